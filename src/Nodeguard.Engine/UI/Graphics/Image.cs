using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine slices: the borders keep their size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only a part is drawn, as <see cref="Image.FillAmount"/> says.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A full turn around the centre.</summary>
    Radial360,
}

/// <summary>
/// Where a fill starts. Horizontal fills use Left or Right (anything else means Left), vertical
/// fills Bottom or Top (anything else means Bottom), radial fills any of the four.
/// </summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}

/// <summary>
/// A tinted sprite. The sprite is a texture name that the renderer resolves; with no sprite the
/// image is a plain rectangle of its colour. Filled images draw only a part of themselves.
/// </summary>
public sealed class Image : UIGraphic
{
    private float _fillAmount = 1f;

    /// <summary>Texture name, resolved by the renderer; null draws a plain rectangle.</summary>
    public string? Sprite { get; set; }

    /// <summary>Drawn instead when the renderer has no <see cref="Sprite"/> (a picture missing from the content); the miss is logged once.</summary>
    public string? FallbackSprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills turn clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0 draws nothing, 1 all; clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (the renderer knows the sprite's size).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Border widths of a sliced sprite, in canvas units.</summary>
    public Padding SliceBorder { get; set; }

    public override bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// The part of <paramref name="rect"/> that a horizontal or vertical fill covers (the whole
    /// rectangle for other types and methods).
    /// </summary>
    public Rect FilledRect(Rect rect)
    {
        if (Type != ImageType.Filled) return rect;
        float f = _fillAmount;
        return FillMethod switch
        {
            FillMethod.Horizontal when FillOrigin == FillOrigin.Right => new Rect(rect.XMax - rect.Width * f, rect.Y, rect.Width * f, rect.Height),
            FillMethod.Horizontal => new Rect(rect.X, rect.Y, rect.Width * f, rect.Height),
            FillMethod.Vertical when FillOrigin == FillOrigin.Top => new Rect(rect.X, rect.YMax - rect.Height * f, rect.Width, rect.Height * f),
            FillMethod.Vertical => new Rect(rect.X, rect.Y, rect.Width, rect.Height * f),
            _ => rect,
        };
    }

    /// <summary>
    /// A radial fill as a start angle and a signed sweep in degrees, counter-clockwise from +x
    /// (screen right): the origin's direction, and minus 360 x fill for clockwise fills.
    /// </summary>
    public (float StartDegrees, float SweepDegrees) RadialSweep()
    {
        float start = FillOrigin switch
        {
            FillOrigin.Bottom => 270f,
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            _ => 180f,
        };
        float sweep = 360f * _fillAmount;
        return (start, FillClockwise ? -sweep : sweep);
    }

    /// <summary>Convenience for builders: a plain tinted rectangle.</summary>
    public Image WithColor(Color color)
    {
        Color = color;
        return this;
    }
}
