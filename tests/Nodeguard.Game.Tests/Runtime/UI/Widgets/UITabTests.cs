/*
 * Tests a group of three tabs that know each other only through shared event channels. BuildTabs
 * creates them with ids 0 to 2 and steps once so that they are ready. A click, a raise on
 * SelectTab or a call to SetAsSelected leads to a selection, from which the tabs of the group take
 * their look. The listeners set up in the constructor write selections and sounds into one list,
 * which keeps their order relative to each other.
 */
using System.Numerics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI.Widgets;

public sealed class UITabTests : IDisposable
{
    private readonly UIRig _rig = new();
    private readonly UITabGroupChannels _channels;
    private readonly List<string> _events = new();
    private readonly UITab[] _tabs = new UITab[3];

    public UITabTests()
    {
        _channels = new UITabGroupChannels(new GameEventInt(), new GameEventInt(), _rig.PlayAudio);
        _channels.TabSelected.AddListener(id => _events.Add($"selected {id}"));
        // This listener shares the list with the one above, which lets a test tell whether the
        // selection or the sound came first.
        _rig.PlayAudio.AddListener(request => _events.Add($"sound {((AudioEventData)request).Id}"));
    }

    public void Dispose() => _rig.Dispose();

    private void BuildTabs(RectTransform parent)
    {
        for (int i = 0; i < _tabs.Length; i++)
        {
            // The centres lie at -320, 0 and 320, so tabs 300 wide leave gaps of 20 and do not
            // overlap under a tap.
            _tabs[i] = UITabTemplate.Create($"Tab{i}", parent, new Vector2(0.5f), new Vector2(300f, 120f), new Vector2(-320f + 320f * i, 0f),
                i, new LocalizedString("common.ok"), _channels);
        }
        _rig.Step();
    }

    private string State(int tab) => _tabs[tab].SceneObject.GetComponent<Animator>()!.CurrentState;

    /// <summary>
    /// Listeners hear of the selection before the sound is requested. The look is then compared
    /// across all three tabs, since the others must fall back to normal.
    /// </summary>
    [Fact]
    public void A_click_raises_the_selection_before_the_sound_and_every_tab_of_the_group_shows_it()
    {
        BuildTabs(_rig.Canvas);

        _rig.Driver.Click("SceneCanvas/Tab1");

        Assert.Equal(new[] { "selected 1", $"sound {AudioId.SoundSelect}" }, _events);
        Assert.Equal(new[] { UITab.TriggerNormal, UITab.TriggerSelected, UITab.TriggerNormal }, new[] { State(0), State(1), State(2) });
        Assert.Equal(UIPalette.TextPrimary, _tabs[1].SceneObject.GetComponentInChildren<Label>()!.Color);
        Assert.Equal(UIPalette.TextSecondary, _tabs[0].SceneObject.GetComponentInChildren<Label>()!.Color);

        _rig.Driver.Click("SceneCanvas/Tab2");
        Assert.Equal(new[] { UITab.TriggerNormal, UITab.TriggerNormal, UITab.TriggerSelected }, new[] { State(0), State(1), State(2) });
    }

    /// <summary>
    /// Selecting the same tab twice raises the selection twice, so listeners have to cope with
    /// repeats. No tab has the id 9, so that raise adds no event and tab 2 stays selected.
    /// </summary>
    [Fact]
    public void Selecting_from_code_raises_the_selection_again_without_a_sound_and_an_unknown_id_changes_nothing()
    {
        BuildTabs(_rig.Canvas);
        _channels.SelectTab.Raise(2);
        _channels.SelectTab.Raise(2);
        _channels.SelectTab.Raise(9);
        _rig.Step();

        Assert.Equal(new[] { "selected 2", "selected 2" }, _events);
        Assert.Equal(UITab.TriggerSelected, State(2));
    }

    [Fact]
    public void The_last_selection_of_a_frame_decides_the_look()
    {
        BuildTabs(_rig.Canvas);
        // Both calls come before any step, so the look must follow the later one, although each
        // tab was asked to be selected.
        _tabs[2].SetAsSelected();
        _tabs[0].SetAsSelected();
        _rig.Step(3);
        Assert.Equal(new[] { UITab.TriggerSelected, UITab.TriggerNormal, UITab.TriggerNormal }, new[] { State(0), State(1), State(2) });
    }

    /// <summary>
    /// The selection is raised by the tab with the matching id, so with tab 1 inactive the request
    /// goes unanswered.
    /// </summary>
    [Fact]
    public void A_disabled_tab_hears_nothing_of_its_group()
    {
        BuildTabs(_rig.Canvas);
        _tabs[1].SceneObject.SetActive(false);
        _channels.SelectTab.Raise(1);
        Assert.Empty(_events);
    }

    /// <summary>
    /// The viewport is 400 wide, so its mask reaches 200 from the centre. At 350 the point lies
    /// within the tab's rectangle but outside the mask and nothing happens; at 190 it lies in both
    /// and the tab is selected.
    /// </summary>
    [Fact]
    public void A_tab_outside_its_scroll_mask_cannot_be_tapped_there()
    {
        var viewport = _rig.Rect("Viewport", new Vector2(400f, 200f));
        viewport.SceneObject.AddComponent<RectMask>();
        BuildTabs(viewport);
        // Tab2 spans 170..470 from the viewport's centre; the mask ends at 200.
        var centre = viewport.ScreenRect.Center;
        _rig.Driver.ClickAt(centre + new Vector2(350f, 0f));
        Assert.Empty(_events);

        _rig.Driver.ClickAt(centre + new Vector2(190f, 0f));
        Assert.Equal("selected 2", _events[0]);
    }
}
