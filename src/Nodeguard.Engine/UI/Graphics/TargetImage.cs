using Nodeguard.Engine.Rendering;

namespace Nodeguard.Engine.UI;

/// <summary>
/// Shows what a camera drew into a <see cref="RenderTarget"/>, stretched over the rectangle and tinted
/// by its colour: a 3D view inside the interface. It draws from a texture of its own, so the renderer
/// gives it a draw of its own; with no target, or before the target was first drawn, nothing shows.
/// </summary>
public sealed class TargetImage : UIGraphic
{
    public RenderTarget? Target { get; set; }

    public override bool RaycastTarget { get; set; } = true;
}
