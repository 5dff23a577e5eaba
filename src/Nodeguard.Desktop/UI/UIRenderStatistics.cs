namespace Nodeguard.Desktop.UI;

/// <summary>What the user interface drew in the last frame and what it cost the processor (the render bench reads it).</summary>
public sealed class UIRenderStatistics
{
    /// <summary>Items of the drawing list: images, labels and particle emitters.</summary>
    public int Items { get; internal set; }

    /// <summary>Triangles sent, after clipping to masks.</summary>
    public int Triangles { get; internal set; }

    /// <summary>Draw calls the whole user interface took.</summary>
    public int DrawCalls { get; internal set; }

    /// <summary>Seconds spent laying out what changed and building the drawing list.</summary>
    public double LayoutSeconds { get; internal set; }

    /// <summary>Seconds spent turning the drawing list into triangles.</summary>
    public double BuildSeconds { get; internal set; }

    /// <summary>Seconds spent uploading the triangles and issuing the draw.</summary>
    public double SubmitSeconds { get; internal set; }

    /// <summary>Labels shaped since the run began; one whose text, size and rectangle stay is never shaped again.</summary>
    public long LabelsShaped { get; internal set; }

    /// <summary>Glyphs rasterised into the atlas since the run began.</summary>
    public long GlyphsRasterised { get; internal set; }

    /// <summary>Times the glyph atlas filled up and was emptied for the glyphs in view since the run began.</summary>
    public int GlyphAtlasRefills { get; internal set; }
}
