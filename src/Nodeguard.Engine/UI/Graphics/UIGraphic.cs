using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.UI;

/// <summary>
/// Something a UI object draws: one per object. Its colour is the author's; a control's colour
/// transition writes <see cref="Tint"/>, which multiplies it, so the authored colour is never lost.
/// </summary>
public abstract class UIGraphic : UIComponent
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplier written by a control's colour transition (white when none).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>What a renderer keeps for this graphic between frames (a label's shaped text); the toolkit never reads it.</summary>
    public object? DrawCache { get; set; }

    /// <summary>Takes hits: the event system finds the topmost target under the pointer among these.</summary>
    public abstract bool RaycastTarget { get; set; }

    /// <summary>Colour times tint, before canvas groups' alpha.</summary>
    public Color TintedColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);

    protected internal override void OnEnabled()
    {
        var rect = RectTransform;
        if (rect.Graphic is null) rect.Graphic = this;
        else Runtime.Log.Error($"{SceneObject.Path} has two graphics ({rect.Graphic.GetType().Name}, {GetType().Name}); only the first is drawn.");
    }

    protected internal override void OnDisabled()
    {
        if (RectTransform.Graphic == this) RectTransform.Graphic = null;
    }
}
