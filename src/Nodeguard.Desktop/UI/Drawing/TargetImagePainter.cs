using Nodeguard.Desktop.Rendering.Offscreen;
using Nodeguard.Desktop.UI.Batching;
using Nodeguard.Engine.UI;

namespace Nodeguard.Desktop.UI.Drawing;

/// <summary>
/// Draws a target image: the camera's picture from its own texture, stretched over the item's
/// rectangle and tinted by its colour, as a draw of its own between the atlas's. A target not drawn yet
/// shows nothing.
/// </summary>
internal sealed class TargetImagePainter
{
    private readonly OffscreenTargets _targets;

    public TargetImagePainter(OffscreenTargets targets) => _targets = targets;

    public void Draw(in UIDrawItem item, int screenHeight, UIBatch batch)
    {
        if (item.TargetImage?.Target is not { } target) return;
        uint texture = _targets.TextureOf(target);
        if (texture == 0) return;
        var m = UIScreenSpace.LocalToRaylib(item.LocalToScreen, screenHeight);
        var whole = AtlasRegion.OfTexels(0, 0, target.Width, target.Height, target.Width, target.Height);
        batch.UseTexture(texture);
        // A texture's rows run from the bottom up: its top is v = 1.
        LocalQuads.Draw(batch, new ReadOnlySpan<AtlasRegion>(in whole), m, UIScreenSpace.IsUpright(m), snap: true, item.LocalRect, 0f, 1f, 1f, 0f,
            UIVertex.Pack(RlColor.From(item.Color)));
        batch.UseTexture(UIBatch.Atlas);
    }
}
