/*
 * Checks how Home starts a battle and how its labels and buttons follow the game's state. Most
 * tests go through OpenHome, which sets the unfinished mark, opens the scene and waits out the
 * cover; tests about the first frame or the time scale build their own rig. Results are read from
 * the rig: State for the mark, Ads.Calls for the advertisements asked for, Log.Lines for refused
 * actions. Starts are followed with StepUntil, because the battle scene arrives some frames after
 * the tap and, where an advertisement is shown, after its answer.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Scenes.Home;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes;

/// <summary>
/// Home's start button and what it shows. Once a battle was started, every later start first shows the
/// rewarded advertisement of the restart, and the battle starts however that advertisement ends: the
/// mark is never cleared, so a start that waited for a reward would lock out every later battle.
/// </summary>
public sealed class HomeSceneTests
{
    /// <summary>Seconds the cover over a freshly opened Home takes to clear, with a frame to spare.</summary>
    private const double Uncovered = HomeSceneBuilder.EnterFadeSeconds + 0.05;

    /// <summary>
    /// Sets the mark before the scene opens, so Home finds it in place from its first frame. The
    /// caller owns the returned rig and must dispose it.
    /// </summary>
    private static SceneRig OpenHome(bool adsOn = true, bool unfinished = false)
    {
        var rig = new SceneRig(adsOn);
        rig.State.UnfinishedGame = unfinished;
        rig.Open(GameScenes.Home);
        rig.StepSeconds(Uncovered);
        return rig;
    }

    /// <summary>
    /// The first three rows show no advertisement, so their outcome has no effect. The last three
    /// keep both conditions true and vary only the ending.
    /// </summary>
    public static TheoryData<bool, bool, AdOutcome, bool> StartCases => new()
    {
        // unfinished, ads on, how the advertisement ends, whether one is shown
        { false, true, AdOutcome.Reward, false },
        { false, false, AdOutcome.Reward, false },
        { true, false, AdOutcome.Reward, false },
        { true, true, AdOutcome.Reward, true },
        { true, true, AdOutcome.ClosedEarly, true },
        { true, true, AdOutcome.Fail, true },
    };

    [Theory]
    [MemberData(nameof(StartCases))]
    public void Start_shows_the_restart_advertisement_only_after_a_battle_was_started_and_the_battle_starts_however_it_ends(
        bool unfinished, bool adsOn, AdOutcome outcome, bool advertised)
    {
        using SceneRig rig = OpenHome(adsOn, unfinished);
        rig.Ads.Outcome = outcome;
        var parameters = rig.Runtime.Assets.Get<GameSceneParameters>(nameof(GameSceneParameters));
        // Plants a leftover slot key, so the null check at the end proves that Start cleared it
        // and not merely that it was never set.
        parameters.GameLoadSlotKey = "GAME_SAVE_SLOT_4";

        rig.UI.Click(HomeSceneBuilder.StartButtonPath);
        rig.StepUntil(() => rig.Scene == GameScenes.Game, "the battle");

        string unit = rig.Runtime.Assets.Get<AdConfig>(AdConfig.DefaultAssetName)[AdId.RewardedRestartGame];
        // Compares the whole call list, so a stray preload or banner request fails the test as
        // much as a missing or repeated show.
        Assert.Equal(advertised ? ["ShowRewarded " + unit] : [], rig.Ads.Calls);
        Assert.True(rig.State.UnfinishedGame);
        Assert.Null(parameters.GameLoadSlotKey);
        Assert.Empty(rig.Log.Lines);
    }

    [Fact]
    public void The_first_battle_of_a_fresh_install_starts_at_once_and_marks_the_next_one_for_the_advertisement()
    {
        using SceneRig rig = OpenHome();
        Assert.False(rig.State.UnfinishedGame);
        rig.UI.Click(HomeSceneBuilder.StartButtonPath);
        rig.StepUntil(() => rig.Scene == GameScenes.Game, "the battle");
        Assert.Empty(rig.Ads.Calls);

        // Goes on with the same rig, so the mark left by the first start is what makes the second
        // one ask for an advertisement.
        rig.Open(GameScenes.Home);
        rig.StepSeconds(Uncovered);
        rig.UI.Click(HomeSceneBuilder.StartButtonPath);
        rig.StepUntil(() => rig.Scene == GameScenes.Game, "the second battle");
        Assert.Single(rig.Ads.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_tap_on_Start_while_the_start_is_under_way_does_nothing(bool unfinished)
    {
        using SceneRig rig = OpenHome(unfinished: unfinished);
        var home = rig.UI.Get<Home>(HomeSceneBuilder.ScreenPath);
        rig.UI.Click(HomeSceneBuilder.StartButtonPath);
        // Checked before the next taps, to be certain that they land while a start is under way.
        Assert.True(home.IsStarting);
        rig.UI.Click(HomeSceneBuilder.StartButtonPath);
        rig.UI.Click(HomeSceneBuilder.StartButtonPath);
        rig.StepUntil(() => rig.Scene == GameScenes.Game, "the battle");

        // Three taps may lead to one advertisement at most: one call when a battle was started
        // before, none otherwise.
        Assert.Equal(unfinished ? 1 : 0, rig.Ads.Calls.Count);
        // A second load would have been refused with a line in the log.
        Assert.Empty(rig.Log.Lines);
    }

    [Fact]
    public void The_start_button_turns_busy_while_the_battle_loads()
    {
        using SceneRig rig = OpenHome(unfinished: true);
        rig.Ads.Outcome = AdOutcome.Reward;
        var spinner = rig.UI.Get<Image>(HomeSceneBuilder.StartButtonPath + "/Spinner");
        // The spinner exists at rest but is fully transparent, so its alpha tells whether the
        // button is busy.
        Assert.Equal(0f, spinner.Color.A);
        rig.UI.Click(HomeSceneBuilder.StartButtonPath);
        rig.Step();
        // One frame after the tap the spinner needs only to be past half alpha, while the caption
        // must be gone completely.
        Assert.True(spinner.Color.A > 0.5f);
        Assert.Equal(0f, rig.UI.Get<Label>(HomeSceneBuilder.StartButtonPath + "/Face/Caption").Color.A);
    }

    [Fact]
    public void The_name_label_shows_the_guest_text_until_a_name_arrives_and_shows_a_name_as_plain_text()
    {
        using SceneRig rig = OpenHome();
        Assert.Equal(rig.Runtime.Localization.Get(HomeSceneBuilder.StringGuest), rig.UI.Text(HomeSceneBuilder.NamePath));

        rig.State.PlayerName = "<b>Ada</b>";
        // The label follows the event and not the property, so the test raises it by hand after
        // changing the name. The tags in the name must come back as typed characters.
        rig.Runtime.Assets.Get<GameEvent>(ChannelNames.PlayerDataUpdated).Raise();
        Assert.Equal("<b>Ada</b>", rig.UI.Text(HomeSceneBuilder.NamePath));
    }

    [Fact]
    public void The_gem_tag_shows_the_balance_on_its_first_frame_and_after_each_inventory_update()
    {
        var rig = new SceneRig();
        using (rig)
        {
            rig.State.GemAmount = 160;
            rig.Open(GameScenes.Home);
            // A single step instead of OpenHome's wait: the balance must be there at once, not
            // arrive with a later update.
            rig.Step();
            Assert.Equal("160", rig.UI.Text(HomeSceneBuilder.GemAmountPath));

            rig.State.GemAmount = 1180;
            // Changing the state alone leaves the old text; the tag takes the new balance when
            // InventoryUpdated is raised.
            Assert.Equal("160", rig.UI.Text(HomeSceneBuilder.GemAmountPath));
            rig.Runtime.Assets.Get<GameEvent>(ChannelNames.InventoryUpdated).Raise();
            Assert.Equal("1180", rig.UI.Text(HomeSceneBuilder.GemAmountPath));
        }
    }

    [Fact]
    public void Every_button_Home_shows_leads_somewhere()
    {
        using SceneRig rig = OpenHome();
        AssertEveryShownButtonIsHeard(rig);
        rig.UI.Click(HomeSceneBuilder.ShopButtonPath);
        rig.Step();
        // Repeated after the shop tap, to take in buttons which that tap brings up.
        AssertEveryShownButtonIsHeard(rig);
    }

    private static void AssertEveryShownButtonIsHeard(SceneRig rig)
    {
        var buttons = new List<Button>();
        rig.UI.Find(HomeSceneBuilder.CanvasName).GetComponentsInChildren(buttons);
        // Without this an empty list would skip the loop and let the test pass having checked
        // nothing.
        Assert.NotEmpty(buttons);
        foreach (Button button in buttons)
            Assert.True(button.OnClick.Count > 0, $"'{button.SceneObject.Path}' does nothing when tapped.");
    }

    [Fact]
    public void A_battle_left_while_paused_comes_back_to_a_Home_whose_showcase_runs()
    {
        var rig = new SceneRig();
        using (rig)
        {
            // A scale of 0 set before opening plays the pause that the battle left behind; reading
            // 1 afterwards shows that Home put time back to normal speed.
            rig.Runtime.Time.TimeScale = 0f;
            rig.Open(GameScenes.Home);
            rig.StepSeconds(2);
            Assert.Equal(1f, rig.Runtime.Time.TimeScale);
            Assert.True(rig.UI.IsHittable(HomeSceneBuilder.StartButtonPath));
        }
    }
}
