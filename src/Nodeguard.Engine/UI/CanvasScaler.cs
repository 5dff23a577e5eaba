namespace Nodeguard.Engine.UI;

/// <summary>
/// Scales a canvas with the screen so a layout made for the reference resolution (portrait
/// 1080 x 1920) fits any window. The scale blends the width ratio and the height ratio
/// logarithmically by <see cref="MatchWidthOrHeight"/>: 0 follows the width, 1 the height, and the
/// default 0.5 takes their geometric mean, so a screen twice as wide and half as high keeps scale 1.
/// </summary>
public sealed class CanvasScaler : UIComponent
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private float _match = 0.5f;
    private System.Numerics.Vector2 _reference = new(ReferenceWidth, ReferenceHeight);

    /// <summary>The screen size the layout was made for; both parts positive.</summary>
    public System.Numerics.Vector2 ReferenceResolution
    {
        get => _reference;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "A reference resolution must be positive.");
            _reference = value;
        }
    }

    /// <summary>0 matches the width, 1 the height; values are clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    public float ScaleFactorFor(int screenWidth, int screenHeight)
    {
        float logWidth = MathF.Log2(Math.Max(1, screenWidth) / _reference.X);
        float logHeight = MathF.Log2(Math.Max(1, screenHeight) / _reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _match);
    }

    protected internal override void OnEnabled() => RectTransform.Scaler = this;

    protected internal override void OnDisabled()
    {
        if (RectTransform.Scaler == this) RectTransform.Scaler = null;
    }
}
