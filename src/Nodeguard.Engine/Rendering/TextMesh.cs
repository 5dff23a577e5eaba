using System.Numerics;
using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.Rendering;

/// <summary>
/// Text drawn in the world (damage numbers, countdowns, labels), facing along its object's forward
/// axis. Its mesh carries the text, so a particle system can emit it.
/// </summary>
public sealed class TextMesh : Renderer
{
    /// <summary>At this font size and a character size of 1, one line is one world unit high.</summary>
    public const int ReferenceFontSize = 32;

    /// <summary>Average glyph width as a share of the line height; used for bounds only.</summary>
    private const float AverageGlyphWidth = 0.55f;

    private readonly Mesh _mesh = new("Text", BuiltInMesh.Text);
    private int _fontSize = ReferenceFontSize;

    public TextMesh() => CastShadows = false;

    public string Text
    {
        get => _mesh.Text ?? "";
        set => _mesh.Text = value;
    }

    /// <summary>Scale of the whole text in world units.</summary>
    public float CharacterSize { get; set; } = 1f;

    /// <summary>Glyph size the font is rasterised at; with <see cref="CharacterSize"/> it sets the world size.</summary>
    public int FontSize
    {
        get => _fontSize;
        set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), "A font size must be positive.");
            _fontSize = value;
        }
    }

    public TextPivot Pivot { get; set; } = TextPivot.Center;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of one line in world units.</summary>
    public float LineHeight => CharacterSize * _fontSize / ReferenceFontSize;

    /// <summary>The mesh that holds the text; a particle system can emit it.</summary>
    public Mesh Mesh => _mesh;

    /// <summary>The text's own drawing (the renderer's enabled flag), switched off when something else draws its mesh.</summary>
    public bool RendererEnabled
    {
        get => Enabled;
        set => Enabled = value;
    }

    /// <summary>An estimate from the character count: the desktop renderer measures the real glyphs.</summary>
    protected override Bounds LocalBounds()
    {
        string text = Text;
        int lines = 1, longest = 0, current = 0;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            longest = Math.Max(longest, ++current);
        }
        float h = LineHeight;
        var size = new Vector3(longest * h * AverageGlyphWidth, lines * h, 0f);
        return new Bounds(PivotOffset(size), size);
    }

    /// <summary>Centre of the text's box relative to its object, for a box of <paramref name="size"/>.</summary>
    public Vector3 PivotOffset(Vector3 size)
    {
        float x = Pivot switch
        {
            TextPivot.TopLeft or TextPivot.Left or TextPivot.BottomLeft => 0.5f,
            TextPivot.TopRight or TextPivot.Right or TextPivot.BottomRight => -0.5f,
            _ => 0f,
        };
        float y = Pivot switch
        {
            TextPivot.TopLeft or TextPivot.Top or TextPivot.TopRight => -0.5f,
            TextPivot.BottomLeft or TextPivot.Bottom or TextPivot.BottomRight => 0.5f,
            _ => 0f,
        };
        return new Vector3(x * size.X, y * size.Y, 0f);
    }
}
