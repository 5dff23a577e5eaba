/*
 * Checks the panel that ends a battle: its texts and sounds, the delay before a tap counts, and
 * the fading of the battle interface. Each test builds its own rig, calls Show with the outcome
 * and steps frames, 64 to a second of game time. After the delay a tap marks the game unfinished
 * and loads the result scene.
 */
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes;

public sealed class UIPanelGameEndTests
{
    private const string Title = PanelRig.Banner + "/" + UIPanelGameEndBuilder.TitleName;
    private const string Message = PanelRig.Banner + "/" + UIPanelGameEndBuilder.MessageName;
    private const string TapHint = PanelRig.GameEnd + "/" + UIPanelGameEndBuilder.TapHintName;

    // The battle's wave when it ends, and the waves the message names: a defeat in wave 7 has defended 6,
    // a victory (one wave past the last) all of them, and a victory reported again one wave later one more.
    public static TheoryData<bool, int, int> Endings => new()
    {
        { false, 7, 6 },
        { false, 1, 0 },
        { true, 41, 40 },
        { true, 42, 41 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_title_and_message_name_the_outcome_and_the_waves_defended_with_its_sound_and_voice(bool victory, int wave, int defended)
    {
        using var rig = new PanelRig();
        // The wave must be set before Show, which builds the message from it.
        SetWave(rig, wave);

        rig.PanelGameEnd.Show(victory);

        var text = rig.Runtime.Localization;
        Assert.Equal(text.Get(victory ? UIPanelGameEndBuilder.StringVictoryTitle : UIPanelGameEndBuilder.StringFailedTitle), rig.Driver.Text(Title));
        string message = rig.Driver.Text(Message);
        // Comparing with the formatted string alone would still pass if the text had no place for
        // the wave. The leading space keeps 16 from passing for 6.
        Assert.EndsWith(" " + defended, message);
        Assert.Equal(text.Format(victory ? UIPanelGameEndBuilder.StringVictoryMessage : UIPanelGameEndBuilder.StringFailedMessage, ("wave", defended)), message);
        // The outcome's sound plays at once and its voice half a second later.
        Assert.Equal(victory
            ? [(AudioId.SoundGameVictory, 0f), (AudioId.VoiceGameVictory, 0.5f)]
            : [(AudioId.SoundGameFailed, 0f), (AudioId.VoiceGameFailed, 0.5f)], rig.TimedSounds);
    }

    [Fact]
    public void A_tap_within_the_first_two_seconds_of_game_time_does_nothing_and_then_leads_to_the_result_marked_unfinished()
    {
        using var rig = new PanelRig();
        rig.PanelGameEnd.Show(victory: false);
        Assert.True(rig.Driver.IsHittable(PanelRig.GameEnd));

        // 124 frames, four short of the two seconds, so this tap still comes too early.
        rig.Step(64 * 2 - 4);
        rig.Driver.Click(PanelRig.GameEnd);
        Assert.Equal(("Empty", false, false), (rig.Scene, rig.PlayerData.UnfinishedGame, rig.Driver.IsActive(TapHint)));

        // The last four frames complete 128, exactly two seconds, and the hint appears with the
        // tap's release.
        rig.Step(4);
        Assert.True(rig.Driver.IsActive(TapHint));
        rig.Driver.Click(PanelRig.GameEnd);

        Assert.Equal(("Result", true), (rig.Scene, rig.PlayerData.UnfinishedGame));
        Assert.Empty(rig.Rig.Log.Lines);
    }

    [Fact]
    public void The_delay_is_game_time_so_a_stopped_battle_never_lets_the_tap_through()
    {
        using var rig = new PanelRig();
        rig.PanelGameEnd.Show(victory: true);
        rig.Runtime.Time.TimeScale = 0f;
        // Five seconds' worth of frames pass, yet at a time scale of zero they add no game time to
        // the delay.
        rig.Step(64 * 5);
        Assert.False(rig.Driver.IsInteractable(PanelRig.GameEnd));
    }

    [Fact]
    public void The_battle_interface_fades_out_its_menus_hide_and_a_repeated_game_over_runs_it_all_again()
    {
        using var rig = new PanelRig();
        rig.PanelGameEnd.Show(victory: true);
        Assert.False(rig.Menus.ActiveSelf);
        Assert.Equal(1f, rig.HudGroup.Alpha);
        rig.Step(19); // 0.3 of the 0.6 s fade, one frame short of the half
        Assert.InRange(rig.HudGroup.Alpha, 0.5f, 0.55f);
        rig.Step(64 * 3);
        Assert.Equal(0f, rig.HudGroup.Alpha);

        // Undoes what the first run left behind, so the hidden menus and the sounds can only come
        // from the second Show.
        rig.Menus.SetActive(true);
        rig.TimedSounds.Clear();
        rig.PanelGameEnd.Show(victory: true);

        // The second run sets the interface back to full before fading it again; otherwise it
        // would stay at 0 from the first.
        Assert.Equal((false, 1f), (rig.Menus.ActiveSelf, rig.HudGroup.Alpha));
        Assert.Equal([AudioId.SoundGameVictory, AudioId.VoiceGameVictory], rig.TimedSounds.Select(s => s.Id));
        rig.Step(64);
        Assert.Equal(0f, rig.HudGroup.Alpha);
    }

    /// <summary>The wave a battle would have reached; a victory's wave lies past the last configured one.</summary>
    private static void SetWave(PanelRig rig, int wave) => rig.Manager.Wave = wave;
}
