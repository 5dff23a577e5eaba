/*
 * Wires the battle's play controller to what the rest of the scene provides. BuildController
 * creates one scene object with the input manager, the scene loader and the controller, then fills
 * the controller's fields from the scene context, from assets taken by name from the registry and
 * from components looked up in the scene. Those lookups find only what already exists, so the
 * areas that build managers, menus and panels must have run before it. WireBosses, Text and
 * BattleMusics supply the parts that need a check for something missing.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Input;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.Scenes;

// The play controller's part of the "Game" scene: built last, it wires itself to what the other areas built.
public static partial class GameSceneBuilder
{
    public const string PlayControllerName = "PlayController";

    /// <summary>
    /// Keys into the string tables, not the shown text. BuildController passes each one to Text, so
    /// a key that no longer matches the tables raises no error there and only leaves its
    /// notification unset.
    /// </summary>
    public const string StringNotificationWaveInit = "battle.notification.wave_init";
    public const string StringNotificationWaveStart = "battle.notification.wave_start";
    public const string StringNotificationNewSkill = "battle.notification.new_skill";
    public const string StringNotificationSkillLevelUp = "battle.notification.skill_level_up";
    public const string StringNotificationEnemySpeedUp = "battle.notification.enemy_speed_up";

    /// <summary>The player input and the play controller, which starts the battle on its first frame.</summary>
    static partial void BuildController(EngineRuntime rt, GameSceneContext context);

    static partial void BuildController(EngineRuntime rt, GameSceneContext context)
    {
        AssetRegistry assets = rt.Assets;
        SceneObject root = rt.CreateObject(PlayControllerName);
        // Input and loader are added before the controller because its configure callback below
        // captures both references.
        InputManager input = root.AddComponent<InputManager>(i => i._selectLayerMask = Layers.SelectableMask);
        SceneLoader loader = root.AddComponent<SceneLoader>();

        // A missing turret manager is logged and the build goes on, so the scene still gets its
        // controller.
        TurretManager? turrets = FindBuiltComponent<TurretManager>(rt);
        if (turrets is null) rt.Log.Error("Game scene: no turret manager was built; the play controller cannot place turrets.");

        root.AddComponent<PlayController>(c =>
        {
            c._gameSceneParameters = assets.Get<GameSceneParameters>(nameof(GameSceneParameters));
            c._gameManager = context.GameManager;
            c._playerData = PlayerData.Of(rt);
            c._map = context.Map;
            c._inputManager = input;
            // The ! only quiets the compiler's null check: without a turret manager the field is
            // set to null, after the error logged above.
            c._turretManager = turrets!;
            c._turretCollection = assets.Get<TurretCollection>(nameof(TurretCollection));
            c._dieEffectManager = FindBuiltComponent<DieEffectManager>(rt);
            WireBosses(rt, c);

            // A menu or panel that was not found is stored as null, and this method logs nothing
            // for it, unlike the turret and boss managers.
            c._turretMenu = FindBuiltComponent<UITurretMenu>(rt);
            c._gasMinerMenu = FindBuiltComponent<UIGasMinerMenu>(rt);
            c._bossMenu = FindBuiltComponent<UIBossMenu>(rt);
            // Found by its HUD path, since the type Button alone would not tell this button from
            // the others.
            c._buttonPause = FindPauseButton(rt);
            c._panelPause = FindBuiltComponent<UIPanelPause>(rt);
            c._panelGameEnd = FindBuiltComponent<UIPanelGameEnd>(rt);

            c._ambientMusicTag = AudioPlayer.AmbientMusicTag;
            c._battleMusics = BattleMusics(assets);
            c._sceneLoader = loader;

            // Channels are shared by name: the side menus also take ReleaseBoss and UpgradeRace,
            // and the boss wiring takes TargetableRemove. Changing a name on one side only would
            // leave the two sides on different channels.
            c._eventPlayAudio = context.PlayAudio;
            c._eventGameInitialized = assets.Get<GameEvent>(ChannelNames.GameInitialized);
            c._eventWaveInitialized = assets.Get<GameEvent>(ChannelNames.WaveInitialized);
            c._eventWavePrepared = assets.Get<GameEventInt>(ChannelNames.WavePrepared);
            c._eventWaveStart = assets.Get<GameEvent>(ChannelNames.WaveStart);
            c._eventMutexMenuOpen = assets.Get<GameEventString>(ChannelNames.MutexMenuOpen);
            c._eventPriorityTargetSelected = assets.Get<GameEventObject>(ChannelNames.PriorityTargetSelected);
            c._eventReleaseBoss = assets.Get<GameEventInt>(ChannelNames.ReleaseBoss);
            c._eventUpgradeRace = assets.Get<GameEventInt>(ChannelNames.UpgradeRace);
            c._eventMonsterKilled = assets.Get<MonsterEvent>(ChannelNames.MonsterKilled);
            c._eventMonsterEscape = assets.Get<MonsterEvent>(ChannelNames.MonsterEscaped);
            c._eventExitGame = assets.Get<GameEvent>(ChannelNames.ExitGame);
            c._eventNewSkillAdded = assets.Get<SkillEvent>(ChannelNames.NewSkillAdded);
            c._eventSkillLevelUp = assets.Get<SkillEvent>(ChannelNames.SkillLevelUp);
            c._eventShowNotification = assets.Get<GameEventNotification>(ChannelNames.ShowNotification);
            c._eventShowTargetableEffect = assets.Get<GameEventObject>(ChannelNames.ShowTargetableEffect);
            c._eventRemoveTargetableEffect = assets.Get<GameEventObject>(ChannelNames.RemoveTargetableEffect);
            c._eventTargetableRemove = assets.Get<GameEventObject>(ChannelNames.TargetableRemove);
            c._eventGameOver = assets.Get<GameEventBool>(ChannelNames.GameOver);
            c._eventResourceToast = assets.Get<GameEventObject>(ChannelNames.ResourceToast);

            // Text tests for its key here, while the scene is built, and not at the moment a
            // notification is shown.
            c._stringNotificationWaveInit = Text(rt, StringNotificationWaveInit);
            c._stringNotificationWaveStart = Text(rt, StringNotificationWaveStart);
            c._stringNoficationNewSkill = Text(rt, StringNotificationNewSkill);
            c._stringNotificationSkillLevelUp = Text(rt, StringNotificationSkillLevelUp);
            c._stringNotificationEnemySpeedUp = Text(rt, StringNotificationEnemySpeedUp);
        });
    }

    /// <summary>
    /// A notification text, left unset (no banner) while the string tables do not hold its key: the banners
    /// are news, not needed to play, and a battle should not fill the error log with them.
    /// </summary>
    private static LocalizedString Text(EngineRuntime rt, string key) =>
        rt.Localization.HasKey(key) ? new LocalizedString(key) : default;

    /// <summary>
    /// Runs inside the controller's configure callback, so the boss area must already be built for
    /// the manager to be found.
    /// </summary>
    private static void WireBosses(EngineRuntime rt, PlayController controller)
    {
        controller._bossManager = FindBuiltComponent<BossManager>(rt);
        if (controller._bossManager is null) rt.Log.Error("Game scene: no boss manager was built; bosses cannot be released.");
        // Both channels are set even when the manager is missing; BuildBosses hands the same two
        // to the bosses it makes.
        controller._eventBossKilled = rt.Assets.Get<BossEvent>(ChannelNames.BossKilled);
        controller._eventBossEscape = rt.Assets.Get<BossEvent>(ChannelNames.BossEscape);
    }

    /// <summary>The battle tracks of the sound list, in id order; one is picked at random per battle.</summary>
    private static List<AudioData> BattleMusics(AssetRegistry assets)
    {
        AudioCollection audio = assets.Get<AudioCollection>(AudioCollection.DefaultAssetName);
        var musics = new List<AudioData>(2);
        foreach (AudioId id in (ReadOnlySpan<AudioId>)[AudioId.MusicGameI, AudioId.MusicGameII])
        {
            // An id without data is skipped, so the list holds zero to two tracks and never a
            // null. With only MusicGameII present it has one entry, at index 0, so an index into
            // it must come from its Count and not from the ids.
            if (audio[id] is { } data) musics.Add(data);
        }
        return musics;
    }
}
