using System.Collections;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Input;
using Nodeguard.Game.Runtime.LoadSave;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.Game;

/// <summary>
/// Runs a battle in the game scene. On its first frame it starts the battle music, initialises the game
/// state and, when the home scene asked for one, resumes a saved battle. For the rest of the scene it
/// turns battle events into rewards, notifications, voices and toasts, routes taps to the menus and to
/// the priority target, carries out the turret menu's actions, and opens the pause and game-end panels.
/// </summary>
/// <remarks>
/// Game over stops nothing here: the controller goes on handling events under the game-end panel. Every
/// handler is added when the controller becomes enabled and removed when it becomes disabled; the
/// delegates are made once, so a battle allocates nothing for them.
/// </remarks>
public sealed partial class PlayController : Component
{
    public const string HomeSceneName = "Home";

    /// <summary>How long a saved battle waits at most for the map's node table.</summary>
    public const int NodeTableWaitFrames = 4;

    /// <summary>The save slot the home scene asked for, if any; without it every battle is a new one.</summary>
    public GameSceneParameters? _gameSceneParameters;
    public GameManager _gameManager = null!;

    /// <summary>The save slots (<see cref="PlayerData.GameSaveSlots"/>) a battle may be resumed from.</summary>
    public PlayerData? _playerData;

    /// <summary>Its node table must be filled before a saved battle's turrets can be rebuilt.</summary>
    public Map? _map;

    public InputManager? _inputManager;
    public TurretManager _turretManager = null!;
    public TurretCollection _turretCollection = null!;
    public DieEffectManager? _dieEffectManager;

    public UITurretMenu? _turretMenu;
    public UIGasMinerMenu? _gasMinerMenu;
    public UIBossMenu? _bossMenu;
    public Button? _buttonPause;
    public UIPanelPause? _panelPause;
    public UIPanelGameEnd? _panelGameEnd;

    public string _ambientMusicTag = AudioPlayer.AmbientMusicTag;
    public List<AudioData> _battleMusics = new();
    public float _musicFadeDuration = 0.6f;
    public SceneLoader? _sceneLoader;

    public GameEventCustom? _eventPlayAudio;
    public GameEvent? _eventGameInitialized;
    public GameEvent? _eventWaveInitialized;
    public GameEventInt? _eventWavePrepared;
    public GameEvent? _eventWaveStart;
    public GameEventString? _eventMutexMenuOpen;
    public GameEventObject? _eventPriorityTargetSelected;
    public GameEventInt? _eventReleaseBoss;
    public GameEventInt? _eventUpgradeRace;
    public MonsterEvent? _eventMonsterKilled;
    public MonsterEvent? _eventMonsterEscape;
    public GameEvent? _eventExitGame;
    public SkillEvent? _eventNewSkillAdded;
    public SkillEvent? _eventSkillLevelUp;
    public GameEventNotification? _eventShowNotification;
    public GameEventObject? _eventShowTargetableEffect;
    public GameEventObject? _eventRemoveTargetableEffect;
    public GameEventObject? _eventTargetableRemove;
    public GameEventBool? _eventGameOver;
    public GameEventObject? _eventResourceToast;

    /// <summary>{seconds}: the countdown to the first wave.</summary>
    public LocalizedString _stringNotificationWaveInit;

    /// <summary>{wave}: the wave that starts.</summary>
    public LocalizedString _stringNotificationWaveStart;

    public LocalizedString _stringNoficationNewSkill;

    /// <summary>{level}: the skill's new level.</summary>
    public LocalizedString _stringNotificationSkillLevelUp;

    /// <summary>{percentage}: how much faster the enemies walk from this wave on.</summary>
    public LocalizedString _stringNotificationEnemySpeedUp;

    private AudioPlayer? _ambientMusicPlayer;
    private bool _battleStarted;

    /// <summary>True once the game state has been initialised for this scene's battle.</summary>
    public bool BattleStarted => _battleStarted;

    /// <summary>Whether a saved battle was resumed in this scene.</summary>
    public bool SavedBattleApplied { get; private set; }

    public GameManager GameManager => _gameManager;

    protected override void OnCreated()
    {
        CreateHandlers();
        if (!string.IsNullOrEmpty(_ambientMusicTag))
            _ambientMusicPlayer = Runtime.FindWithTag(_ambientMusicTag)?.GetComponent<AudioPlayer>();
    }

    protected override void OnEnabled() => Subscribe(true);

    protected override void OnDisabled() => Subscribe(false);

    protected override void OnFirstFrame()
    {
        PlayBattleMusic();
        _battleStarted = true;
        _gameManager.Initialize();
        GameSaveData? record = FindSavedBattle();
        if (record is not null) StartRoutine(ApplyWhenNodesRegistered(record));
    }

    private void PlayBattleMusic()
    {
        if (_ambientMusicPlayer is null) return;
        if (_battleMusics.Count == 0)
        {
            Runtime.Log.Error($"{this}: no battle music is set; the ambient music plays on.");
            return;
        }
        _ambientMusicPlayer.AudioData = _battleMusics[Runtime.Random.Range(0, _battleMusics.Count)];
        _ambientMusicPlayer.FadeIn(_musicFadeDuration, restart: true);
    }

    /// <summary>The record of the slot the home scene asked for; null for a new battle or a slot the table lacks.</summary>
    private GameSaveData? FindSavedBattle()
    {
        string? key = _gameSceneParameters?.GameLoadSlotKey;
        if (string.IsNullOrEmpty(key) || _playerData is null) return null;
        return _playerData.GameSaveSlots.TryGetValue(key, out GameSaveData? record) ? record : null;
    }

    // The map fills its node table one frame after its first frame, which is this frame (the scene is built
    // in one go). A map without nodes never fills it: after a few frames the record is applied all the same,
    // and its turrets are left out as standing on no node.
    private IEnumerator ApplyWhenNodesRegistered(GameSaveData record)
    {
        if (_map is null)
        {
            Runtime.Log.Error($"{this}: no map is set; the saved battle cannot be resumed.");
            yield break;
        }
        for (int frame = 0; frame < NodeTableWaitFrames && _map.TurretNodes.Count == 0; frame++) yield return null;
        SavedBattleApplied = SavedBattle.Apply(record, _gameManager, _turretManager, _turretCollection, _map, Runtime.Log);
    }
}
