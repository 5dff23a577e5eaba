using System.Numerics;

namespace Nodeguard.Engine.UI;

/// <summary>What a label does with text that does not fit its rectangle (the renderer applies it).</summary>
public enum TextOverflow
{
    /// <summary>Drawn past the rectangle.</summary>
    Overflow,
    /// <summary>Lines below the rectangle are not drawn.</summary>
    Truncate,
    /// <summary>Cut like Truncate, with "..." at the end of the last line shown.</summary>
    Ellipsis,
}

/// <summary>
/// Text in a rectangle. By default the text is rich: colour, bold and size tags are parsed into
/// <see cref="Runs"/>. Any text that a player or the backend supplies (names, messages) must be shown
/// with <see cref="PlainText"/> on, so its tags appear literally and cannot restyle the screen.
/// With <see cref="AutoSize"/> the font size is the largest whole size between the minimum and the
/// maximum at which the text fits the rectangle.
/// </summary>
public sealed class Label : UIGraphic
{
    private readonly RichText _rich = new();
    private string _text = "";
    private bool _plain;
    private float _fontSize = 32f;
    private float _minFontSize = 10f;
    private float _maxFontSize = 72f;
    private bool _bold;
    private bool _wrapping = true;
    private bool _autoSize;
    private BoxAlignment _alignment = BoxAlignment.Center;
    private TextOverflow _overflow = TextOverflow.Overflow;
    private int _version;
    private int _measureVersion;

    private int _fitVersion = -1;
    private Vector2 _fitBox;
    private ITextMeasure? _fitMeasure;
    private float _fitSize;

    private int _layoutVersion = -1;
    private float _layoutWidth;
    private ITextMeasure? _layoutMeasure;
    private Vector2 _preferred;
    private float _wrappedHeight;

    public string Text
    {
        get => _text;
        set => Change(ref _text, value ?? "");
    }

    /// <summary>Shows tags literally instead of parsing them.</summary>
    public bool PlainText
    {
        get => _plain;
        set => Change(ref _plain, value);
    }

    /// <summary>Font size in canvas units; must be positive.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, Positive(value));
    }

    public bool Bold
    {
        get => _bold;
        set => Change(ref _bold, value);
    }

    public bool Wrapping
    {
        get => _wrapping;
        set => Change(ref _wrapping, value);
    }

    public bool AutoSize
    {
        get => _autoSize;
        set => Change(ref _autoSize, value);
    }

    public float MinFontSize
    {
        get => _minFontSize;
        set => Change(ref _minFontSize, Positive(value));
    }

    public float MaxFontSize
    {
        get => _maxFontSize;
        set => Change(ref _maxFontSize, Positive(value));
    }

    public BoxAlignment Alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value);
    }

    public TextOverflow Overflow
    {
        get => _overflow;
        set => Change(ref _overflow, value);
    }

    /// <summary>
    /// Moves on whenever anything that decides where the glyphs go changes (text, sizes, weight,
    /// wrapping, alignment, overflow, the event system's text measure), so a renderer may keep the
    /// shaped text until then.
    /// </summary>
    public int Version
    {
        get
        {
            // Another measure breaks the lines and fits the auto size anew.
            int measure = EventSystem.TextMeasureVersion;
            if (measure != _measureVersion)
            {
                _measureVersion = measure;
                _version++;
            }
            return _version;
        }
    }

    /// <summary>The width the layout pass last measured the text at.</summary>
    internal float MeasuredWidth => _layoutWidth;

    /// <summary>Labels let hits through unless asked otherwise, so text on a button never steals its taps.</summary>
    public override bool RaycastTarget { get; set; }

    /// <summary>The text as shown: without understood tags, or exactly as set in plain mode.</summary>
    public string DisplayText => Parsed().Display;

    /// <summary>Styled stretches of <see cref="DisplayText"/>.</summary>
    public IReadOnlyList<TextRun> Runs => Parsed().Runs;

    public RichText RichText => Parsed();

    /// <summary>Sets text that is shown literally (player names, backend messages).</summary>
    public void SetPlainText(string? text)
    {
        PlainText = true;
        Text = text ?? "";
    }

    /// <summary>Tag sizes scale with the auto-size result: effective size / <see cref="FontSize"/>.</summary>
    public float TagScale => EffectiveFontSize / _fontSize;

    /// <summary>The size drawn at: <see cref="FontSize"/>, or the auto-size result for the current rectangle.</summary>
    public float EffectiveFontSize
    {
        get
        {
            if (!_autoSize) return _fontSize;
            Vector2 box = RectTransform.Size;
            var measure = EventSystem.TextMeasure;
            if (_fitVersion == _version && _fitBox == box && ReferenceEquals(_fitMeasure, measure)) return _fitSize;
            _fitVersion = _version;
            _fitBox = box;
            _fitMeasure = measure;
            _fitSize = FitSize(box, measure);
            return _fitSize;
        }
    }

    /// <summary>Size of the text on one line per line feed, at <see cref="FontSize"/>.</summary>
    public Vector2 PreferredSize => TextWrapper.Layout(Parsed(), _fontSize, _bold, 1f, float.PositiveInfinity, EventSystem.TextMeasure, null);

    /// <summary>The lines as drawn in the current rectangle at the effective size; returns the block's size.</summary>
    public Vector2 LayoutLines(List<TextLine> lines)
    {
        float size = EffectiveFontSize;
        float width = _wrapping ? RectTransform.Size.X : float.PositiveInfinity;
        return TextWrapper.Layout(Parsed(), size, _bold, size / _fontSize, width, EventSystem.TextMeasure, lines);
    }

    /// <summary>What a layout group asks: the text's natural width, and its height wrapped at <paramref name="width"/>.</summary>
    internal void CalculateLayoutSizes(float width, out LayoutSizes horizontal, out LayoutSizes vertical)
    {
        var measure = EventSystem.TextMeasure;
        if (_layoutVersion != _version || _layoutWidth != width || !ReferenceEquals(_layoutMeasure, measure))
        {
            _layoutVersion = _version;
            _layoutWidth = width;
            _layoutMeasure = measure;
            var text = Parsed();
            _preferred = TextWrapper.Layout(text, _fontSize, _bold, 1f, float.PositiveInfinity, measure, null);
            _wrappedHeight = _wrapping && width > 0f ? TextWrapper.Layout(text, _fontSize, _bold, 1f, width, measure, null).Y : _preferred.Y;
        }
        horizontal = new LayoutSizes(0f, _preferred.X, 0f);
        vertical = new LayoutSizes(0f, _wrappedHeight, 0f);
    }

    /// <summary>Measures again at <paramref name="width"/>; true when the wrapped height differs from the last measure's.</summary>
    internal bool WrappedHeightChangesAt(float width)
    {
        float before = _wrappedHeight;
        CalculateLayoutSizes(width, out _, out _);
        return _wrappedHeight != before;
    }

    private float FitSize(Vector2 box, ITextMeasure measure)
    {
        float lo = MathF.Ceiling(MathF.Min(_minFontSize, _maxFontSize)), hi = MathF.Floor(MathF.Max(_minFontSize, _maxFontSize));
        if (hi < lo) return MathF.Min(_minFontSize, _maxFontSize);
        var text = Parsed();
        float best = lo;
        while (lo <= hi)
        {
            float mid = MathF.Floor((lo + hi) * 0.5f);
            Vector2 size = TextWrapper.Layout(text, mid, _bold, mid / _fontSize, _wrapping ? box.X : float.PositiveInfinity, measure, null);
            if (size.X <= box.X + 0.001f && size.Y <= box.Y + 0.001f)
            {
                best = mid;
                lo = mid + 1f;
            }
            else hi = mid - 1f;
        }
        return best;
    }

    private RichText Parsed()
    {
        _rich.Set(_text, _plain);
        return _rich;
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _version++;
        // What the text asks of a layout group or a size fitter may have changed.
        RectTransform.MarkMeasureDirty();
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        RectTransform.MarkMeasureDirty();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        RectTransform.MarkMeasureDirty();
    }

    private static float Positive(float value) =>
        value > 0f && !float.IsInfinity(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "A font size must be positive.");
}
