using System.Globalization;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Runtime.LoadSave;

namespace Nodeguard.Game.Runtime.Services;

/// <summary>
/// The player's state for the run: the device preferences, mirrored into the run's preference store
/// the moment they change, and the account data the backend sends at login, kept in memory only.
/// One per run, registered as <see cref="DefaultAssetName"/>; components receive it through a field.
/// </summary>
/// <remarks>
/// The store holds ints, floats and strings, so every flag is stored as 1 or 0 and read back as true
/// when the stored int is greater than 0.
/// </remarks>
public sealed class PlayerData : DataAsset
{
    public const string DefaultAssetName = "PlayerData";

    public const int GAME_SAVE_SLOT_COUNT = 10;
    public const string GAME_SAVE_SLOT_PREFIX = "GAME_SAVE_SLOT_";
    public const string ACCOUNT_ID_KEY = "ACCOUNT_ID";
    public const string MUSIC_VOLUME_KEY = "MUSIC_VOLUME";
    public const string SOUND_VOLUME_KEY = "SOUND_VOLUME";
    public const string VIBRATE_ON_KEY = "VIBRATE_ON";
    public const string TUTORIAL_BUILD_TURRET = "TUTORIAL_BUILD_TURRET";
    public const string TUTORIAL_MERGE_TURRET = "TUTORIAL_MERGE_TURRET";

    /// <summary>Stored under its historical spelling; players' devices already hold it so.</summary>
    public const string TUTORIAL_UPGRADE = "TUTORAIL_UPGRADE";

    public const string TUTORIAL_BOSS = "TUTORIAL_BOSS";
    public const string TUTORIAL_GAS = "TUTORIAL_GAS";
    public const string TUTORIAL_TASK_CLAIM = "TUTORIAL_TASK_CLAIM";
    public const string TUTORIAL_TASK = "TUTORIAL_TASK";
    public const string TUTORIAL_PRIORITY_TARGET = "TUTORIAL_PRIORITY_TARGET";
    public const string UNFINISHED_GAME = "UNFINISHED_GAME";

    private readonly PreferenceStore _preferences;

    private float _musicVolume = 1f;
    private float _soundVolume = 1f;
    private bool _vibrateOn = true;
    private bool _tutorialBuildTurret = true;
    private bool _tutorialMergeTurret = true;
    private bool _tutorialUpgrade = true;
    private bool _tutorialBoss = true;
    private bool _tutorialGas = true;
    private bool _tutorialTaskClaim = true;
    private bool _tutorialTask = true;
    private bool _tutorialPriorityTarget = true;
    private bool _unfinishedGame;
    private string? _accountId;

    /// <summary>State over <paramref name="preferences"/>, at its initial values until <see cref="LoadSettings"/> runs.</summary>
    public PlayerData(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        _preferences = preferences;
    }

    /// <summary>
    /// The run's player state: on the first call it is made over the run's preference store, its
    /// preferences are loaded and it is registered; later calls return the same instance.
    /// </summary>
    public static PlayerData Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Assets.TryGetLoaded(DefaultAssetName, out PlayerData existing)) return existing;
        var playerData = new PlayerData(runtime.Preferences);
        playerData.LoadSettings();
        return runtime.Assets.Add(DefaultAssetName, playerData);
    }

    /// <summary>GAME_SAVE_SLOT_ followed by the index in decimal; any index is accepted.</summary>
    public static string GetGameSaveSlotKey(int index) => GAME_SAVE_SLOT_PREFIX + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads every device preference but the account id from the store, with the defaults where a key is absent.</summary>
    public void LoadSettings()
    {
        _musicVolume = _preferences.GetFloat(MUSIC_VOLUME_KEY, 1f);
        _soundVolume = _preferences.GetFloat(SOUND_VOLUME_KEY, 1f);
        _vibrateOn = ReadFlag(VIBRATE_ON_KEY, true);
        _tutorialBuildTurret = ReadFlag(TUTORIAL_BUILD_TURRET, true);
        _tutorialMergeTurret = ReadFlag(TUTORIAL_MERGE_TURRET, true);
        _tutorialUpgrade = ReadFlag(TUTORIAL_UPGRADE, true);
        _tutorialBoss = ReadFlag(TUTORIAL_BOSS, true);
        _tutorialGas = ReadFlag(TUTORIAL_GAS, true);
        _tutorialTaskClaim = ReadFlag(TUTORIAL_TASK_CLAIM, true);
        _tutorialTask = ReadFlag(TUTORIAL_TASK, true);
        _tutorialPriorityTarget = ReadFlag(TUTORIAL_PRIORITY_TARGET, true);
        _unfinishedGame = ReadFlag(UNFINISHED_GAME, false);
    }

    // Device preferences: each setter writes through to the store at once.

    /// <summary>0 to 1.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _preferences.SetFloat(MUSIC_VOLUME_KEY, _musicVolume = value);
    }

    /// <summary>0 to 1.</summary>
    public float SoundVolume
    {
        get => _soundVolume;
        set => _preferences.SetFloat(SOUND_VOLUME_KEY, _soundVolume = value);
    }

    public bool VibrateOn
    {
        get => _vibrateOn;
        set => WriteFlag(VIBRATE_ON_KEY, _vibrateOn = value);
    }

    /// <summary>True while the build tutorial is still to be shown (likewise for the other tutorial flags).</summary>
    public bool TutorialBuildTurret
    {
        get => _tutorialBuildTurret;
        set => WriteFlag(TUTORIAL_BUILD_TURRET, _tutorialBuildTurret = value);
    }

    public bool TutorialMergeTurret
    {
        get => _tutorialMergeTurret;
        set => WriteFlag(TUTORIAL_MERGE_TURRET, _tutorialMergeTurret = value);
    }

    public bool TutorialUpgrade
    {
        get => _tutorialUpgrade;
        set => WriteFlag(TUTORIAL_UPGRADE, _tutorialUpgrade = value);
    }

    public bool TutorialBoss
    {
        get => _tutorialBoss;
        set => WriteFlag(TUTORIAL_BOSS, _tutorialBoss = value);
    }

    public bool TutorialGas
    {
        get => _tutorialGas;
        set => WriteFlag(TUTORIAL_GAS, _tutorialGas = value);
    }

    public bool TutorialTaskClaim
    {
        get => _tutorialTaskClaim;
        set => WriteFlag(TUTORIAL_TASK_CLAIM, _tutorialTaskClaim = value);
    }

    public bool TutorialTask
    {
        get => _tutorialTask;
        set => WriteFlag(TUTORIAL_TASK, _tutorialTask = value);
    }

    public bool TutorialPriorityTarget
    {
        get => _tutorialPriorityTarget;
        set => WriteFlag(TUTORIAL_PRIORITY_TARGET, _tutorialPriorityTarget = value);
    }

    /// <summary>
    /// Sets all eight tutorial flags at once, each stored at once: false marks every tutorial as shown (a
    /// player who knows the game, or a scripted one), true shows them all again.
    /// </summary>
    public void SetTutorialFlags(bool stillToShow)
    {
        TutorialBuildTurret = stillToShow;
        TutorialMergeTurret = stillToShow;
        TutorialUpgrade = stillToShow;
        TutorialBoss = stillToShow;
        TutorialGas = stillToShow;
        TutorialTaskClaim = stillToShow;
        TutorialTask = stillToShow;
        TutorialPriorityTarget = stillToShow;
    }

    /// <summary>Set when a battle is started or left for the result; nothing clears it.</summary>
    public bool UnfinishedGame
    {
        get => _unfinishedGame;
        set => WriteFlag(UNFINISHED_GAME, _unfinishedGame = value);
    }

    /// <summary>
    /// The device's account id: the stored one, or, when none (or an empty one) is stored, a new GUID
    /// in its 36-character lower-case form, stored at once.
    /// </summary>
    public string AccountId
    {
        get
        {
            if (string.IsNullOrEmpty(_accountId)) _accountId = _preferences.GetString(ACCOUNT_ID_KEY, "");
            if (string.IsNullOrEmpty(_accountId))
            {
                _accountId = Guid.NewGuid().ToString("D");
                _preferences.SetString(ACCOUNT_ID_KEY, _accountId);
            }
            return _accountId;
        }
    }

    // Account state: memory only, filled from the backend at login.

    public bool PlayerLoggedIn { get; set; }

    /// <summary>True for a member with an e-mail address, false for a device-only guest.</summary>
    public bool AccountRecoverable { get; set; }

    public string? PlayerId { get; set; }
    public string? PlayerName { get; set; }
    public string? PlayerEmail { get; set; }

    /// <summary>Balance of the gem currency "GM".</summary>
    public int GemAmount { get; set; }

    /// <summary>Balance of the daily tick "GT"; above 0 the daily gem bonus can be claimed.</summary>
    public int DailyGemTick { get; set; }

    // The maps live for the whole run and are cleared and refilled, never replaced, so a reference stays valid.

    /// <summary>Owned item id to its remaining uses.</summary>
    public Dictionary<string, int> InventoryItems { get; } = new(StringComparer.Ordinal);

    /// <summary>Statistic name to value.</summary>
    public Dictionary<string, int> Statistics { get; } = new(StringComparer.Ordinal);

    /// <summary>Slot key (<see cref="GetGameSaveSlotKey"/>) to the battle saved in it.</summary>
    public Dictionary<string, GameSaveData> GameSaveSlots { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Slot key to the stored text of a slot that holds no readable save record. The slot is not empty:
    /// the save-slot popup shows it as damaged, and deleting it frees it.
    /// </summary>
    public Dictionary<string, string> DamagedGameSaveSlots { get; } = new(StringComparer.Ordinal);

    private bool ReadFlag(string key, bool absent) => _preferences.GetInt(key, absent ? 1 : 0) > 0;

    private void WriteFlag(string key, bool value) => _preferences.SetInt(key, value ? 1 : 0);
}
