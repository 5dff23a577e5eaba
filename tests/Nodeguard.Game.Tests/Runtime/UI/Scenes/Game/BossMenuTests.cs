/*
 * Plays the boss menu by taps on the arrow, the list items and the release button, and checks the
 * card, the cooldown ring, sounds and events. A tap on an item chooses a boss, a second tap on it
 * confirms and shuts the list, and the release button sends the chosen one once the cooldown has
 * ended. The rig records sounds, closings and release requests from the start, so tests call
 * ClearRecords before the step they want to judge. Slides of the list get half a second to finish
 * before anything is read.
 */
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Tests.Battle;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes.Game;

/// <summary>
/// The boss menu played by taps: the chosen boss's card, choosing and confirming in the list, and the
/// release button's cooldown, ready mark and release. The battle's first wave comes after 1 s, the first
/// cooldown takes 2 s and every later one 3 s.
/// </summary>
public sealed class BossMenuTests : IDisposable
{
    /// <summary>
    /// Short times keep the waits brief, and the two cooldowns differ on purpose in length, so a
    /// test can tell which one is running.
    /// </summary>
    private readonly SideMenuRig _rig = new(new ShippedContent().Override(nameof(GameConfig),
        """{"waveInitTime": 1, "bossInitialCooldownTime": 2, "bossCooldownTime": 3}"""));

    public void Dispose() => _rig.Dispose();

    private UIBossMenu Menu => _rig.BossMenu;
    private GameConfig Config => _rig.Manager.GameConfig;
    private const string Card = SideMenuRig.BossList + "/Card";

    private string Item(BossType type) => $"{SideMenuRig.BossList}/Items/{type}";

    /// <summary>
    /// Runs from 0 at the start of a cooldown to 1 when it is over, so halfway through the first
    /// one, 1 s of 2 s, it reads 0.5.
    /// </summary>
    private float Ring => Menu._iconButton!._imageCooldownProgress!.FillAmount;

    private void AssertCard(string name, string level, string health, string speed, string crystals, string cores)
    {
        Assert.Equal(name, _rig.Driver.Text(Card + "/Name"));
        Assert.Equal(level, _rig.Driver.Text(Card + "/Portrait/Level"));
        Assert.Equal(health, _rig.Driver.Text(Card + "/Health/Value"));
        Assert.Equal(speed, _rig.Driver.Text(Card + "/Speed/Value"));
        Assert.Equal(crystals, _rig.Driver.Text(Card + "/Reward/Crystals"));
        Assert.Equal(cores, _rig.Driver.Text(Card + "/Reward/Cores"));
    }

    /// <summary>Waits for the current cooldown and its highlight to end.</summary>
    private void UntilReady() => Assert.True(_rig.Battle.Host.StepUntil(() => Menu.ReleaseReady, 64 * 10));

    [Fact]
    public void The_card_shows_the_first_boss_and_then_the_one_chosen_last_which_the_list_marks_when_it_opens_again()
    {
        // Nothing has been tapped yet, so this is the menu's starting choice, BossLv1.
        AssertCard("Sentinel", "Lv 1", "600", "2.6", "+40", "+1");
        _rig.Click(SideMenuRig.Arrow);
        _rig.StepSeconds(0.5);
        Assert.True(_rig.Driver.Get<UIBossItem>(Item(BossType.BossLv1)).Selected);
        Assert.Equal("Lv 3", _rig.Driver.Text(Item(BossType.BossLv3) + "/Level"));

        // Drops the sound of the first opening, so the list compared further down begins with the
        // choice.
        _rig.ClearRecords();
        _rig.Click(Item(BossType.BossLv3));
        AssertCard("Warlord", "Lv 3", "7500", "2.2", "+180", "+4");
        Assert.Equal(["SoundSelect"], _rig.Sounds);
        Assert.Equal("bosses/level-3", _rig.Driver.Get<Image>(SideMenuRig.Release + "/Face").Sprite);

        _rig.Click(SideMenuRig.Arrow);
        _rig.StepSeconds(0.5);
        _rig.Click(SideMenuRig.Arrow);
        _rig.StepSeconds(0.5);
        // Opening the list again marks the chosen boss without a second select sound, so restoring
        // the choice is not taken for a new one.
        Assert.Equal(["SoundSelect", "SoundSlideMenuClose", "SoundSlideMenuOpen"], _rig.Sounds);
        Assert.Equal(1, _rig.MenuCloses);
        Assert.True(_rig.Driver.Get<UIBossItem>(Item(BossType.BossLv3)).Selected);
        Assert.False(_rig.Driver.Get<UIBossItem>(Item(BossType.BossLv1)).Selected);
        // The animator is checked besides the flag, because the item must also look selected after
        // the list was shut and opened.
        Assert.Equal(UIBossItem.TriggerSelected, _rig.Driver.Get<Nodeguard.Engine.Rendering.Animation.Animator>(Item(BossType.BossLv3)).CurrentState);
        AssertCard("Warlord", "Lv 3", "7500", "2.2", "+180", "+4");
    }

    [Fact]
    public void The_card_and_the_list_follow_a_change_of_language()
    {
        _rig.Click(SideMenuRig.Arrow);
        _rig.StepSeconds(0.5);
        _rig.Click(Item(BossType.BossLv3));

        // The boss is chosen before the switch, so one frame later the card has to translate the
        // boss it shows, and not go back to the first.
        _rig.Runtime.Localization.SelectLocale("de");
        _rig.Step();

        AssertCard("Kriegsherr", "St. 3", "7500", "2.2", "+180", "+4");
        Assert.Equal("St. 6", _rig.Driver.Text(Item(BossType.BossLv6) + "/Level"));
        Assert.Equal("Leben", _rig.Driver.Text(Card + "/Health/Caption"));
    }

    [Fact]
    public void Tapping_the_chosen_boss_again_confirms_it_and_the_list_closes_with_the_choice_sound_without_releasing()
    {
        _rig.Click(SideMenuRig.Arrow);
        _rig.StepSeconds(0.5);
        _rig.Click(Item(BossType.BossLv2));
        _rig.ClearRecords();

        // The first tap chose BossLv2; this one hits a boss that is already chosen, which is what
        // turns it into a confirmation.
        _rig.Click(Item(BossType.BossLv2));
        _rig.StepSeconds(0.5);

        Assert.False(_rig.TrayOut(SideMenuRig.BossList));
        Assert.Equal(["SoundBossSelected"], _rig.Sounds);
        Assert.Equal(1, _rig.MenuCloses);
        Assert.Equal(BossType.BossLv2, Menu.CurrentBossType);
        Assert.Empty(_rig.ReleaseRequests);
    }

    [Fact]
    public void The_release_button_waits_for_its_cooldown_then_releases_the_chosen_boss_once_and_cools_down_for_the_next()
    {
        // The cooldown has not ended, so the tap must leave no request; the shade marks the button
        // as not ready.
        _rig.Click(SideMenuRig.Release);
        Assert.Empty(_rig.ReleaseRequests);
        Assert.True(_rig.Driver.IsActive(SideMenuRig.Release + "/Shade"));

        UntilReady();
        Assert.Equal(["SoundBossCooldown", "VoiceBossReady+0.5"], _rig.Sounds);
        Assert.Equal(1, _rig.BossReadyCount);
        Assert.Equal(1f, Ring);
        Assert.False(_rig.Driver.IsActive(SideMenuRig.Release + "/Shade"));
        Assert.True(_rig.Driver.IsActive(SideMenuRig.Release + "/Ready"));
        Assert.Equal("Ready", _rig.Driver.Text(SideMenuRig.Release + "/Ready/Label"));

        _rig.ClearRecords();
        _rig.Click(SideMenuRig.Release);
        // The first tap has already started the next cooldown, so this one is ignored: one
        // request, one boss and one voice.
        _rig.Click(SideMenuRig.Release);
        Assert.Equal([(int)BossType.BossLv1], _rig.ReleaseRequests);
        Assert.Single(_rig.Manager.Bosses);
        Assert.Equal(["VoiceBossUnleashedLv1+0.5"], _rig.Sounds);
        Assert.False(Menu.ReleaseReady);
        Assert.True(_rig.Driver.IsActive(SideMenuRig.Release + "/Shade"));
        // The first cooldown used the initial 2 s; from the first release on, the later 3 s apply.
        Assert.Equal(Config.BossCooldownTime, Menu._iconButton!.CooldownTime);
        Assert.InRange(Ring, 0f, 0.05f);

        // The wait of at most 640 frames is 10 s, well above the 3 s needed, and the count of 2
        // shows that the ready event is raised again for the second cooldown.
        UntilReady();
        Assert.Equal(2, _rig.BossReadyCount);
    }

    [Fact]
    public void The_end_of_a_cooldown_and_a_release_slide_an_open_list_shut_without_its_sound_or_the_close_event()
    {
        _rig.Click(SideMenuRig.Arrow);
        _rig.StepSeconds(0.5);
        _rig.ClearRecords();
        // The list is still open here, so it is the end of the cooldown that shuts it.
        UntilReady();
        _rig.StepSeconds(0.5);
        Assert.False(_rig.TrayOut(SideMenuRig.BossList));
        Assert.Equal(["SoundBossCooldown", "VoiceBossReady+0.5"], _rig.Sounds);

        _rig.Click(SideMenuRig.Arrow);
        _rig.StepSeconds(0.5);
        _rig.Click(Item(BossType.BossLv4));
        _rig.ClearRecords();
        _rig.Click(SideMenuRig.Release);
        _rig.StepSeconds(0.5);

        Assert.False(_rig.TrayOut(SideMenuRig.BossList));
        Assert.Equal([(int)BossType.BossLv4], _rig.ReleaseRequests);
        Assert.Equal(["VoiceBossUnleashedLv4+0.5"], _rig.Sounds);
        // The arrow and the confirming tap raise the close event once, as the tests above show; a
        // list shut by the menu itself raises none.
        Assert.Equal(0, _rig.MenuCloses);
    }

    [Fact]
    public void A_boss_released_by_anyone_during_a_cooldown_starts_the_later_cooldown_afresh_and_unknown_bosses_change_nothing_else()
    {
        // The ring stays at 0 until the first cooldown starts, so the halfway point is measured
        // from its first movement and not from the start of the battle.
        Assert.True(_rig.Battle.Host.StepUntil(() => Ring > 0f, 64 * 5));
        _rig.StepSeconds(1.0);
        Assert.Equal(0.5f, Ring, 1);
        var released = _rig.Runtime.Assets.Get<GameEventInt>(ChannelNames.BossReleased);

        // Raised straight on the channel, as a release from elsewhere would be, with a number that
        // is no known boss. The running 2 s cooldown is dropped halfway for a new one of 3 s,
        // which 1.5 s later reads 0.5 again.
        released.Raise(99);
        Assert.Equal(Config.BossCooldownTime, Menu._iconButton!.CooldownTime);
        Assert.InRange(Ring, 0f, 0.01f);
        _rig.StepSeconds(1.5);
        Assert.Equal(0.5f, Ring, 1);
        Assert.Empty(_rig.Sounds);

        // An unknown selection keeps BossLv1 and its card as they were, and neither odd number
        // leaves a line in the log.
        _rig.Runtime.Assets.Get<GameEventInt>(ChannelNames.BossItemSelected).Raise(-1);
        Assert.Equal(BossType.BossLv1, Menu.CurrentBossType);
        AssertCard("Sentinel", "Lv 1", "600", "2.6", "+40", "+1");
        Assert.Empty(_rig.Battle.Log.Lines);
    }
}
