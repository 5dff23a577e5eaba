using Nodeguard.Desktop.UI.Drawing;
using Nodeguard.Desktop.UI.Sprites;
using Nodeguard.Desktop.UI.Text;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.UI;
using Raylib_cs;

namespace Nodeguard.Desktop.UI;

/// <summary>
/// Draws the user interface over the 3D scene, in the drawing list's order: images, labels and
/// particles, each clipped by its masks. It owns the sprites and the fonts, and installs a text
/// measure that knows the fonts' real advances, so layout and drawing agree. A frame's drawing
/// allocates nothing once every sprite and font size in view has been loaded.
/// </summary>
internal sealed class UIRenderer : IDisposable
{
    private readonly ErrorLog _log;
    private readonly SpriteTextures _sprites;
    private readonly FontAtlasCache _atlases;
    private readonly ImagePainter _images;
    private readonly LabelPainter _labels;
    private readonly ParticlePainter _particles;
    private readonly ScissorState _scissor = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    private UIRenderer(EngineRuntime runtime, GlyphTable glyphs, SpriteManifest sprites)
    {
        _log = runtime.Log;
        Glyphs = glyphs;
        Measure = new GlyphTextMeasure(glyphs);
        _sprites = new SpriteTextures(sprites, runtime.Assets, runtime.Log);
        _atlases = new FontAtlasCache(glyphs, runtime.Log);
        _images = new ImagePainter(_sprites);
        _labels = new LabelPainter(glyphs, _atlases);
        _particles = new ParticlePainter(_sprites);
    }

    public GlyphTable Glyphs { get; }
    public ITextMeasure Measure { get; }

    /// <summary>Reads the fonts and the sprite manifest (invalid content throws) and installs the text measure.</summary>
    public static UIRenderer Create(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var glyphs = GlyphTableLoader.FromContent(runtime.Assets, runtime.Localization.Catalog);
        var sprites = SpriteManifest.Load(runtime.Assets);
        var renderer = new UIRenderer(runtime, glyphs, sprites);
        runtime.EventSystem.TextMeasure = renderer.Measure;
        return renderer;
    }

    /// <summary>Lays out and draws every canvas; call between the 3D pass and the end of drawing.</summary>
    public void Draw(EngineRuntime runtime)
    {
        var list = runtime.EventSystem.BuildDrawList();
        if (list.Count == 0) return;
        int width = runtime.ScreenWidth, height = runtime.ScreenHeight;
        var caret = FocusedCaret(runtime);

        // State changes take effect at once, so the 3D pass's batch goes out first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        _atlases.BeginPass();
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                var item = list[i];
                _scissor.Apply(item.Clipped, item.ClipRect, width, height);
                try
                {
                    switch (item.Kind)
                    {
                        case UIDrawKind.Image:
                            _images.Draw(item, height);
                            break;
                        case UIDrawKind.Label:
                            _labels.Draw(item, height, caret);
                            break;
                        case UIDrawKind.Particles:
                            _particles.Draw(item, height);
                            break;
                    }
                }
                catch (Exception e)
                {
                    ReportOnce(e, item);
                }
            }
        }
        finally
        {
            _scissor.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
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
        _atlases.Dispose();
        _sprites.Dispose();
    }
}
