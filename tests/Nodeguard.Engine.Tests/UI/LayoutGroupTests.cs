/*
 * Checks where layout groups and size fitters put children and how large they make them, as exact
 * numbers. The constructor builds a canvas with one panel, and a test adds a group to that panel,
 * fills it through Child or UIObjects, then calls Step so that a frame lays everything out before
 * anything is read. Expected rectangles are written from the panel's top-left corner with y going
 * down, and InPanel converts screen rectangles to that form. Tests in which the panel changes size
 * compare sizes or local positions instead.
 */
using System.Numerics;
using Nodeguard.Engine.UI;

namespace Nodeguard.Engine.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the fixture and panel start
    /// fresh and one test's group cannot affect another's.
    /// </summary>
    private readonly UiFixture _ui = new();
    private readonly RectTransform _panel;

    /// <summary>A 500 x 400 panel centred on the screen: x 290..790, y 760..1160.</summary>
    public LayoutGroupTests()
    {
        _panel = UIObjects.CreateRect("Panel", _ui.Canvas().RectTransform, new Vector2(0.5f), new Vector2(500, 400), Vector2.Zero);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// A size left at -1 makes no request of the group: a child with only prefH 100 comes out
    /// exactly 100 high in a column, and one without flexW gets no share of spare width. The child
    /// is parented to the panel at once, so call order is layout order.
    /// </summary>
    private RectTransform Child(string name, float minW = -1, float prefW = -1, float flexW = -1, float minH = -1, float prefH = -1, float flexH = -1)
    {
        var rect = UIObjects.CreateRect(name, _panel);
        rect.SceneObject.AddComponent<LayoutElement>(e =>
        {
            e.MinWidth = minW;
            e.PreferredWidth = prefW;
            e.FlexibleWidth = flexW;
            e.MinHeight = minH;
            e.PreferredHeight = prefH;
            e.FlexibleHeight = flexH;
        });
        return rect;
    }

    /// <summary>The rectangle relative to the panel's top-left corner, y measured down.</summary>
    private Rect InPanel(RectTransform child)
    {
        // Screen y grows upward, so the child's top edge is YMax and its distance below the
        // panel's top is 1160 - YMax. The constants 290 and 1160 are the corner of the 500 x 400
        // panel, so the result holds only while the panel keeps that size and place.
        Rect s = child.ScreenRect;
        return new Rect(s.X - 290f, 1160f - s.YMax, s.Width, s.Height);
    }

    [Fact]
    public void A_column_stacks_its_children_from_the_top_inside_the_padding()
    {
        _panel.SceneObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            // Padding takes left, right, top, bottom. Children therefore start at x 10 and y 30
            // and are 500 - 10 - 20 = 470 wide; B starts at 30 + 100 + 5 = 135.
            g.Padding = new Padding(10, 20, 30, 40);
            g.Spacing = 5;
            // With forced expansion on, spare height would be shared out and the children would
            // not keep their preferred 100 and 50.
            g.ChildForceExpandHeight = false;
        });
        var a = Child("A", prefH: 100);
        var b = Child("B", prefH: 50);
        var hidden = Child("Hidden", prefH: 70);
        hidden.SceneObject.SetActive(false);
        var ignored = Child("Ignored", prefH: 70);
        ignored.SceneObject.GetComponent<LayoutElement>()!.ExcludeFromLayout = true;
        _ui.Step();

        Assert.Equal(new Rect(10, 30, 470, 100), InPanel(a));
        Assert.Equal(new Rect(10, 135, 470, 50), InPanel(b));
    }

    [Fact]
    public void A_row_shares_the_room_left_over_by_flexible_sizes()
    {
        _panel.SceneObject.AddComponent<HorizontalLayoutGroup>(g => g.ChildForceExpandWidth = false);
        var a = Child("A", prefW: 100, flexW: 1);
        var b = Child("B", prefW: 100, flexW: 3);
        var c = Child("C", prefW: 100);
        _ui.Step();

        // Preferred widths take 300 of 500. The 200 left over is split 1 to 3, adding 50 to A and
        // 150 to B, while C has no flexible width and stays at 100.
        Assert.Equal(new[] { 150f, 250f, 100f }, new[] { a, b, c }.Select(r => r.Size.X));
        Assert.Equal(new[] { 0f, 150f, 400f }, new[] { a, b, c }.Select(r => InPanel(r).X));
        Assert.Equal(400f, a.Size.Y);
    }

    [Fact]
    public void A_row_short_of_room_shrinks_its_children_toward_their_minimums()
    {
        // The preferred widths add up to 200 and the minimums to 100, so a panel 150 wide lies
        // halfway between them. Each child gets 50 + 0.5 x (100 - 50) = 75.
        _panel.SizeDelta = new Vector2(150, 400);
        _panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var a = Child("A", minW: 50, prefW: 100);
        var b = Child("B", minW: 50, prefW: 100);
        _ui.Step();
        Assert.Equal(new[] { 75f, 75f }, new[] { a, b }.Select(r => r.Size.X));
    }

    [Fact]
    public void Children_of_a_row_that_does_not_control_sizes_keep_their_size_and_follow_the_alignment()
    {
        _panel.SceneObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            // With control off on both axes the group only positions the children, so the sizes
            // given to CreateRect below must survive the layout.
            g.ControlChildWidth = g.ControlChildHeight = false;
            g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
            g.ChildAlignment = BoxAlignment.Center;
            g.Spacing = 20;
        });
        var a = UIObjects.CreateRect("A", _panel, new Vector2(0.5f), new Vector2(100, 60), Vector2.Zero);
        var b = UIObjects.CreateRect("B", _panel, new Vector2(0.5f), new Vector2(80, 40), Vector2.Zero);
        _ui.Step();
        // 200 wide in all, centred in 500: starts at 150; each centred vertically in 400.
        Assert.Equal(new Rect(150, 170, 100, 60), InPanel(a));
        // B follows A and the spacing: 150 + 100 + 20 = 270. Vertically each child is centred by
        // its own height, (400 - 60) / 2 = 170 for A and (400 - 40) / 2 = 180 for B.
        Assert.Equal(new Rect(270, 180, 80, 40), InPanel(b));
    }

    [Fact]
    public void A_grid_fills_rows_of_its_column_count_in_cells_of_one_size()
    {
        _panel.SceneObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(100, 80);
            g.Spacing = new Vector2(10, 5);
            g.Constraint = GridConstraint.FixedColumns;
            g.ConstraintCount = 3;
            g.Padding = Padding.All(10);
        });
        var cells = Enumerable.Range(0, 5).Select(i => UIObjects.CreateRect($"Cell{i}", _panel)).ToArray();
        _ui.Step();

        Assert.Equal(new Rect(10, 10, 100, 80), InPanel(cells[0]));
        Assert.Equal(new Rect(230, 10, 100, 80), InPanel(cells[2]));
        // Cells fill row by row, so index 4 with three columns is column 1 of row 1: x = 10 + (100
        // + 10) = 120 and y = 10 + (80 + 5) = 95.
        Assert.Equal(new Rect(120, 95, 100, 80), InPanel(cells[4]));
    }

    [Fact]
    public void A_flexible_grid_fits_as_many_columns_as_the_width_holds()
    {
        // No column count is given, so it comes from the width: three cells of 150 take 450 of the
        // 500, a fourth would need 600. Index 3 therefore starts the second row.
        _panel.SceneObject.AddComponent<GridLayoutGroup>(g => g.CellSize = new Vector2(150, 100));
        var cells = Enumerable.Range(0, 4).Select(i => UIObjects.CreateRect($"Cell{i}", _panel)).ToArray();
        _ui.Step();
        Assert.Equal(new Rect(300, 0, 150, 100), InPanel(cells[2]));
        Assert.Equal(new Rect(0, 100, 150, 100), InPanel(cells[3]));
    }

    [Fact]
    public void A_size_fitter_sizes_a_column_to_its_content_and_labels_measure_their_text()
    {
        _panel.SceneObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Padding = new Padding(0, 0, 10, 10);
            g.Spacing = 4;
            g.ChildForceExpandHeight = false;
        });
        _panel.SceneObject.AddComponent<ContentSizeFitter>(f =>
        {
            f.VerticalFit = SizeFit.Preferred;
            f.HorizontalFit = SizeFit.Preferred;
        });
        Child("Row", prefW: 120, prefH: 30);
        var label = UIObjects.CreateLabel("Caption", _panel, "abcdefgh", fontSize: 20f);
        _ui.Step();

        // The label asks for 8 x 0.55 x 20 = 88 by 24; the column is as wide as its widest child
        // and stretches the label across it.
        Assert.Equal(new Vector2(120f, 24f), label.RectTransform.Size);
        // The height is the top padding, the row, the spacing, the label and the bottom padding:
        // 78 in all.
        Assert.Equal(new Vector2(120f, 10 + 30 + 4 + 24 + 10), _panel.Size);
        label.Text = "abcdefghijklmn";
        _ui.Step();
        // Fourteen characters measure 154, more than the 120 of the other child, so the label now
        // decides the column's width.
        Assert.Equal(14 * 0.55f * 20f, _panel.Size.X, 3);
    }

    /// <summary>
    /// A row that leaves widths to its children: a label sized to its text by its own fitter, then an 80-wide box. Both the
    /// first layout and a later text place the box after the label's new width, and a fitter on the row counts it too.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_self_sizing_child_of_a_row_is_placed_at_its_new_size_when_its_text_changes(bool rowFitsItsContent)
    {
        _panel.SceneObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            // The group must not control widths here, because the label's width belongs to its own
            // fitter and the group has to read the result of that fitter.
            g.ControlChildWidth = g.ControlChildHeight = false;
            g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
            g.Spacing = 10;
        });
        if (rowFitsItsContent) _panel.SceneObject.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = SizeFit.Preferred);
        var label = UIObjects.CreateLabel("Amount", _panel, "12", fontSize: 20f);
        label.Wrapping = false;
        label.SceneObject.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = SizeFit.Preferred);
        var box = UIObjects.CreateRect("Box", _panel, new Vector2(0.5f), new Vector2(80, 40), Vector2.Zero);
        _ui.Step();
        float two = 2 * 0.55f * 20f, eight = 8 * 0.55f * 20f;
        // The box's pivot is its centre, so subtracting half its width, 40, gives its left edge,
        // and subtracting the panel's XMin measures that from the row's own left edge. This stays
        // right when the row's fitter changes the row's width, which InPanel would not allow. The
        // label is 22 wide at first, so the box starts at 32.
        Assert.Equal(two + 10f, box.Transform.LocalPosition.X - 40f - _panel.Rect.XMin, 3);

        label.Text = "12345678";
        _ui.Step();
        Assert.Equal(eight, label.RectTransform.Size.X, 3);
        // A single Step must be enough: the label is refitted to 88 and the box moves to 98 in the
        // same frame. A row with its own fitter then becomes 88 + 10 + 80 = 178 wide.
        Assert.Equal(eight + 10f, box.Transform.LocalPosition.X - 40f - _panel.Rect.XMin, 3);
        if (rowFitsItsContent) Assert.Equal(eight + 10f + 80f, _panel.Size.X, 3);
    }
}
