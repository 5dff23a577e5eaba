/*
 * Adds one square of the soft dot sprite, or of the plain region when that sprite is missing, to
 * the batch for each visible particle, placed through the item's matrix.
 */
using Nodeguard.Desktop.UI.Batching;
using Nodeguard.Desktop.UI.Sprites;
using Nodeguard.Engine.UI;

namespace Nodeguard.Desktop.UI.Drawing;

/// <summary>Draws a UI emitter's particles as soft round dots in their colour of the moment, faded with the canvas groups.</summary>
internal sealed class ParticlePainter
{
    private readonly SpriteAtlas _sprites;
    private readonly AtlasRegion _plain;

    public ParticlePainter(SpriteAtlas sprites, AtlasRegion plain)
    {
        _sprites = sprites;
        _plain = plain;
    }

    public void Draw(in UIDrawItem item, int screenHeight, UIBatch batch)
    {
        var emitter = item.Particles;
        if (emitter is null) return;
        ReadOnlySpan<AtlasRegion> region = _sprites.Get(BuiltinSprites.SoftDot)?.Levels ?? new ReadOnlySpan<AtlasRegion>(in _plain);
        var m = UIScreenSpace.LocalToRaylib(item.LocalToScreen, screenHeight);
        bool upright = UIScreenSpace.IsUpright(m);
        var particles = emitter.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            // Written this way round so that a NaN size is skipped too.
            if (!(p.Size > 0f)) continue;
            var color = RlColor.From(emitter.ColorOf(p), item.Alpha);
            if (color.A == 0) continue;
            float half = p.Size * 0.5f;
            var local = new Rect(p.Position.X - half, p.Position.Y - half, p.Size, p.Size);
            // Snapping would make small dots jump by whole pixels and drop some: edges at 10.1 and
            // 10.4 both round to 10, leaving no width.
            LocalQuads.Draw(batch, region, m, upright, snap: false, local, 0f, 0f, 1f, 1f, UIVertex.Pack(color));
        }
    }
}
