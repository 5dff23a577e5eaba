using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Runtime.UI.Animation;

namespace Nodeguard.Game.Runtime.Units.Gas;

/// <summary>
/// What an editor would set on the miners and their balls: the colours of the top light, the blink, the
/// ball's hop and label, and the ball pool's size. Levels, costs, the period and the income per level are
/// the battle's tuning and live in the game configuration.
/// </summary>
public sealed class GasMiningSettings : DataAsset
{
    public const string DefaultAssetName = "GasMiningSettings";

    [DataField] private Color _colorDefault = new(0.05f, 0.12f, 0.07f);
    [DataField] private Color _colorActivated = new(0.35f, 1f, 0.45f);
    [DataField] private float _blinkDuration = 1f;
    [DataField] private int _blinkCount = 3;
    [DataField] private float _ballFlyDuration = 1f;
    [DataField] private float _textFadeDuration = 1f;
    [DataField] private float _ballOffset = 2f;
    [DataField] private float _textOffset = 1f;
    [DataField] private UICurve _offsetCurve = UICurve.EaseOut();
    [DataField] private UICurve _scaleCurve = UICurve.Constant(1f);
    [DataField] private int _ballPoolCapacity = 8;

    /// <summary>Emission of the top while the miner is inactive.</summary>
    public Color ColorDefault => _colorDefault;

    /// <summary>Emission of the top and the lit level indicators of an active miner.</summary>
    public Color ColorActivated => _colorActivated;

    public float BlinkDuration => _blinkDuration;
    public int BlinkCount => _blinkCount;
    public float BallFlyDuration => _ballFlyDuration;
    public float TextFadeDuration => _textFadeDuration;
    public float BallOffset => _ballOffset;
    public float TextOffset => _textOffset;
    public UICurve OffsetCurve => _offsetCurve;
    public UICurve ScaleCurve => _scaleCurve;
    public int BallPoolCapacity => _ballPoolCapacity;

    protected override void Validate(ContentCheck check)
    {
        Positive(check, _blinkDuration, "blinkDuration");
        check.InRange(_blinkCount, 0, 100, "blinkCount");
        Positive(check, _ballFlyDuration, "ballFlyDuration");
        Positive(check, _textFadeDuration, "textFadeDuration");
        Finite(check, _ballOffset, "ballOffset");
        Finite(check, _textOffset, "textOffset");
        Curve(check, _offsetCurve, "offsetCurve");
        Curve(check, _scaleCurve, "scaleCurve");
        check.InRange(_ballPoolCapacity, 1, 256, "ballPoolCapacity");
    }

    private static void Positive(ContentCheck check, float value, string field) =>
        check.Require(float.IsFinite(value) && value > 0f, field, $"{value} must be a positive number of seconds");

    private static void Finite(ContentCheck check, float value, string field) =>
        check.Require(float.IsFinite(value), field, $"{value} must be a finite number");

    private static void Curve(ContentCheck check, UICurve? curve, string field)
    {
        if (!check.Require(curve is not null && curve.Keys.Count > 0, field, "needs at least one key")) return;
        IReadOnlyList<UICurveKey> keys = curve!.Keys;
        for (int i = 0; i < keys.Count; i++)
        {
            UICurveKey key = keys[i];
            bool finite = float.IsFinite(key.Time) && float.IsFinite(key.Value) && float.IsFinite(key.InTangent) && float.IsFinite(key.OutTangent);
            check.Require(finite, $"{field}.keys[{i}]", "needs finite numbers");
            if (i > 0) check.Require(key.Time >= keys[i - 1].Time, $"{field}.keys[{i}].time", "keys must be in time order");
        }
    }
}
