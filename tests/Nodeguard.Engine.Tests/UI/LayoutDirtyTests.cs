using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;

namespace Nodeguard.Engine.Tests.UI;

/// <summary>
/// Layout follows changes: every change that moves or resizes something else is laid out by the
/// next frame, and a frame that changed nothing of the kind does no layout work at all (read from
/// the event system's counter of arranged rectangles).
/// </summary>
public sealed class LayoutDirtyTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly Canvas _canvas;
    private readonly RectTransform _row;
    private readonly Label[] _cells = new Label[3];
    private readonly RectTransform _panel;
    private readonly RectTransform _corner;
    private readonly RectTransform _stretched;
    private readonly Label _free;
    private readonly Label _fitted;
    private readonly RectTransform _loose;

    /// <summary>
    /// A row of three labels placed by a horizontal group at their text widths; a 400 x 300 panel
    /// with a child at its top-right corner and one stretched over it; a label nothing lays out; a
    /// label sized to its text by a fitter; and a rectangle under the canvas outside the row.
    /// </summary>
    public LayoutDirtyTests()
    {
        _canvas = _ui.Canvas();
        var root = _canvas.RectTransform;
        _row = UIObjects.CreateRect("Row", root, new Vector2(0f, 1f), new Vector2(1000f, 100f), new Vector2(500f, -50f));
        _row.SceneObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.ChildForceExpandWidth = false;
            g.Spacing = 10f;
        });
        for (int i = 0; i < _cells.Length; i++)
        {
            _cells[i] = UIObjects.CreateLabel($"Cell {i}", _row, new string('x', 2 + i), 40f);
            _cells[i].Wrapping = false;
        }

        _panel = UIObjects.CreateRect("Panel", root, new Vector2(0.5f), new Vector2(400f, 300f), Vector2.Zero);
        _corner = UIObjects.CreateRect("Corner", _panel, Vector2.One, new Vector2(20f, 20f), Vector2.Zero);
        _stretched = UIObjects.CreateRect("Stretched", _panel);
        _stretched.Stretch();

        _free = UIObjects.CreateLabel("Free", root, "12", 30f);
        _fitted = UIObjects.CreateLabel("Fitted", root, "abc", 40f);
        _fitted.Wrapping = false;
        _fitted.SceneObject.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = SizeFit.Preferred);
        _loose = UIObjects.CreateRect("Loose", root, new Vector2(0.5f), new Vector2(50f, 50f), new Vector2(0f, -600f));
        _ui.Step();
    }

    public void Dispose() => _ui.Dispose();

    private static float Advance(int characters, float fontSize) => characters * fontSize * EstimatedTextMeasure.Advance;

    private float CellX(int i) => _cells[i].RectTransform.Transform.LocalPosition.X;

    private long Arranged => _ui.Events.LayoutArrangedCount;

    [Fact]
    public void Frames_that_change_nothing_lay_nothing_out()
    {
        long before = Arranged;
        _ui.Step(5);
        Assert.Equal(before, Arranged);
    }

    public static TheoryData<string> ChangesThatNeedNoLayout => new()
    {
        "colour of a label in the row",
        "text of a label nothing lays out",
        "move of a rectangle nothing lays out",
        "scale and rotation of a row cell",
        "the same size set again",
    };

    [Theory]
    [MemberData(nameof(ChangesThatNeedNoLayout))]
    public void Changes_that_move_or_resize_nothing_else_lay_nothing_out(string change)
    {
        long before = Arranged;
        switch (change)
        {
            case "colour of a label in the row": _cells[1].Color = Color.FromBytes(255, 0, 0); break;
            case "text of a label nothing lays out": _free.Text = "13"; break;
            case "move of a rectangle nothing lays out": _loose.AnchoredPosition += new Vector2(30f, 0f); break;
            case "scale and rotation of a row cell":
                _cells[0].RectTransform.LocalScale = new Vector2(2f, 2f);
                _cells[0].RectTransform.Rotation = 30f;
                break;
            case "the same size set again": _panel.SizeDelta = new Vector2(400f, 300f); break;
        }
        _ui.Step(2);
        Assert.Equal(before, Arranged);
        // What changed still shows where it is read from the rectangle's own data.
        if (change.StartsWith("move")) Assert.Equal(30f, _loose.LocalPosition.X);
    }

    public static TheoryData<string> ChangesThatMoveTheRow => new()
    {
        "text of the first cell",
        "font size of the first cell",
        "bold first cell",
        "first cell deactivated",
        "first cell disabled as a graphic",
        "first cell moved to the end",
        "first cell moved to another parent",
        "first cell destroyed",
        "spacing of the group",
        "padding of the group",
        "preferred width of the first cell",
        "first cell left out of the layout",
    };

    /// <summary>Each change moves the second cell of the row; the next frame must show it where the group now puts it.</summary>
    [Theory]
    [MemberData(nameof(ChangesThatMoveTheRow))]
    public void Changes_inside_a_layout_group_place_its_children_again_by_the_next_frame(string change)
    {
        float before = CellX(1);
        var first = _cells[0];
        switch (change)
        {
            case "text of the first cell": first.Text = "xxxxxxxx"; break;
            case "font size of the first cell": first.FontSize = 80f; break;
            case "bold first cell": first.Bold = true; break;
            case "first cell deactivated": first.SceneObject.SetActive(false); break;
            case "first cell disabled as a graphic": first.Enabled = false; break;
            case "first cell moved to the end": first.Transform.SetAsLastSibling(); break;
            case "first cell moved to another parent": first.Transform.SetParent(_panel.Transform, keepWorld: false); break;
            case "first cell destroyed":
                _ui.Runtime.Destroy(first.SceneObject);
                // Destroys land at the end of the frame, after this frame's layout.
                _ui.Step();
                break;
            case "spacing of the group": _row.SceneObject.GetComponent<HorizontalLayoutGroup>()!.Spacing = 50f; break;
            case "padding of the group": _row.SceneObject.GetComponent<HorizontalLayoutGroup>()!.Padding = new Padding(30f, 0f, 0f, 0f); break;
            case "preferred width of the first cell": first.SceneObject.AddComponent<LayoutElement>(e => e.PreferredWidth = 300f); break;
            case "first cell left out of the layout": first.SceneObject.AddComponent<LayoutElement>(e => e.ExcludeFromLayout = true); break;
        }
        _ui.Step();

        float expected = change switch
        {
            "text of the first cell" => Advance(8, 40f) + 10f,
            "font size of the first cell" => Advance(2, 80f) + 10f,
            "bold first cell" => 2 * 40f * EstimatedTextMeasure.BoldAdvance + 10f,
            "first cell moved to the end" => 0f,
            "spacing of the group" => Advance(2, 40f) + 50f,
            "padding of the group" => 30f + Advance(2, 40f) + 10f,
            "preferred width of the first cell" => 300f + 10f,
            "first cell disabled as a graphic" => 10f, // It stays in the row, asking for no width.
            _ => 0f, // The first cell is gone from the row: the second starts it.
        };
        // The row's pivot is its top-left corner, a cell's its centre.
        float left = CellX(1) - Advance(3, 40f) * 0.5f;
        Assert.NotEqual(before, CellX(1));
        Assert.Equal(expected, left, 3);
    }

    public static TheoryData<string> ChangesOfAParentsRectangle => new()
    {
        "size",
        "pivot",
        "anchors",
        "stretched over its parent",
        "placed anew",
    };

    /// <summary>The layout pass writes children's positions into their transforms: a change of the parent's rectangle must rewrite them.</summary>
    [Theory]
    [MemberData(nameof(ChangesOfAParentsRectangle))]
    public void A_change_of_a_parents_rectangle_places_its_children_again(string change)
    {
        switch (change)
        {
            case "size": _panel.SizeDelta = new Vector2(600f, 500f); break;
            case "pivot": _panel.Pivot = Vector2.Zero; break;
            case "anchors":
                _panel.AnchorMin = new Vector2(0.25f, 0.5f);
                _panel.AnchorMax = new Vector2(0.75f, 0.5f);
                break;
            case "stretched over its parent": _panel.Stretch(); break;
            case "placed anew": _panel.Place(new Vector2(0.5f), new Vector2(100f, 80f), Vector2.Zero); break;
        }
        _ui.Step();

        Rect rect = _panel.Rect;
        Assert.Equal(rect.Max, Xy(_corner.Transform.LocalPosition));
        Assert.Equal(rect.Center, Xy(_stretched.Transform.LocalPosition));
        Assert.Equal(rect.Size, _stretched.Size);
    }

    [Fact]
    public void A_window_resize_lays_the_canvas_out_for_its_new_scale()
    {
        _ui.Backend.ScreenWidth = 540;
        _ui.Backend.ScreenHeight = 960;
        long before = Arranged;
        _ui.Step();

        Assert.True(Arranged > before);
        Assert.Equal(0.5f, _canvas.Transform.LocalScale.X);
        Assert.Equal(new Vector3(270f, 480f, 0f), _canvas.Transform.Position);
        // The stretched child still covers its panel, which keeps its canvas-unit size.
        Assert.Equal(new Vector2(400f, 300f), _stretched.Size);
        Assert.Equal(new Vector2(200f, 150f), _stretched.ScreenRect.Size);
    }

    [Fact]
    public void A_change_of_the_canvas_scaler_lays_the_canvas_out()
    {
        _ui.Backend.ScreenWidth = 2160;
        _ui.Step();
        long before = Arranged;
        _canvas.SceneObject.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 0f;
        _ui.Step();

        Assert.True(Arranged > before);
        Assert.Equal(2f, _canvas.Transform.LocalScale.X);
    }

    [Fact]
    public void A_size_fitter_follows_its_labels_text()
    {
        _fitted.Text = "abcdef";
        _ui.Step();
        Assert.Equal(Advance(6, 40f), _fitted.RectTransform.Size.X);
    }

    [Fact]
    public void A_change_lays_out_only_the_subtree_that_depends_on_it()
    {
        // Another canvas full of rectangles that nothing touches.
        var other = _ui.Canvas("Other").RectTransform;
        for (int i = 0; i < 50; i++) UIObjects.CreateRect($"Idle {i}", other);
        _ui.Step();

        long before = Arranged;
        _cells[2].Text = "a longer text";
        _ui.Step();

        // The row and its three cells: nothing else on either canvas.
        Assert.Equal(4, Arranged - before);
    }

    [Fact]
    public void A_change_is_laid_out_once_however_often_layout_is_asked_for_in_the_frame()
    {
        long passes = _ui.Events.LayoutPassCount;
        _cells[0].Text = "changed";
        _ui.Step();
        _ui.Events.BuildDrawList();
        _ui.Events.UpdateLayout();

        Assert.Equal(passes + 1, _ui.Events.LayoutPassCount);
    }

    [Fact]
    public void An_object_activated_under_a_group_is_placed_and_its_own_children_laid_out()
    {
        var late = UIObjects.CreateRect("Late", _row);
        late.SceneObject.AddComponent<LayoutElement>(e => e.PreferredWidth = 200f);
        var inner = UIObjects.CreateRect("Inner", late);
        inner.Stretch();
        late.SceneObject.SetActive(false);
        _ui.Step();

        late.SceneObject.SetActive(true);
        late.Transform.SetAsFirstSibling();
        _ui.Step();

        Assert.Equal(new Vector2(200f, 100f), late.Size);
        Assert.Equal(late.Rect.Center, Xy(inner.Transform.LocalPosition));
        Assert.Equal(200f + 10f + Advance(2, 40f) * 0.5f, CellX(0), 3);
    }

    [Fact]
    public void A_wrapped_label_sized_by_a_column_takes_its_height_at_its_new_width_in_the_same_frame()
    {
        var column = UIObjects.CreateRect("Column", _canvas.RectTransform, new Vector2(0.5f), new Vector2(300f, 800f), Vector2.Zero);
        column.SceneObject.AddComponent<VerticalLayoutGroup>(g => g.ChildForceExpandHeight = false);
        // Nineteen characters at 20 units a character: 380 units, two lines at 300 wide, one at 500.
        var text = UIObjects.CreateLabel("Text", column, "aaaa aaaa aaaa aaaa", 20f / EstimatedTextMeasure.Advance);
        float line = text.FontSize * EstimatedTextMeasure.LineSpacing;
        _ui.Step();
        Assert.Equal(new Vector2(300f, 2 * line), text.RectTransform.Size);

        column.SizeDelta = new Vector2(500f, 800f);
        _ui.Step();
        Assert.Equal(new Vector2(500f, line), text.RectTransform.Size);
    }

    /// <summary>
    /// The platform installs its fonts' measure once the window is open, which may be after the first
    /// layout: sizes that came from the old measure must follow the new one by the next frame, and the
    /// shaped text of every label must count as changed.
    /// </summary>
    [Fact]
    public void A_text_measure_installed_after_the_first_layout_lays_every_label_out_again()
    {
        var column = UIObjects.CreateRect("Column", _canvas.RectTransform, new Vector2(0.5f), new Vector2(300f, 800f), Vector2.Zero);
        column.SceneObject.AddComponent<VerticalLayoutGroup>(g => g.ChildForceExpandHeight = false);
        var wrapped = UIObjects.CreateLabel("Text", column, "aaaa aaaa aaaa aaaa", 20f);
        _ui.Step();
        int freeVersion = _free.Version;
        Assert.Equal(wrapped.FontSize * EstimatedTextMeasure.LineSpacing, wrapped.RectTransform.Size.Y);

        _ui.Events.TextMeasure = new EmTextMeasure();
        _ui.Step();

        // One em a character: the first cell is 80 wide, the fitted label 120, and the column's text takes two lines.
        Assert.Equal(80f + 10f, CellX(1) - 3 * 40f * 0.5f, 3);
        Assert.Equal(120f, _fitted.RectTransform.Size.X);
        Assert.Equal(2 * 20f * EmTextMeasure.LineSpacing, wrapped.RectTransform.Size.Y);
        Assert.NotEqual(freeVersion, _free.Version);

        // The same measure again changes nothing.
        long arranged = Arranged;
        freeVersion = _free.Version;
        _ui.Events.TextMeasure = _ui.Events.TextMeasure;
        _ui.Step();
        Assert.Equal(arranged, Arranged);
        Assert.Equal(freeVersion, _free.Version);
    }

    /// <summary>Every character one em wide, lines 1.5 em apart: unlike the headless estimate in both.</summary>
    private sealed class EmTextMeasure : ITextMeasure
    {
        public const float LineSpacing = 1.5f;

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize;

        public float LineHeight(float fontSize) => fontSize * LineSpacing;
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}
