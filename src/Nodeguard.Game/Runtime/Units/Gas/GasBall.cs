using System.Globalization;
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Gas;

/// <summary>
/// A glowing ball of gas that pops out of a miner, hops up, is credited to the player's gas and leaves a
/// "+amount" label that rises and fades before the ball goes back to its pool. An upgrade of its miner
/// credits it at once. Credited exactly once per hand-out, however it ends.
/// </summary>
/// <remarks>
/// The animation steps in the every-frame callback rather than in a routine, so that a ball, popped every
/// few seconds by every miner, allocates nothing. It keeps a routine's timing: the first step runs inside
/// <see cref="Play"/>, then one step per frame.
/// </remarks>
public sealed class GasBall : PoolableObject
{
    // Balls move between miners of different levels: the label texts of the usual amounts are made once.
    private static readonly string[] AmountTexts = BuildAmountTexts(100);

    public GameManager _gameManager = null!;
    public ParticleSystem? _glowEffect;

    /// <summary>Starts by itself when the ball is activated (it plays on awake).</summary>
    public ParticleSystem? _trailEffect;

    /// <summary>The ball model, scaled along the hop.</summary>
    public Transform _ball = null!;

    public TextMesh _textAmount = null!;

    public float _ballFlyDuration = 1f;
    public float _textFadeDuration = 1f;

    /// <summary>Height of the hop, scaled by the offset curve.</summary>
    public float _ballOffset = 2f;

    /// <summary>How far the label rises while it fades.</summary>
    public float _textOffset = 1f;

    /// <summary>Height over the hop, 0 to 1 along [0, 1].</summary>
    public UICurve _offsetCurve = UICurve.EaseOut();

    /// <summary>Scale of the ball model over the hop; below 1 the glow goes out.</summary>
    public UICurve _scaleCurve = UICurve.Constant(1f);

    /// <summary>Runs when the ball is credited; the spawner takes it out of its miner's list.</summary>
    public Action<GasBall>? onCollected;

    private enum Phase
    {
        Idle,
        Hop,
        Label,
    }

    private GasMiner? _gasMiner;
    private int _amount;
    private int _labelAmount = int.MinValue;
    private float _ballStartScale = 1f;
    private Phase _phase;
    private float _t;
    private Vector3 _start;
    private long _steppedFrame = -1;
    private bool _credited;

    /// <summary>Gas the ball credits; writing it also sets the label to "+" and the amount ("+4").</summary>
    public int Amount
    {
        get => _amount;
        set
        {
            _amount = value;
            if (_labelAmount == value) return;
            _labelAmount = value;
            _textAmount.Text = (uint)value < (uint)AmountTexts.Length ? AmountTexts[value] : "+" + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public GasMiner? GasMiner
    {
        get => _gasMiner;
        set => _gasMiner = value;
    }

    /// <summary>Hopping: handed out and not yet credited.</summary>
    public bool IsInFlight => _phase == Phase.Hop;

    /// <summary>Starts the hop from where the ball stands: the label is hidden until the ball has been credited.</summary>
    public void Play()
    {
        SceneObject.SetActive(true);
        _credited = false;
        SetLabelAlpha(0f);
        _start = Transform.Position;
        _ball.LocalScale = Vector3.One * _ballStartScale;
        _t = 0f;
        _phase = Phase.Hop;
        // A ball reused in the frame it ended still takes its first step now.
        _steppedFrame = -1;
        Step();
        _glowEffect?.Play();
    }

    /// <summary>
    /// Credits the ball now, without its label, and returns it to its pool. A ball that was credited already
    /// (its label fading) only goes back to its pool; one that is pooled is left alone.
    /// </summary>
    public void CollectImmediately()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        _phase = Phase.Idle;
        Credit();
        StopEffect(_glowEffect);
        StopEffect(_trailEffect);
        Release();
    }

    protected override void OnCreated() => _ballStartScale = _ball.LocalScale.X;

    protected override void OnDisabled() => _phase = Phase.Idle;

    protected override void OnUpdate() => Step();

    /// <summary>One frame of the animation; at most one per frame, whoever calls first.</summary>
    private void Step()
    {
        if (_phase == Phase.Idle || _steppedFrame == Time.FrameCount) return;
        _steppedFrame = Time.FrameCount;
        if (_phase == Phase.Hop)
        {
            if (_t < 1f)
            {
                StepHop();
                return;
            }
            Credit();
            _textAmount.Transform.LocalPosition = Vector3.Zero;
            SetLabelAlpha(1f);
            _t = 0f;
            _phase = Phase.Label;
        }
        if (_t < 1f)
        {
            StepLabel();
            return;
        }
        _phase = Phase.Idle;
        StopEffect(_trailEffect);
        Release();
    }

    private void StepHop()
    {
        _t += Time.DeltaTime / _ballFlyDuration;
        float u = Math.Clamp(_t, 0f, 1f);
        Transform.Position = new Vector3(_start.X, _start.Y + _offsetCurve.Evaluate(u) * _ballOffset, _start.Z);
        float s = _scaleCurve.Evaluate(u);
        _ball.LocalScale = Vector3.One * (s * _ballStartScale);
        if (s < 1f) StopEffect(_glowEffect);
    }

    private void StepLabel()
    {
        _t += Time.DeltaTime / _textFadeDuration;
        float u = Math.Clamp(_t, 0f, 1f);
        _textAmount.Transform.LocalPosition = new Vector3(0f, _textOffset * u, 0f);
        SetLabelAlpha(1f - u);
    }

    private void Credit()
    {
        if (_credited) return;
        _credited = true;
        _gameManager.CollectResource(ResourceType.Gas, _amount);
        onCollected?.Invoke(this);
    }

    private void SetLabelAlpha(float alpha) => _textAmount.Color = _textAmount.Color.WithAlpha(alpha);

    private static void StopEffect(ParticleSystem? effect) => effect?.Stop(clearParticles: true);

    private static string[] BuildAmountTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = "+" + i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
