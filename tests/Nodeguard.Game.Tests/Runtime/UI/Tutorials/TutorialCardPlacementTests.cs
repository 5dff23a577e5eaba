using System.Numerics;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Tutorials;

namespace Nodeguard.Game.Tests.Runtime.UI.Tutorials;

/// <summary>The text card goes beside its spotlight on the roomier side, inside the screen.</summary>
public sealed class TutorialCardPlacementTests
{
    private static readonly Rect Screen = new(-540f, -960f, 1080f, 1920f);
    private static readonly Vector2 Card = new(960f, 340f);

    [Theory]
    // A spotlight low on the screen (the boss button): the card above it, slid in from the left edge.
    [InlineData(-480f, -900f, 120f, 120f, -32f, -550f, false)]
    // High up (the task bar): below it, slid in from the right edge.
    [InlineData(300f, 800f, 200f, 80f, 32f, 570f, true)]
    // Low in the middle of the board: above.
    [InlineData(-50f, -300f, 100f, 100f, 0f, 30f, false)]
    public void The_card_goes_a_gap_beside_the_spotlight_on_the_side_with_more_room_and_inside_the_screen(
        float x, float y, float w, float h, float cardX, float cardY, bool below)
    {
        TutorialCardPlace place = TutorialCardPlacement.Place(Screen, new Rect(x, y, w, h), Card, gap: 60f, margin: 28f);

        Assert.Equal(new TutorialCardPlace(new Vector2(cardX, cardY), below), place);
    }

    [Fact]
    public void Without_a_spotlight_the_card_sits_in_the_middle_and_a_screen_too_small_centres_it()
    {
        Assert.Equal(new TutorialCardPlace(Screen.Center, false), TutorialCardPlacement.Place(Screen, null, Card, 60f, 28f));

        var narrow = new Rect(0f, 0f, 700f, 1000f);
        Assert.Equal(350f, TutorialCardPlacement.Place(narrow, new Rect(0f, 0f, 50f, 50f), Card, 60f, 28f).Centre.X);
    }
}
