/*
 * Checks how a panel picks one of two positions inside a bound and reports the side it took. Build
 * lays out a bound and a panel and assigns both positions; AutoPosition then moves the panel and
 * returns a unit direction. The rows of Cases put the preferred position inside, exactly on and
 * beyond the limit, where the limit includes a padding of 48.
 */
using System.Numerics;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Widgets;

namespace Nodeguard.Game.Tests.Runtime.UI.Widgets;

public sealed class UIAutoPositionTests : IDisposable
{
    private readonly UIRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // The bound is 1000 x 1000 around the panel's anchor; the panel is 300 x 200 with its pivot at its centre.
    public static TheoryData<AutoPositionDirection, Vector2, Vector2, Vector2, Vector2> Cases => new()
    {
        // Right edge at 350 + 48 padding <= 500: it stays right.
        { AutoPositionDirection.Horizontal, new Vector2(200f, 0f), new Vector2(-200f, 0f), new Vector2(1f, 0f), new Vector2(200f, 0f) },
        // Right edge at 550: it goes left.
        { AutoPositionDirection.Horizontal, new Vector2(400f, 0f), new Vector2(-400f, 0f), new Vector2(-1f, 0f), new Vector2(-400f, 0f) },
        // Exactly the padding from the edge still fits.
        { AutoPositionDirection.Horizontal, new Vector2(302f, 0f), new Vector2(-302f, 0f), new Vector2(1f, 0f), new Vector2(302f, 0f) },
        // Lower edge at -400 - 48 >= -500: it stays below.
        { AutoPositionDirection.Vertical, new Vector2(0f, -300f), new Vector2(0f, 300f), new Vector2(0f, -1f), new Vector2(0f, -300f) },
        // Lower edge at -500: it goes above.
        { AutoPositionDirection.Vertical, new Vector2(0f, -400f), new Vector2(0f, 400f), new Vector2(0f, 1f), new Vector2(0f, 400f) },
    };

    /// <summary>
    /// The panel reaches 150 sideways and 100 up or down from its centre. At x = 302 its right edge
    /// plus padding is 302 + 150 + 48 = 500, just on the bound, so it stays; at 400 the sum is 598
    /// and the fallback is used.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Places_the_panel_on_the_side_where_it_fits_and_names_that_side(
        AutoPositionDirection direction, Vector2 preferred, Vector2 fallback, Vector2 expectedDirection, Vector2 expectedPosition)
    {
        var panel = Build(direction, preferred, fallback);
        Vector3 side = panel.AutoPosition();
        // The side comes back as a three-part vector with z at 0, and its sign must agree with the
        // position taken.
        Assert.Equal(new Vector3(expectedDirection, 0f), side);
        Assert.Equal(expectedPosition, panel._transform.AnchoredPosition);
    }

    [Fact]
    public void An_unknown_direction_changes_nothing_and_returns_zero()
    {
        // The value 7 stands for a direction the widget does not handle.
        var panel = Build((AutoPositionDirection)7, new Vector2(200f, 0f), new Vector2(-200f, 0f));
        // This position differs from both candidates and from the starting point, so any move
        // would show.
        panel._transform.AnchoredPosition = new Vector2(5f, 5f);
        Assert.Equal(Vector3.Zero, panel.AutoPosition());
        Assert.Equal(new Vector2(5f, 5f), panel._transform.AnchoredPosition);
    }

    /// <summary>
    /// One builder serves both axes: the preferred position is given to right and bottom, the
    /// fallback to left and top. The pair of the other axis therefore holds the same values, and
    /// only the direction decides which pair counts.
    /// </summary>
    private UIAutoPosition Build(AutoPositionDirection direction, Vector2 preferred, Vector2 fallback)
    {
        var bound = _rig.Rect("Bound", new Vector2(1000f));
        // The panel is anchored at the bound's centre, so positions in the cases are offsets from
        // there.
        var panelRect = UIObjects.CreateRect("Panel", bound, new Vector2(0.5f), new Vector2(300f, 200f), Vector2.Zero);
        return panelRect.SceneObject.AddComponent<UIAutoPosition>(p =>
        {
            p._boundRect = bound;
            p._positionDirection = direction;
            p._rightPosition = preferred;
            p._leftPosition = fallback;
            p._bottomPosition = preferred;
            p._topPosition = fallback;
        });
    }
}
