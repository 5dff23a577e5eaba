using Nodeguard.Engine.Maths;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>
/// The colours of the interface's templates: dark slate surfaces, light text, one sky-blue accent and
/// the three message colours. Plain colours until sliced panel sprites exist.
/// </summary>
public static class UIPalette
{
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.62f);
    public static readonly Color Surface = new(0.118f, 0.145f, 0.2f);
    public static readonly Color SurfaceRaised = new(0.176f, 0.212f, 0.282f);
    public static readonly Color Outline = new(0.29f, 0.337f, 0.42f);
    public static readonly Color TextPrimary = new(0.96f, 0.97f, 0.98f);
    public static readonly Color TextSecondary = new(0.78f, 0.81f, 0.86f);
    public static readonly Color TextOnAccent = new(0.05f, 0.09f, 0.16f);
    public static readonly Color Accent = new(0.22f, 0.74f, 0.97f);
    public static readonly Color Neutral = new(0.294f, 0.333f, 0.388f);
    public static readonly Color Hint = new(0.2f, 0.255f, 0.345f);
    public static readonly Color Success = new(0.18f, 0.62f, 0.4f);
    public static readonly Color Danger = new(0.86f, 0.24f, 0.24f);
    public static readonly Color SwitchOff = new(0.36f, 0.4f, 0.46f);
}
