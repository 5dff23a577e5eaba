/*
 * Checks how UIBatch groups shapes into draw calls by texture, and what ImagePainter puts into a
 * batch when a sprite is missing. The first two tests drive the batch by hand: Clear, then
 * UseTexture and Rect in drawing order, then the runs are read back. The last one draws a real
 * canvas from a headless host, with one ErrorLog shared by the assets, the atlas and the host so
 * that a miss is counted wherever it is logged.
 */
using System.Numerics;
using Nodeguard.Desktop.UI.Batching;
using Nodeguard.Desktop.UI.Drawing;
using Nodeguard.Desktop.UI.Sprites;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;

namespace Nodeguard.Desktop.Tests.UI.Batching;

/// <summary>
/// What the interface's one batch does around a camera's picture and a missing sprite: a picture goes in a
/// run of its own texture, between the atlas's, in drawing order; an image whose sprite the content lacks
/// draws its stand-in, and the miss is logged once.
/// </summary>
public sealed class PictureRunsTests
{
    /// <summary>
    /// Covers its whole 64 x 64 texture, so shape coordinates from 0 to 1 span all of it.
    /// </summary>
    private static readonly AtlasRegion Whole = AtlasRegion.OfTexels(0, 0, 64, 64, 64, 64);

    [Fact]
    public void A_picture_between_sprites_splits_the_batch_into_runs_of_its_texture_in_drawing_order()
    {
        var batch = new UIBatch();
        batch.Clear();
        batch.Rect(Whole, 0, 0, 10, 10, 0, 0, 1, 1, uint.MaxValue);
        batch.UseTexture(42);
        // The v coordinates run from 1 to 0, so this quad shows its texture upside down.
        batch.Rect(Whole, 10, 0, 10, 10, 0, 1, 1, 0, uint.MaxValue);
        batch.UseTexture(UIBatch.Atlas);
        batch.Rect(Whole, 20, 0, 10, 10, 0, 0, 1, 1, uint.MaxValue);
        // Uses the same texture as the shape before it and joins that run: four rectangles, three
        // draw calls.
        batch.Rect(Whole, 30, 0, 10, 10, 0, 0, 1, 1, uint.MaxValue);

        Assert.Equal([UIBatch.Atlas, 42u, UIBatch.Atlas], batch.DrawTextures());
        Assert.Equal(3, batch.DrawCalls);
        // Each run indexes its own vertices: the picture's quad is the third and fourth triangles.
        Assert.Equal(new Vector2(10, 0), batch.TriangleAt(2).A.Position);
        // Each rectangle is two triangles, so triangle 6 opens the fourth one, at x = 30.
        Assert.Equal(new Vector2(30, 0), batch.TriangleAt(6).A.Position);
    }

    [Fact]
    public void Switching_texture_before_anything_is_drawn_starts_no_empty_run()
    {
        var batch = new UIBatch();
        batch.Clear();
        batch.UseTexture(7);
        batch.Rect(Whole, 0, 0, 10, 10, 0, 0, 1, 1, uint.MaxValue);
        // A switch with nothing drawn after it must not leave an empty run at the end either.
        batch.UseTexture(UIBatch.Atlas);

        Assert.Equal([7u], batch.DrawTextures());
        Assert.Equal(1, batch.DrawCalls);
    }

    [Fact]
    public void An_image_whose_sprite_is_missing_draws_its_stand_in_and_the_miss_is_logged_once()
    {
        var log = new ErrorLog { EchoToStandardError = false };
        var assets = new AssetRegistry(ContentLocator.Find(), log);
        var sprites = new SpriteAtlas(SpriteManifest.Load(assets), assets, log);
        sprites.Open(new MemoryTexels(sprites.Width, sprites.Height));
        var painter = new ImagePainter(sprites, AtlasRegion.OfTexels(0, 0, 1, 1, sprites.Width, sprites.Height));
        using var host = new HeadlessHost(new RuntimeOptions { ContentRoot = ContentLocator.Find(), Seed = 1, Log = log });
        var canvas = UIObjects.CreateCanvas(host.Runtime, "Canvas").RectTransform;
        var thumb = UIObjects.CreateRect("Thumb", canvas, new Vector2(0.5f), new Vector2(128f), Vector2.Zero).SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = "turrets/not-rendered";
            i.FallbackSprite = "races/cube";
        });
        host.Step();
        AtlasRegion standIn = sprites.Get("races/cube")!.Region;

        var batch = new UIBatch();
        // The second frame meets the same missing sprite again, which is what puts logging once to
        // the test.
        for (int frame = 0; frame < 2; frame++)
        {
            batch.Clear();
            UIDrawItem item = host.Runtime.EventSystem.BuildDrawList()[0];
            painter.Draw(item, host.Runtime.ScreenHeight, batch);
        }

        // Clear empties the batch each frame, so only the second frame's quad is left: four
        // vertices, not eight.
        Assert.Equal(4, batch.Count);
        foreach (UIVertex v in batch.Vertices)
        {
            // The margin of 1e-4 only absorbs rounding. Corners inside this region show that the
            // fallback's texels are drawn.
            Assert.InRange(v.Uv.X, standIn.U0 - 1e-4f, standIn.U1 + 1e-4f);
            Assert.InRange(v.Uv.Y, standIn.V0 - 1e-4f, standIn.V1 + 1e-4f);
        }
        Assert.Single(log.Lines, line => line.Contains("turrets/not-rendered"));
    }
}
