/*
 * Drives the play controller inside the shipped battle and checks its effects through what
 * PlayControllerRig records: banners, sounds, menu openings, priority targets, toasts and the
 * game-end panel. Tests act on it by raising event channels, calling its handlers, invoking the
 * menu callbacks it has set, or sending pointer input. Channel and handler effects are mostly
 * asserted at once, while countdowns, input, effects and scene changes need the battle to be
 * stepped first. The rig records from the battle's loading onward, so a test that compares a whole
 * list either clears it first or counts on nothing earlier having been added.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.Game;

/// <summary>The play controller in the shipped "Game" scene: the battle start, the rhythm's side effects, taps, turret actions and the priority target.</summary>
public sealed class PlayControllerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one has a fresh battle. Tests that must
    /// prepare the runtime before the scene loads build a second rig of their own.
    /// </summary>
    private readonly PlayControllerRig _rig = new();

    private GameManager Manager => _rig.Manager;
    private PlayController Controller => _rig.Controller;
    private GameConfig Config => Manager.GameConfig;

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_first_frame_starts_one_battle_with_its_countdown_banner_and_voice_and_takes_the_first_snapshot()
    {
        // No step is run here: the rig's constructor has already brought the battle to its start.
        Assert.True(Controller.BattleStarted);
        Assert.Equal(1, Manager.Wave);
        Assert.Equal(Config.InitialLives, Manager.LifeCount);
        Assert.Equal(Config.InitialCrystalAmount, Manager.CrystalAmount);
        // Compares the whole list, so a second banner at the start would fail too.
        Assert.Equal([_rig.WaveInitBanner(Config.WaveInitTime)], _rig.Notifications);
        Assert.Contains(AudioId.VoiceWaveInit, _rig.Sounds);
        Assert.Equal(1, Manager.GameSaveData.Wave);
        Assert.Equal(Config.InitialCrystalAmount, Manager.GameSaveData.CrystalAmount);
        Assert.Empty(_rig.Battle.Log.Lines);
    }

    [Fact]
    public void Each_wave_start_announces_its_number_and_every_speed_up_wave_adds_the_warning()
    {
        GameEvent waveStart = _rig.Runtime.Assets.Get<GameEvent>(ChannelNames.WaveStart);
        // The battle start has already left its countdown banner and voice in these lists.
        _rig.Notifications.Clear();
        _rig.Sounds.Clear();

        // The wave is set and announced by hand, which skips the countdown and the spawns. Wave 9
        // is an ordinary wave and wave 10 a speed-up wave.
        Manager.Wave = 9;
        waveStart.Raise();
        Assert.Equal(["Wave 9"], _rig.Notifications);
        Assert.Equal([AudioId.VoiceWaveStart], _rig.Sounds);

        Manager.Wave = 10;
        waveStart.Raise();
        // Rounds before the cast, because a float product just under a whole percent would
        // otherwise be cut down to the one below.
        int percent = (int)MathF.Round(Config.EnemySpeedUpPercentage * 100f);
        Assert.Equal(["Wave 9", "Wave 10", $"Enemies {percent}% faster"], _rig.Notifications);
        // The lists were not cleared between the waves, so wave 10 accounts for the last three
        // sounds: its start voice, the warning and the speed-up voice.
        Assert.Equal([AudioId.VoiceWaveStart, AudioId.VoiceWaveStart, AudioId.SoundWarning, AudioId.VocieEnemySpeedup], _rig.Sounds);
    }

    [Fact]
    public void The_first_wave_countdown_starts_the_boss_release_cooldown_and_every_countdown_refreshes_the_save_record()
    {
        Assert.Equal(0f, _rig.BossReleaseRing);
        // Runs 0.1 s past the first countdown, so the cooldown has only just begun.
        _rig.Battle.StepSeconds(Config.WaveInitTime + 0.1);
        float started = _rig.BossReleaseRing;
        // About 0.1 s of cooldown has passed. The upper bound allows 0.25 s, and the lower one
        // proves that the ring has moved at all.
        Assert.InRange(started, 1e-4f, 0.25f / Config.BossInitialCooldownTime);

        Manager.ConsumeCrystal(Config.TurretBuildCost);
        Controller.OnBuildTurret(_rig.Node(0));
        // Building does not touch the record; the turret gets into it only at the next countdown.
        Assert.Empty(Manager.GameSaveData.Turrets);

        // The snapshot is taken when the next countdown begins, after the first wave's spawns.
        (int Wave, int Crystals) atCountdown = default;
        // Notes the amounts at the moment the countdown begins, since the steps that follow it
        // could change them before the asserts run.
        _rig.Runtime.Assets.Get<GameEventInt>(ChannelNames.WavePrepared).AddListener(_ => atCountdown = (Manager.Wave, Manager.CrystalAmount));
        // Length of one wave: 10 spawns 2 s apart, for example, would take 20 s. The extra 0.1 s
        // below carries the battle just into the next countdown.
        double cycle = Config.WaveSpawnCount * Config.WaveSpawnInterval;
        _rig.Battle.StepSeconds(cycle + 0.1);
        // The next countdown does not start the ring again: it has filled on from where it was.
        Assert.Equal(started + (float)(cycle + 0.1) / Config.BossInitialCooldownTime, _rig.BossReleaseRing, 2);
        Assert.False(_rig.BossMenu.ReleaseReady);
        // A tuple still at its default would mean that the countdown never came, and the
        // comparison with the record would prove nothing.
        Assert.NotEqual(default, atCountdown);
        Assert.Equal(_rig.Node(0).GridUnit.Index, Assert.Single(Manager.GameSaveData.Turrets).NodeIndex);
        Assert.Equal(atCountdown, (Manager.GameSaveData.Wave, Manager.GameSaveData.CrystalAmount));
    }

    [Fact]
    public void Every_game_over_opens_the_game_end_panel_again()
    {
        GameEventBool gameOver = _rig.Runtime.Assets.Get<GameEventBool>(ChannelNames.GameOver);
        // Going one past the last wave wins the battle at once, with no step needed.
        Manager.Wave = Config.MaxWaves + 1;
        Assert.Equal(_rig.GameEndTitleOf(victory: true), _rig.GameEndTitle);
        // The message names the waves defended, not the wave number one past the last.
        Assert.Equal(_rig.Runtime.Localization.Format(UIPanelGameEndBuilder.StringVictoryMessage, ("wave", Config.MaxWaves)), _rig.PanelGameEnd._textMessage.Text);
        // The panel is still open from the victory; a second game over has to replace its title.
        gameOver.Raise(false);
        Assert.Equal(_rig.GameEndTitleOf(victory: false), _rig.GameEndTitle);
    }

    [Fact]
    public void The_kept_music_player_fades_a_battle_track_in_and_the_exit_leaves_for_the_home_scene()
    {
        using var rig = new PlayControllerRig(beforeLoad: rt =>
        {
            // Both must exist before the battle loads: the controller looks for the music player
            // as the battle starts, and the exit needs a registered scene to go to.
            AudioPlayerTemplates.CreateAmbientMusicPlayer(rt);
            rt.Scenes.Register(PlayController.HomeSceneName, home => home.CreateObject("HomeRoot"));
        });
        var music = rig.Runtime.FindWithTag(AudioPlayer.AmbientMusicTag)!.GetComponent<AudioPlayer>()!;
        // Either battle track may have been picked, so both are accepted.
        Assert.Contains(music.AudioData!.Id, new[] { AudioId.MusicGameI, AudioId.MusicGameII });
        Assert.True(music.Source.IsPlaying);

        rig.Runtime.Assets.Get<GameEvent>(ChannelNames.ExitGame).Raise();
        // The scene does not change within the Raise, so the battle is stepped, at most 64 times,
        // until the home scene is active.
        Assert.True(rig.Battle.Host.StepUntil(() => rig.Runtime.Scenes.ActiveScene.Name == PlayController.HomeSceneName, 64));
        // The player outlives the battle scene it was playing in.
        Assert.True(music.SceneObject.IsAlive);
        Assert.Empty(rig.Battle.Log.Lines);
    }

    [Fact]
    public void A_double_tap_on_exit_starts_one_load()
    {
        int loads = 0;
        // Counts inside the scene's build callback, so it counts loads that really ran and not
        // requests.
        using var rig = new PlayControllerRig(beforeLoad: rt =>
            rt.Scenes.Register(PlayController.HomeSceneName, home => { loads++; home.CreateObject("HomeRoot"); }));
        GameEvent exit = rig.Runtime.Assets.Get<GameEvent>(ChannelNames.ExitGame);
        exit.Raise();
        // One step lies between the taps, so the second arrives in a later frame, with the first
        // load already requested.
        rig.Battle.Step();
        exit.Raise();

        Assert.True(rig.Battle.Host.StepUntil(() => rig.Runtime.Scenes.ActiveScene.Name == PlayController.HomeSceneName, 64));
        // Gives a second load, had one been queued, time to run and be counted.
        rig.Battle.Step(8);
        Assert.Equal(1, loads);
        Assert.Single(rig.Battle.Log.Lines, l => l.Contains("ignored"));
    }

    // ---- Taps ----

    [Fact]
    public void A_tap_is_routed_by_what_it_hit_and_anything_else_closes_the_menus()
    {
        TurretNode empty = _rig.Node(0), built = _rig.Node(1);
        // Built through the turret manager, so no menu is opened on the way.
        Turret turret = _rig.Battle.TurretManager.BuildTurret(built, TurretRank.D, showBuildEffect: false)!;

        Controller.OnPlayerSelect(empty.Transform);
        Assert.Same(empty, _rig.TurretMenu.TurretNode);
        // A tap on a turret opens the menu for the node it stands on, as a tap on the node itself
        // would.
        Controller.OnPlayerSelect(turret.Transform);
        Assert.Same(built, _rig.TurretMenu.TurretNode);
        Assert.True(_rig.TurretMenu.IsOpen);
        Assert.Equal([UITurretMenu._MENU_ID, UITurretMenu._MENU_ID], _rig.MenuOpens);

        // Nothing hit, a tag without its component, a monster (tagged Target but no boss), the ground.
        SceneObject fake = _rig.Runtime.CreateObject("Fake");
        fake.Tag = TurretNode.NodeTag;
        // Waiting for the monster steps the battle, so it is done before the taps whose openings
        // are counted.
        Monster monster = _rig.FirstMonster();
        Controller.OnPlayerSelect(null);
        Controller.OnPlayerSelect(fake.Transform);
        Controller.OnPlayerSelect(monster.Transform);
        // A null id on the menu channel asks for no menu to be open; each of the three taps raised
        // one.
        Assert.Equal([UITurretMenu._MENU_ID, UITurretMenu._MENU_ID, null, null, null], _rig.MenuOpens);
        Assert.False(_rig.TurretMenu.IsOpen);
        Assert.Null(Controller.PriorityTarget);
    }

    [Fact]
    public void Taps_on_the_screen_reach_the_controller_through_the_player_input()
    {
        var camera = Nodeguard.Engine.Rendering.Camera.FindMain(_rig.Runtime)!;
        var backend = _rig.Battle.Host.Backend;
        // A tap is a press and a release with a step after each, so the input sees both states.
        // The world point is projected when the tap is made, because a target may move between
        // steps.
        void TapAt(Vector3 world)
        {
            Vector3 screen = camera.WorldToScreenPoint(world);
            backend.PointerDown(screen.X, screen.Y);
            _rig.Battle.Step();
            backend.PointerUp(screen.X, screen.Y);
            _rig.Battle.Step();
        }

        TurretNode node = _rig.Node(5);
        TapAt(node.Transform.Position);
        Assert.Same(node, _rig.TurretMenu.TurretNode);

        Boss boss = _rig.Boss();
        _rig.Battle.Step(2);
        // The hit point is read after the two steps, so the tap lands where the boss is now.
        TapAt(boss.Targetable.HitPoint.Position);
        Assert.Same(boss.Targetable, Controller.PriorityTarget);
        // A tap on a boss marks it and leaves the open menu open.
        Assert.Equal([UITurretMenu._MENU_ID], _rig.MenuOpens);
        Assert.Same(node, _rig.TurretMenu.TurretNode);
    }

    [Fact]
    public void A_tap_on_a_boss_toggles_the_priority_mark_and_moves_it_without_the_cancel_sound()
    {
        // The rig returns the boss released last, so two calls give two different bosses.
        Boss first = _rig.Boss(), second = _rig.Boss();
        Targetable a = first.Targetable, b = second.Targetable;

        Controller.OnPlayerSelect(first.Transform);
        Assert.Same(a, Controller.PriorityTarget);
        Assert.Equal(Targetable.MarkedPriority, a.Priority);
        // The releases may add sounds of their own, so only the two marking sounds are compared.
        Assert.Equal([AudioId.SoundTargetBoss], _rig.Sounds.Where(IsTargetSound));
        Assert.Empty(_rig.MenuOpens);

        Controller.OnPlayerSelect(second.Transform);
        Assert.Same(b, Controller.PriorityTarget);
        // Moving the mark gives the first boss its own default priority back before anything else
        // is checked on the second.
        Assert.Equal(a._defaultPriority, a.Priority);
        Assert.Equal(Targetable.MarkedPriority, b.Priority);

        Controller.OnPlayerSelect(second.Transform);
        Assert.Null(Controller.PriorityTarget);
        Assert.Equal(b._defaultPriority, b.Priority);
        Assert.Equal([AudioId.SoundTargetBoss, AudioId.SoundTargetBoss, AudioId.SoundTargetBossCancel], _rig.Sounds.Where(IsTargetSound));
        // Moving the mark announces null before the new target, so listeners drop the old one
        // first. The cancel sound does not follow that null; it plays only when the mark is taken
        // off altogether.
        Assert.Equal([a, null, b, null], _rig.PriorityTargets);
    }

    [Fact]
    public void The_marked_boss_shows_the_priority_effect_until_the_mark_goes()
    {
        Boss boss = _rig.Boss();
        var effects = _rig.Battle.Find<TargetableEffectSpawner>("Effects/TargetableEffectSpawner");

        Controller.TogglePriorityTarget(boss.Targetable);
        // The spawner follows the mark during steps, so the effect is looked for only after the
        // battle has moved on.
        _rig.Battle.Step(2);
        Assert.Contains(effects.Effects, e => e.Target == boss.Targetable);

        Controller.TogglePriorityTarget(boss.Targetable);
        _rig.Battle.Step();
        Assert.DoesNotContain(effects.Effects, e => e.Target == boss.Targetable);
    }

    [Theory]
    [InlineData(true)]   // killed
    [InlineData(false)]  // at the exit, dissolving
    public void A_boss_that_leaves_the_map_loses_the_mark_and_a_leaving_boss_cannot_be_marked(bool killed)
    {
        Boss boss = _rig.Boss(), other = _rig.Boss();
        Controller.TogglePriorityTarget(boss.Targetable);

        // Both ways off the map must clear the mark at once; no step is run before the asserts.
        if (killed) boss.KillSelf();
        else boss.Targetable.Remove();

        Assert.Null(Controller.PriorityTarget);
        Assert.Equal(boss.Targetable._defaultPriority, boss.Targetable.Priority);
        Assert.Equal([boss.Targetable, null], _rig.PriorityTargets);

        // A boss on its way out is no target: tapping it changes nothing, not even an existing mark.
        Controller.TogglePriorityTarget(other.Targetable);
        // This clears the mark on the other boss, so a null afterwards means that the tap on the
        // departed boss set nothing.
        other.Targetable.Remove();
        Controller.TogglePriorityTarget(boss.Targetable);
        Assert.Null(Controller.PriorityTarget);
    }

    /// <summary>
    /// Picks the sounds of marking and unmarking a boss out of everything the rig has recorded.
    /// </summary>
    private static bool IsTargetSound(AudioId id) => id is AudioId.SoundTargetBoss or AudioId.SoundTargetBossCancel;

    // ---- Turret actions ----

    [Fact]
    public void The_turret_menu_actions_build_merge_enhance_and_sell_through_the_controller()
    {
        TurretNode a = _rig.Node(0), b = _rig.Node(1);
        var menu = _rig.TurretMenu;

        // The controller sets these callbacks on the menu while it is enabled, so invoking them
        // takes the same path as the menu's buttons.
        menu.onBuildTurret!(a);
        Assert.Equal(TurretRank.D, a.Turret!.Rank);

        // A twin of a's code on b, then the merge on a: a holds a rank-C turret and b is empty.
        Turret twin = _rig.Battle.TurretManager.BuildTurret(b.GridUnit.Index, a.Turret.Code)!;
        Assert.Same(twin, b.Turret);
        // Merging takes two turrets of the same code: the twin on b is used up and the turret on a
        // rises from D to C.
        menu.onMergeTurret!(a);
        Assert.Equal(TurretRank.C, a.Turret!.Rank);
        Assert.True(b.IsEmpty);

        // Stays within the turret's own race, and takes the first code of rank SS as the one to
        // enhance to.
        string top = Manager.GetTurretCodes(a.Turret.Race, TurretRank.SS)[0];
        menu.onEnhanceTurret!(a, top);
        Assert.Equal(top, a.Turret!.Code);

        int crystals = Manager.CrystalAmount;
        // Read before the sale, because the node has no turret to price afterwards.
        int price = Manager.GetTurretSellPrice(a.Turret);
        menu.onSellTurret!(a);
        Assert.True(a.IsEmpty);
        Assert.Equal(crystals + price, Manager.CrystalAmount);
        // The sale is the only toast so far; building, merging and enhancing raise none.
        Assert.Equal([$"Crystal+{price}"], _rig.Toasts);

        // Selling an empty node pays nothing and shows no toast.
        menu.onSellTurret!(a);
        Assert.Equal(crystals + price, Manager.CrystalAmount);
        Assert.Single(_rig.Toasts);
    }

    [Fact]
    public void The_upgrade_menu_request_raises_the_race_a_level()
    {
        // The channel carries the race as an int, just as the boss channel carries the boss type.
        _rig.Runtime.Assets.Get<GameEventInt>(ChannelNames.UpgradeRace).Raise((int)TurretRace.Pyramid);
        Assert.Equal(1, Manager.GetRaceLevel(TurretRace.Pyramid));
        Assert.Equal(0, Manager.GetRaceLevel(TurretRace.Cube));
    }

    [Fact]
    public void Disabled_the_controller_hears_nothing()
    {
        // Disabling takes the controller off its channels and clears its menu callbacks. The rig
        // relies on the same switch when it assigns the menus between turning the controller off
        // and on.
        Controller.Enabled = false;
        // With the controller enabled this would open the victory panel; here the wave still
        // changes but the panel stays closed.
        Manager.Wave = Config.MaxWaves + 1;
        _rig.Runtime.Assets.Get<GameEventInt>(ChannelNames.UpgradeRace).Raise((int)TurretRace.Cube);
        Assert.Null(_rig.TurretMenu.onBuildTurret);
        Assert.Null(_rig.GameEndTitle);
        Assert.Equal(0, Manager.GetRaceLevel(TurretRace.Cube));
    }
}
