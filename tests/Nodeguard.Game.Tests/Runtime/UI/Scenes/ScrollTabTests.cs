/*
 * Drives Home's shop page headlessly and checks that its scroll position and its tabs stay in
 * step. The constructor opens the shop in a rig of default size and begins recording the ids
 * raised on the tab-selected channel, so a test sees what happens after the opening. Tests then
 * scroll the view, tap a tab or raise a select request, and compare the recorded ids with the
 * tabs' own ranges. Positions run from 1 at the top of the page to 0 at the bottom, so a later tab
 * has lower numbers.
 */
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.UI.Scenes.Home;
using Nodeguard.Game.Runtime.UI.Shop;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes;

/// <summary>
/// The section tabs of a scrolling page, over Home's shop: a tab counts as current while the
/// page's position lies in its section's range; a tap selects it and jumps to the section without the
/// jump's own report selecting anything; exactly one tab shows as selected.
/// </summary>
public sealed class ScrollTabTests : IDisposable
{
    private readonly SceneRig _rig = new();
    /// <summary>
    /// The ids raised on the tab-selected channel, in order; a repeated selection would show up as
    /// a second entry.
    /// </summary>
    private readonly List<int> _selected = new();
    private readonly UIScrollViewVerticalTab[] _tabs;

    public ScrollTabTests()
    {
        _rig.Open(GameScenes.Home);
        // The fade has to be over before the tap, and the small margin keeps the wait from ending
        // right on its edge.
        _rig.StepSeconds(HomeSceneBuilder.EnterFadeSeconds + 0.05);
        _rig.UI.Click(HomeSceneBuilder.ShopButtonPath);
        _rig.Step(2);
        _tabs = Tabs(_rig);
        // Listening starts only after the opening frames, so a selection raised while the shop
        // opens is not counted against a test.
        _rig.Runtime.Assets.Get<GameEventInt>(ChannelNames.ShopTabSelected).AddListener(_selected.Add);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Tabs come in the order of the page's sections, which lets the tests treat an index as both a
    /// neighbour and an id.
    /// </summary>
    private static UIScrollViewVerticalTab[] Tabs(SceneRig rig) =>
        HomeSceneBuilder.ShopPageSections.Select(s => rig.UI.Get<UIScrollViewVerticalTab>(HomeSceneBuilder.ShopTabPath(s.Section))).ToArray();

    private ScrollView View => _rig.UI.Get<ScrollView>(HomeSceneBuilder.ShopViewPath);

    /// <summary>The player drags the page to a position: the scroll view reports it at the end of the frame.</summary>
    private void ScrollTo(float position)
    {
        View.VerticalNormalizedPosition = position;
        _rig.Step();
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void Every_section_has_a_range_of_its_own_on_any_window_and_together_they_cover_the_page(int width, int height)
    {
        // The window size is fixed when a rig is composed, so this test opens the shop in a rig of
        // its own beside the shared one.
        using var rig = new SceneRig(width: width, height: height);
        rig.Open(GameScenes.Home);
        rig.StepSeconds(HomeSceneBuilder.EnterFadeSeconds + 0.05);
        rig.UI.Click(HomeSceneBuilder.ShopButtonPath);
        rig.Step(2);
        var tabs = Tabs(rig);
        for (int i = 1; i < tabs.Length; i++)
        {
            // A shared border leaves neither a gap nor an overlap: where one tab's range ends, the
            // next begins.
            Assert.Equal(tabs[i - 1]._pageScrollPositionEnd, tabs[i]._pageScrollPositionStart);
            // Starts must fall by more than a tenth of the page from tab to tab; a section
            // squeezed to almost nothing on a wide window would fail here.
            Assert.True(tabs[i]._pageScrollPositionStart < tabs[i - 1]._pageScrollPositionStart - 0.1f, $"section {i} has no range of its own");
        }
        // Jumping to the last section has to land on the very bottom, even where that section is
        // shorter than the window.
        Assert.Equal(0f, tabs[^1]._pageScrollPosition, 3);
    }

    [Fact]
    public void The_first_section_counts_from_above_the_top_and_the_last_to_below_the_bottom()
    {
        Assert.Equal(1f, _tabs[0]._pageScrollPosition);
        // The outer ranges reach past the page's own 0 to 1, so a position beyond either edge
        // still belongs to a tab.
        Assert.Equal(2f, _tabs[0]._pageScrollPositionStart);
        Assert.Equal(-1f, _tabs[^1]._pageScrollPositionEnd);
        for (int i = 1; i < _tabs.Length; i++)
        {
            Assert.Equal(_tabs[i - 1]._pageScrollPositionEnd, _tabs[i]._pageScrollPositionStart);
            Assert.True(_tabs[i]._pageScrollPositionStart < _tabs[i - 1]._pageScrollPositionStart);
        }
        Assert.True(_tabs[0].IsSelected);
    }

    [Fact]
    public void Scrolling_into_a_section_selects_its_tab_once_and_further_scrolling_in_it_raises_nothing()
    {
        UIScrollViewVerticalTab second = _tabs[1];
        float start = second._pageScrollPositionStart, end = second._pageScrollPositionEnd;

        // Both stops lie inside the range, a quarter and three quarters of the way down. With a
        // start of 0.8 and an end of 0.6 they would be 0.75 and 0.65.
        ScrollTo(start - (start - end) * 0.25f);
        ScrollTo(start - (start - end) * 0.75f);

        Assert.Equal([1], _selected);
        // Compares the whole row of flags, so a first tab left selected would fail as surely as a
        // second one not selected.
        Assert.Equal(_tabs.Select(t => t == second), _tabs.Select(t => t.IsSelected));
        Assert.Equal(UIScrollViewVerticalTab.TriggerSelected, second._animator!.CurrentState);
        Assert.Equal(UIScrollViewVerticalTab.TriggerNormal, _tabs[0]._animator!.CurrentState);

        // The page goes to the bottom in a single report, so the sections in between are passed
        // over and only the last tab's id is added.
        ScrollTo(0f);
        Assert.Equal([1, _tabs.Length - 1], _selected);
    }

    [Fact]
    public void A_tap_on_a_tab_jumps_to_its_section_with_the_select_sound_and_the_jump_selects_nothing_else()
    {
        var sounds = new List<AudioId>();
        _rig.Runtime.Assets.Get<GameEventCustom>(ChannelNames.PlayAudio).AddListener(r => sounds.Add(((AudioEventData)r).Id));
        UIScrollViewVerticalTab third = _tabs[2];

        _rig.UI.Click(HomeSceneBuilder.ShopTabPath((ShopSection)2));
        // The frames give the scroll view time to report the jump; that report must neither add an
        // id nor leave the listener disabled.
        _rig.Step(3);

        Assert.Equal([2], _selected);
        Assert.Equal(third._pageScrollPosition, View.VerticalNormalizedPosition, 3);
        Assert.Equal(AudioId.SoundSelect, Assert.Single(sounds));
        Assert.False(_rig.UI.Get<UIScrollViewVertical>(HomeSceneBuilder.ShopViewPath)._scrollListenerDisabled);
    }

    [Fact]
    public void A_select_request_selects_only_the_tab_of_its_id_and_minus_one_selects_none()
    {
        var request = _rig.Runtime.Assets.Get<GameEventInt>(ChannelNames.ShopSelectTab);
        // No tab has the id -1, so the request passes without a selection.
        request.Raise(-1);
        Assert.Empty(_selected);
        // No frame is stepped after the request: the selection and the jump both happen within the
        // raise.
        request.Raise(3);
        Assert.Equal([3], _selected);
        Assert.Equal(_tabs[3]._pageScrollPosition, View.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_jump_that_does_not_move_the_page_swallows_none_of_the_players_next_scroll()
    {
        var page = _rig.UI.Get<UIScrollViewVertical>(HomeSceneBuilder.ShopViewPath);
        var heard = new List<float>();
        page.onScroll += heard.Add;

        // Setting the position the page already has causes no movement to report. If the page
        // still waited for a report to ignore, it would drop the player's scroll to 0.5 instead.
        page.SetScrollPosition(View.VerticalNormalizedPosition);
        ScrollTo(0.5f);

        Assert.Equal([0.5f], heard);
    }
}
