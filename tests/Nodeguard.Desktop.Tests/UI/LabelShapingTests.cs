/*
 * Measures the work of painting labels: how often text is shaped, glyphs rasterised, texels
 * written and bytes allocated. A headless host lays out three labels and yields a draw list;
 * LabelPainter turns each label into vertices in a UIBatch, with glyphs from a GlyphAtlas that
 * writes to MemoryTexels instead of a texture. The tests note the counters once the labels have
 * been painted and compare them after later frames.
 */
using System.Numerics;
using System.Runtime;
using Nodeguard.Desktop.UI.Batching;
using Nodeguard.Desktop.UI.Text;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.UI;

namespace Nodeguard.Desktop.Tests.UI;

/// <summary>The atlas's texels kept in memory, so the painters run without a graphics card.</summary>
internal sealed class MemoryTexels : IAtlasTexels
{
    public MemoryTexels(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    public int Writes { get; private set; }

    /// <summary>
    /// The rectangle has to lie wholly inside the atlas: one 10 wide in a width of 1024 may start
    /// at 0 to 1014. The pixels themselves are not read.
    /// </summary>
    public unsafe void Write(int x, int y, int width, int height, void* rgba)
    {
        Assert.InRange(x, 0, Width - width);
        Assert.InRange(y, 0, Height - height);
        Writes++;
    }
}

/// <summary>
/// A label's text is shaped (lines broken, glyphs looked up, rasterised and placed) only when what
/// decides it changes; a warm frame writes the same glyphs where the label stands, allocating nothing.
/// </summary>
public sealed class LabelShapingTests : IClassFixture<ShippedFonts>, IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("nodeguard-labels-").FullName;
    private readonly HeadlessHost _host;
    private readonly GlyphAtlas _atlas;
    private readonly LabelPainter _painter;
    private readonly UIBatch _batch = new();
    private readonly MemoryTexels _texels = new(1024, 1024);
    private readonly Label _title;
    private readonly Label _score;
    private readonly Label _note;

    public LabelShapingTests(ShippedFonts fonts)
    {
        var log = new ErrorLog { EchoToStandardError = false };
        _host = new HeadlessHost(new RuntimeOptions { ContentRoot = _content, Seed = 1, Log = log }, new HeadlessBackend(width: 540, height: 960));
        // Layout measures with the same table that the atlas and the painter use, so line breaks
        // and drawn glyphs rest on the same fonts.
        var table = fonts.NewTable();
        _host.Runtime.EventSystem.TextMeasure = new GlyphTextMeasure(table);
        _atlas = new GlyphAtlas(table, log, top: 0, width: 1024, height: 1024);
        _atlas.Open(_texels);
        _painter = new LabelPainter(table, _atlas);

        var root = UIObjects.CreateCanvas(_host.Runtime, "Canvas").RectTransform;
        // The three texts cover a colour tag, a single digit, and a mix of Cyrillic and Chinese.
        _title = Label(root, "Title", "Wave <color=#48D0E0>12</color>", new Vector2(0f, 300f));
        _score = Label(root, "Score", "0", new Vector2(0f, 0f));
        _note = Label(root, "Note", "Тап · 点击开始", new Vector2(0f, -300f));
        _host.Step();
    }

    public void Dispose()
    {
        _batch.Dispose();
        _host.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    private static Label Label(RectTransform parent, string name, string text, Vector2 position)
    {
        var label = UIObjects.CreateLabel(name, parent, text, 48f);
        label.RectTransform.Place(new Vector2(0.5f), new Vector2(800f, 120f), position);
        return label;
    }

    /// <summary>Lays out and paints every label as the renderer would; returns the vertices of <paramref name="only"/>.</summary>
    private Vector2[] Frame(Label? only = null)
    {
        _host.Step();
        var list = _host.Runtime.EventSystem.BuildDrawList();
        var mine = new List<Vector2>();
        _atlas.BeginPass();
        _batch.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item.Label is null) continue;
            // Drawing appends to the batch, so the vertices from this count up to the new one
            // belong to this item. When only is null no label matches and the result is empty.
            int before = _batch.Count;
            _painter.Draw(item, 960, default, _batch);
            if (ReferenceEquals(item.Label, only))
                for (int v = before; v < _batch.Count; v++) mine.Add(_batch.Vertices[v].Position);
        }
        return mine.ToArray();
    }

    [Fact]
    public void Labels_are_shaped_again_only_when_their_text_or_rectangle_changes()
    {
        var first = Frame(_score);
        long shaped = _painter.Shaped;
        Frame();
        Frame();
        Assert.Equal(shaped, _painter.Shaped);

        _score.Text = "1";
        Frame();
        Assert.Equal(shaped + 1, _painter.Shaped);

        // A move is not a reason to shape again: the same glyphs stand 10 pixels further right.
        _score.Text = "0";
        Frame();
        // Putting "0" back shapes the label again, so the count is taken afresh before the move.
        shaped = _painter.Shaped;
        // On this 540 pixel wide screen a canvas unit is half a pixel, so 20 units move the glyphs
        // by 10 pixels.
        _score.RectTransform.AnchoredPosition += new Vector2(20f, 0f);
        var moved = Frame(_score);
        Assert.Equal(shaped, _painter.Shaped);
        Assert.Equal(first.Length, moved.Length);
        for (int i = 0; i < first.Length; i++) Assert.Equal(first[i] + new Vector2(10f, 0f), moved[i]);

        // A new width, size or alignment is.
        _note.RectTransform.SizeDelta = new Vector2(300f, 120f);
        // Each of the three labels gets one change, so the next frame has to shape exactly three
        // times.
        _title.FontSize = 40f;
        _score.Alignment = BoxAlignment.Left;
        Frame();
        Assert.Equal(shaped + 3, _painter.Shaped);
    }

    [Fact]
    public void Warm_frames_allocate_nothing_and_rasterise_nothing_though_a_label_changes_every_frame()
    {
        var numbers = new string[100];
        // The strings, "0", "37" and so on up to "3663", are made beforehand so that making them
        // is not counted.
        for (int i = 0; i < numbers.Length; i++) numbers[i] = (i * 37).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A first round over the values of the measured loop brings their digits into the atlas
        // and lets reused buffers reach the size they need.
        for (int i = 0; i < numbers.Length; i++)
        {
            _score.Text = numbers[i];
            Frame();
        }
        long rasterised = _atlas.GlyphsRasterised;
        int writes = _texels.Writes;

        // Under background GC this thread's count would take in bytes it never allocated (tests/Directory.Build.props).
        Assert.True(GCSettings.LatencyMode == GCLatencyMode.Batch, $"The test process collects in {GCSettings.LatencyMode} mode; allocation counts need blocking collections.");
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The steps of Frame are written out here because Frame itself allocates a list and an
        // array.
        for (int i = 0; i < numbers.Length; i++)
        {
            _score.Text = numbers[i];
            _host.Step();
            var list = _host.Runtime.EventSystem.BuildDrawList();
            _atlas.BeginPass();
            _batch.Clear();
            for (int k = 0; k < list.Count; k++) _painter.Draw(list[k], 960, default, _batch);
        }
        // The count is read before the assertions, which may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(rasterised, _atlas.GlyphsRasterised);
        Assert.Equal(writes, _texels.Writes);
    }

    [Fact]
    public void Each_glyph_is_rasterised_once_for_all_the_labels_that_show_it()
    {
        Frame();
        long rasterised = _atlas.GlyphsRasterised;
        // The copy has the note's text, font size and parent, so each glyph it needs is already in
        // the atlas at that size.
        var copy = UIObjects.CreateLabel("Copy", _title.RectTransform.ParentRect!, _note.Text, 48f);
        copy.RectTransform.Place(new Vector2(0.5f), new Vector2(800f, 120f), new Vector2(0f, 150f));
        Frame();

        Assert.Equal(rasterised, _atlas.GlyphsRasterised);
    }
}
