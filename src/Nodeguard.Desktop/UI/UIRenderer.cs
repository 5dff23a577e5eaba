using System.Diagnostics;
using Nodeguard.Desktop.Rendering.Offscreen;
using Nodeguard.Desktop.UI.Batching;
using Nodeguard.Desktop.UI.Drawing;
using Nodeguard.Desktop.UI.Sprites;
using Nodeguard.Desktop.UI.Text;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.UI;
using Raylib_cs;

namespace Nodeguard.Desktop.UI;

/// <summary>The shape of the user interface's atlas: square, sprites on top, glyphs in the rows below.</summary>
internal static class UIRendererLayout
{
    public const int AtlasSide = 2048;
    public const int LeastGlyphRows = 768;
}

/// <summary>
/// Draws the user interface over the 3D scene, in the drawing list's order: images, labels and
/// particles, each clipped by its masks. Everything goes into one batch of triangles drawn with one
/// call: sprites, glyphs and plain colour come from one atlas, and masks cut shapes on the processor;
/// only a camera's picture (a target image) brings a texture of its own, and a draw of its own. It owns the atlases and installs a text measure that knows the fonts' real
/// advances, so layout and drawing agree. A frame's drawing allocates nothing once every sprite and
/// glyph in view is in its atlas.
/// </summary>
internal sealed class UIRenderer : IDisposable
{

    private readonly ErrorLog _log;
    private readonly AtlasTexture _atlas;
    private readonly SpriteAtlas _sprites;
    private readonly GlyphAtlas _glyphAtlas;
    private readonly ImagePainter _images;
    private readonly LabelPainter _labels;
    private readonly ParticlePainter _particles;
    private readonly TargetImagePainter _targetImages;
    private readonly UIBatch _batch = new();
    private readonly UIShader _shader;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    private UIRenderer(EngineRuntime runtime, GlyphTable glyphs, SpriteManifest sprites, OffscreenTargets targets)
    {
        _targetImages = new TargetImagePainter(targets);
        _log = runtime.Log;
        Glyphs = glyphs;
        Measure = new GlyphTextMeasure(glyphs);
        _sprites = new SpriteAtlas(sprites, runtime.Assets, runtime.Log);
        int width = Math.Max(UIRendererLayout.AtlasSide, _sprites.Width);
        // The glyphs take the rows below the sprites, at least a few hundred (room for some thousand at 32 pixels an em).
        int glyphRows = Math.Max(UIRendererLayout.LeastGlyphRows, UIRendererLayout.AtlasSide - _sprites.Height);
        _atlas = new AtlasTexture(width, _sprites.Height + glyphRows);
        _glyphAtlas = new GlyphAtlas(glyphs, runtime.Log, _sprites.Height, width, glyphRows);
        _atlas.Open();
        _sprites.Open(_atlas);
        _glyphAtlas.Open(_atlas);
        _shader = new UIShader();
        _images = new ImagePainter(_sprites, _glyphAtlas.WhiteBlock);
        _labels = new LabelPainter(glyphs, _glyphAtlas);
        _particles = new ParticlePainter(_sprites, _glyphAtlas.WhiteBlock);
    }

    public GlyphTable Glyphs { get; }
    public ITextMeasure Measure { get; }
    public UIRenderStatistics Statistics { get; } = new();

    /// <summary>
    /// Reads the fonts and the sprite manifest (invalid content throws) and installs the text measure;
    /// target images show the pictures of <paramref name="targets"/>.
    /// </summary>
    public static UIRenderer Create(EngineRuntime runtime, OffscreenTargets targets)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var glyphs = GlyphTableLoader.FromContent(runtime.Assets, runtime.Localization.Catalog);
        var sprites = SpriteManifest.Load(runtime.Assets);
        var renderer = new UIRenderer(runtime, glyphs, sprites, targets);
        runtime.EventSystem.TextMeasure = renderer.Measure;
        return renderer;
    }

    /// <summary>Lays out and draws every canvas; call between the 3D pass and the end of drawing.</summary>
    public void Draw(EngineRuntime runtime)
    {
        long start = Stopwatch.GetTimestamp();
        var list = runtime.EventSystem.BuildDrawList();
        long built = Stopwatch.GetTimestamp();
        var stats = Statistics;
        stats.Items = list.Count;
        stats.LayoutSeconds = Stopwatch.GetElapsedTime(start, built).TotalSeconds;
        stats.Triangles = 0;
        stats.DrawCalls = 0;
        stats.BuildSeconds = stats.SubmitSeconds = 0;
        if (list.Count == 0) return;
        int width = runtime.ScreenWidth, height = runtime.ScreenHeight;
        var caret = FocusedCaret(runtime);

        _glyphAtlas.BeginPass();
        _batch.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item.Clipped)
            {
                var box = UIScreenSpace.Scissor(item.ClipRect, width, height);
                _batch.SetClip(true, box.X, box.Y, box.Width, box.Height);
            }
            else _batch.SetClip(false, 0, 0, 0, 0);
            try
            {
                switch (item.Kind)
                {
                    case UIDrawKind.Image:
                        _images.Draw(item, height, _batch);
                        break;
                    case UIDrawKind.Label:
                        _labels.Draw(item, height, caret, _batch);
                        break;
                    case UIDrawKind.Particles:
                        _particles.Draw(item, height, _batch);
                        break;
                    case UIDrawKind.Target:
                        _targetImages.Draw(item, height, _batch);
                        break;
                }
            }
            catch (Exception e)
            {
                ReportOnce(e, item);
            }
        }
        long shaped = Stopwatch.GetTimestamp();
        stats.BuildSeconds = Stopwatch.GetElapsedTime(built, shaped).TotalSeconds;
        stats.LabelsShaped = _labels.Shaped;
        stats.GlyphsRasterised = _glyphAtlas.GlyphsRasterised;
        stats.GlyphAtlasRefills = _glyphAtlas.Generation;
        if (_batch.IndexCount == 0) return;

        // Raylib's own batch (the frame-rate label) goes out first; then one draw for the whole interface
        // (one more on each side of a camera's picture).
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        try
        {
            _shader.Use(width, height);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(_atlas.Id);
            _batch.UploadAndDraw(_atlas.Id);
            stats.DrawCalls = _batch.DrawCalls;
            stats.Triangles = _batch.IndexCount / 3;
        }
        finally
        {
            Rlgl.DisableTexture();
            Rlgl.DisableShader();
            Rlgl.EnableBackfaceCulling();
            stats.SubmitSeconds = Stopwatch.GetElapsedTime(shaped).TotalSeconds;
        }
    }

    /// <summary>The focused text field's caret, blinking on real time.</summary>
    private static CaretMark FocusedCaret(EngineRuntime runtime)
    {
        var input = runtime.EventSystem.SelectedObject?.GetComponent<TextInput>();
        if (input is null || !input.IsFocused || input.TextLabel is null) return default;
        bool on = runtime.Time.UnscaledTime % 1.0 < 0.6;
        return new CaretMark(input.TextLabel, input.CaretPosition, on);
    }

    // The same fault would repeat every frame: it is logged once per kind of item and message.
    private void ReportOnce(Exception e, in UIDrawItem item)
    {
        object? source = (object?)item.Graphic ?? item.Particles;
        string where = source is Component c ? c.SceneObject.Path : item.Kind.ToString();
        if (_reported.Add(item.Kind + ":" + e.GetType().Name + ":" + e.Message)) _log.Exception(e, $"drawing the user interface item {where}");
    }

    public void Dispose()
    {
        _batch.Dispose();
        _shader.Dispose();
        _atlas.Dispose();
    }
}
