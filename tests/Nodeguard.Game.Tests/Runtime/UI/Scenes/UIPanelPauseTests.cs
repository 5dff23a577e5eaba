/*
 * Checks the pause panel: restart with or without an advertisement, continue, exit and the
 * settings popup. Show stops the battle by setting the time scale to 0, and each way out of the
 * panel sets it back to 1. Because game time stands still meanwhile, the panel and the settings
 * popup have to animate on real time. The services in the rig record each advertisement call and
 * answer only when a test tells them to.
 */
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Tests.Runtime.UI.Popups;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes;

public sealed class UIPanelPauseTests
{
    private const string Continue = PanelRig.Card + "/Continue";
    private const string Restart = PanelRig.Card + "/Restart";
    private const string SettingsButton = PanelRig.Card + "/Settings";
    private const string Exit = PanelRig.Card + "/Exit";
    private const string RestartAd = "Rewarded house-restart-game";

    /// <summary>
    /// None stands for the rows in which no advertisement is shown, so there is nothing to answer.
    /// </summary>
    public enum AdAnswer { None, Reward, Failure, EarlyClose }

    // What a restart does, by the battle's mark, whether advertisements are on, and how the advertisement ends.
    public static TheoryData<bool, bool, AdAnswer, bool> Restarts => new()
    {
        // unfinished, ads on, answer, shows the advertisement
        { false, true, AdAnswer.None, false },
        { true, false, AdAnswer.None, false },
        { true, true, AdAnswer.Reward, true },
        { true, true, AdAnswer.Failure, true },
        { true, true, AdAnswer.EarlyClose, true },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void A_restart_starts_a_new_battle_marked_unfinished_behind_the_advertisement_when_one_is_due(bool unfinished, bool adsOn, AdAnswer answer, bool showsAd)
    {
        using var rig = new PanelRig(adsOn, unfinished);
        rig.PanelPause.Show();
        rig.Step(PanelRig.FadeFrames);
        // The badge tells the player beforehand that a restart costs an advertisement, so it must
        // agree with what the tap then does.
        Assert.Equal(showsAd, rig.Driver.IsActive(Restart + "/AdBadge"));

        rig.Driver.Click(Restart);

        if (showsAd)
        {
            // The battle stays stopped under the advertisement; a second tap asks for no second one.
            Assert.Equal([RestartAd], rig.Services.Calls);
            // Waiting shows that the restart hangs on the answer and not on time passing.
            rig.Step(30);
            Assert.Equal((0f, "Empty"), (rig.TimeScale, rig.Scene));
            rig.Driver.Click(Restart);
            Assert.Equal([RestartAd], rig.Services.Calls);
            // Each of the three answers leads to the same checks below: a failed or closed
            // advertisement does not keep the player from restarting.
            switch (answer)
            {
                case AdAnswer.Reward: rig.Services.Reward(); break;
                case AdAnswer.Failure: rig.Services.Fail(); break;
                case AdAnswer.EarlyClose: rig.Services.Dismiss(); break;
            }
            rig.Step();
        }
        else Assert.Empty(rig.Services.Calls);

        // The time scale must be back at 1, or the new battle would begin stopped.
        Assert.Equal(("Game", 1f, true), (rig.Scene, rig.TimeScale, rig.PlayerData.UnfinishedGame));
        Assert.Empty(rig.Rig.Log.Lines);
    }

    [Fact]
    public void The_first_restart_marks_the_battle_so_the_next_one_needs_the_advertisement()
    {
        using var rig = new PanelRig(adsOn: true, unfinishedGame: false);
        rig.PanelPause.Show();
        rig.Driver.Click(Restart);
        Assert.True(rig.PlayerData.UnfinishedGame);
        // The mark set by the first restart is what makes the next one due, so the panel's answer
        // changes right after the tap.
        Assert.True(rig.PanelPause.RestartShowsAd);
    }

    [Fact]
    public void Continue_closes_the_panel_and_lets_the_battle_run_again()
    {
        using var rig = new PanelRig();
        rig.PanelPause.Show();
        Assert.Equal(0f, rig.TimeScale);
        // The card reaches full alpha although the time scale is 0, which only a fade on real time
        // can do.
        rig.Step(PanelRig.FadeFrames);
        Assert.Equal(1f, rig.Driver.Alpha(PanelRig.Card));

        rig.Driver.Click(Continue);

        Assert.False(rig.Driver.IsActive(PanelRig.Pause));
        Assert.Equal(1f, rig.TimeScale);
        Assert.Equal([AudioId.SoundPanelOpen, AudioId.SoundTap], rig.TimedSounds.Select(s => s.Id));
    }

    [Fact]
    public void Exit_asks_the_battle_to_leave_once_and_takes_no_later_choice()
    {
        using var rig = new PanelRig();
        rig.PanelPause.Show();
        rig.Driver.Click(Exit);
        // Leaving sets time running again as well, so whatever follows the battle does not start
        // frozen.
        Assert.Equal((1, 1f), (rig.Exits, rig.TimeScale));

        // The panel stays on screen after the choice, so its buttons can still be tapped; none of
        // these taps may count a second exit or load a scene.
        rig.Driver.Click(Exit);
        rig.Driver.Click(Continue);
        rig.Driver.Click(Restart);

        Assert.Equal(1, rig.Exits);
        Assert.True(rig.Driver.IsActive(PanelRig.Pause));
        Assert.Equal("Empty", rig.Scene);
    }

    [Fact]
    public void Settings_open_over_the_stopped_battle_finish_opening_and_closing_on_real_time_and_return_to_the_panel()
    {
        using var rig = new PanelRig();
        rig.PanelPause.Show();
        rig.Step(PanelRig.FadeFrames);

        rig.Driver.Click(SettingsButton);
        rig.Step(PopupRig.BodyFrames);
        // The popup has opened fully while the battle is still stopped.
        Assert.Equal(0f, rig.TimeScale);
        Assert.True(rig.Driver.IsHittable(PanelRig.Settings + "/Body/Close"));
        Assert.Equal(1f, rig.Driver.Find(PanelRig.Settings + "/Body").Transform.LocalScale.Y, 3);

        rig.Driver.Click(PanelRig.Settings + "/Body/Close");
        rig.Step(PopupRig.BodyFrames);

        Assert.False(rig.Driver.IsActive(PanelRig.Settings));
        // Closing the settings returns to the pause and must not resume the battle, which is for
        // Continue to do.
        Assert.Equal(0f, rig.TimeScale);
        Assert.True(rig.Driver.IsHittable(Continue));
        Assert.Empty(rig.Rig.Log.Lines);
    }
}
