using System.Numerics;
using Nodeguard.Desktop.UI.Batching;
using Nodeguard.Desktop.UI.Text;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.UI;

namespace Nodeguard.Desktop.Tests.UI;

/// <summary>
/// Text whose scale animates (a result panel popping in, a record number growing) must not rasterise
/// its glyphs at every size it passes: that filled the glyph atlas in a long session. At rest it is
/// drawn exactly as text that never moved.
/// </summary>
public sealed class ScaleAnimatedTextTests : IClassFixture<ShippedFonts>, IDisposable
{
    private const int Side = 1024;

    private readonly string _content = Directory.CreateTempSubdirectory("nodeguard-scaled-text-").FullName;
    private readonly ErrorLog _log = new() { EchoToStandardError = false };
    private readonly HeadlessHost _host;
    private readonly GlyphTable _table;
    private readonly RectTransform _root;
    private readonly UIBatch _batch = new();
    private GlyphAtlas _atlas = null!;
    private LabelPainter _painter = null!;

    public ScaleAnimatedTextTests(ShippedFonts fonts)
    {
        _host = new HeadlessHost(new RuntimeOptions { ContentRoot = _content, Seed = 1, Log = _log }, new HeadlessBackend(width: 540, height: 960));
        _table = fonts.NewTable();
        _host.Runtime.EventSystem.TextMeasure = new GlyphTextMeasure(_table);
        _root = UIObjects.CreateCanvas(_host.Runtime, "Canvas").RectTransform;
        OpenAtlas(Side, Side);
    }

    public void Dispose()
    {
        _batch.Dispose();
        _host.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    private void OpenAtlas(int width, int height)
    {
        _atlas = new GlyphAtlas(_table, _log, top: 0, width, height);
        _atlas.Open(new MemoryTexels(Side, Side));
        _painter = new LabelPainter(_table, _atlas);
    }

    private Label Title(string text, float fontSize = 96f)
    {
        var label = UIObjects.CreateLabel("Title", _root, text, fontSize);
        label.RectTransform.Place(new Vector2(0.5f), new Vector2(1000f, 240f), Vector2.Zero);
        return label;
    }

    /// <summary>One frame of the renderer's label pass; the vertices of <paramref name="label"/>.</summary>
    private UIVertex[] Frame(Label label)
    {
        _host.Step();
        var list = _host.Runtime.EventSystem.BuildDrawList();
        _atlas.BeginPass();
        _batch.Clear();
        var mine = new List<UIVertex>();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Label is null) continue;
            int before = _batch.Count;
            _painter.Draw(list[i], _host.Backend.ScreenHeight, default, _batch);
            if (ReferenceEquals(list[i].Label, label))
                for (int v = before; v < _batch.Count; v++) mine.Add(_batch.Vertices[v]);
        }
        return mine.ToArray();
    }

    /// <summary>Scales <paramref name="label"/> from one scale to another over some frames, with an overshoot half-way (as a pop-in has), then holds it; the ratios of screen pixels to atlas texels of its glyphs while it moved.</summary>
    private List<float> Animate(Label label, float from, float to, float overshoot, int frames)
    {
        var ratios = new List<float>();
        for (int f = 1; f <= frames; f++)
        {
            float t = f / (float)frames;
            float scale = from + (to - from) * t + overshoot * MathF.Sin(MathF.PI * t);
            label.Transform.LocalScale = new Vector3(scale);
            ratios.AddRange(PixelsPerTexel(Frame(label)));
        }
        Frame(label);
        Frame(label);
        return ratios;
    }

    private static IEnumerable<float> PixelsPerTexel(UIVertex[] vertices)
    {
        // Four corners a glyph: top left, bottom left, bottom right, top right.
        for (int q = 0; q + 3 < vertices.Length; q += 4)
            yield return (vertices[q + 3].Position.X - vertices[q].Position.X) / ((vertices[q + 3].Uv.X - vertices[q].Uv.X) * Side);
    }

    [Theory]
    // Text, scale from and to, overshoot, and the most sizes its glyphs may be rasterised at; a
    // painter that followed the scale with the fine buckets needs 17, 25 and 27.
    [InlineData("Victory", 0.5f, 1f, 0f, 5)]
    [InlineData("胜利！", 0.1f, 1f, 0.1f, 12)]
    [InlineData("Defeat", 1f, 0.2f, 0f, 10)]
    public void A_label_whose_scale_animates_rasterises_its_glyphs_at_a_few_sizes(string text, float from, float to, float overshoot, int sizes)
    {
        var title = Title(text);
        title.Transform.LocalScale = new Vector3(from);
        Frame(title);
        Frame(title);

        Animate(title, from, to, overshoot, frames: 30);

        int glyphs = text.Distinct().Count();
        Assert.InRange(_atlas.GlyphsRasterised, 2 * glyphs, sizes * glyphs);
        // Played again, the animation finds all its glyphs in the atlas.
        long after = _atlas.GlyphsRasterised;
        Animate(title, to, from, 0f, frames: 30);
        Animate(title, from, to, overshoot, frames: 30);
        Assert.Equal(after, _atlas.GlyphsRasterised);
        Assert.False(_atlas.IsFull);
    }

    [Fact]
    public void Dragging_the_window_larger_rasterises_its_text_at_a_few_sizes()
    {
        var title = Title("Victory");
        Frame(title);
        long before = _atlas.GlyphsRasterised;

        // Twice the size over 30 frames: the title's em goes from 48 to 96 pixels, 17 fine buckets.
        for (int f = 1; f <= 30; f++)
        {
            _host.Backend.ScreenWidth = 540 + 18 * f;
            _host.Backend.ScreenHeight = 960 + 32 * f;
            Frame(title);
        }
        Frame(title);

        int glyphs = "Victory".Distinct().Count();
        Assert.InRange(_atlas.GlyphsRasterised - before, glyphs, 7 * glyphs);
    }

    [Fact]
    public void Moving_text_is_drawn_from_glyphs_near_its_size_and_text_at_rest_exactly_as_before()
    {
        var title = Title("New record: 1250");
        var resting = Frame(title);
        Assert.All(PixelsPerTexel(resting), r => Assert.InRange(r, 0.96f, 1.04f));

        var moving = Animate(title, 1f, 0.55f, 0f, frames: 30);
        moving.AddRange(Animate(title, 0.55f, 1f, 0.08f, frames: 30));

        Assert.NotEmpty(moving);
        Assert.All(moving, r => Assert.InRange(r, 0.59f, 1.12f));
        Assert.Equal(resting, Frame(title));
    }

    [Fact]
    public void A_full_atlas_is_emptied_and_refilled_with_the_glyphs_in_view_which_is_no_fault()
    {
        // Room for the title at one size, not two.
        OpenAtlas(96, 140);
        var title = Title("Victory");

        // Each new size fills the small atlas; after each fill the next frames draw every glyph again.
        foreach (float scale in new[] { 1f, 0.7f, 1f, 0.8f, 1f })
        {
            title.Transform.LocalScale = new Vector3(scale);
            Frame(title);
            Frame(title);
            Assert.Equal(4 * "Victory".Length, Frame(title).Length);
        }

        Assert.Equal(4, _atlas.Generation);
        Assert.Equal(0, _log.Reported(line => line.Contains("glyph atlas", StringComparison.Ordinal)));
    }

    [Fact]
    public void Text_in_view_that_an_emptied_atlas_cannot_hold_is_reported_once()
    {
        OpenAtlas(96, 60);
        var title = Title("Victory");
        for (int i = 0; i < 6; i++) Frame(title);

        Assert.True(_atlas.Generation >= 2);
        Assert.Equal(1, _log.Reported(line => line.Contains("cannot hold the text in view", StringComparison.Ordinal)));
    }
}
