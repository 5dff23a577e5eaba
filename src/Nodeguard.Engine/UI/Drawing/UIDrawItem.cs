using System.Numerics;
using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.UI;

public enum UIDrawKind
{
    Image,
    Label,
    Particles,
    /// <summary>A camera's picture (<see cref="TargetImage"/>): a texture of its own.</summary>
    Target,
}

/// <summary>
/// One thing to draw, with everything the renderer needs to place it: the graphic (or particle
/// emitter) for its own data, its rectangle in its own space and the matrix to screen pixels, the
/// final colour (tint and every canvas group's alpha applied), and the clip rectangle of the masks
/// above it.
/// </summary>
public readonly struct UIDrawItem
{
    internal UIDrawItem(UIDrawKind kind, UIGraphic? graphic, UIParticleEmitter? particles, Canvas canvas, in RectGeometry geometry, Rect screenRect, Color color, float alpha, bool clipped, Rect clipRect)
    {
        Kind = kind;
        Graphic = graphic;
        Particles = particles;
        Canvas = canvas;
        LocalRect = geometry.LocalRect;
        LocalToScreen = geometry.ToScreen;
        ScreenRect = screenRect;
        Color = color;
        Alpha = alpha;
        Clipped = clipped;
        ClipRect = clipRect;
    }

    public UIDrawKind Kind { get; }
    public UIGraphic? Graphic { get; }
    public Image? Image => Graphic as Image;
    public Label? Label => Graphic as Label;
    public TargetImage? TargetImage => Graphic as TargetImage;
    public UIParticleEmitter? Particles { get; }
    public Canvas Canvas { get; }

    /// <summary>The rectangle in the object's own space (relative to its pivot).</summary>
    public Rect LocalRect { get; }

    /// <summary>From the object's space to screen pixels, origin bottom left.</summary>
    public Matrix3x2 LocalToScreen { get; }

    /// <summary>Bounding box on screen, in pixels.</summary>
    public Rect ScreenRect { get; }

    /// <summary>Colour to draw with: the graphic's colour and tint, alpha times every canvas group's.</summary>
    public Color Color { get; }

    /// <summary>The canvas groups' alpha alone (what a particle emitter's colours are multiplied by).</summary>
    public float Alpha { get; }

    /// <summary>True when a mask above clips the item to <see cref="ClipRect"/> (screen pixels).</summary>
    public bool Clipped { get; }
    public Rect ClipRect { get; }

    /// <summary>Screen pixels per canvas unit along x and y: a label's font size times this is its pixel size.</summary>
    public Vector2 Scale => new(new Vector2(LocalToScreen.M11, LocalToScreen.M12).Length(), new Vector2(LocalToScreen.M21, LocalToScreen.M22).Length());
}
