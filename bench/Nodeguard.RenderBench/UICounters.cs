/*
 * Sums the interface's work over blocks of measured frames. Begin notes where the running counts
 * stand and End adds how far they have moved, while AddFrame, called after each frame in between,
 * adds that frame's draw calls and triangles. The totals are not reset, so one instance carries
 * them across blocks.
 */
using Nodeguard.Desktop.Platform;
using Nodeguard.Engine.UI;

namespace Nodeguard.RenderBench;

/// <summary>The user interface's counters over the measured frames: layout work, shaping, rasterising, draw calls.</summary>
internal sealed class UICounters
{
    private readonly EventSystem _events;
    private readonly DesktopBackend _desktop;
    private long _arranged, _shaped, _rasterised;

    public UICounters(EventSystem events, DesktopBackend desktop)
    {
        _events = events;
        _desktop = desktop;
    }

    public long Arranged { get; private set; }
    public long Shaped { get; private set; }
    public long Rasterised { get; private set; }
    public long DrawCalls { get; private set; }
    public long Triangles { get; private set; }

    public void Begin()
    {
        _arranged = _events.LayoutArrangedCount;
        _shaped = _desktop.UIStatistics?.LabelsShaped ?? 0;
        _rasterised = _desktop.UIStatistics?.GlyphsRasterised ?? 0;
    }

    public void AddFrame()
    {
        if (_desktop.UIStatistics is not { } ui) return;
        DrawCalls += ui.DrawCalls;
        Triangles += ui.Triangles;
    }

    public void End()
    {
        // Adding joins the blocks: a count that went from 100 to 130 since Begin puts 30 on top of
        // what earlier blocks left.
        Arranged += _events.LayoutArrangedCount - _arranged;
        Shaped += (_desktop.UIStatistics?.LabelsShaped ?? 0) - _shaped;
        Rasterised += (_desktop.UIStatistics?.GlyphsRasterised ?? 0) - _rasterised;
    }
}
