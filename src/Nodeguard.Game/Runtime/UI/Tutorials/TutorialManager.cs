using System.Collections;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Routines;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Utils.Architecture.Event;
using Task = Nodeguard.Game.Runtime.Tasks.Task;

namespace Nodeguard.Game.Runtime.UI.Tutorials;

/// <summary>
/// Teaches each feature of the battle once per device. It hears the battle's events; when one fits a
/// tutorial whose flag in the player's preferences is still set, it schedules that panel after a delay of
/// game time (so a pause holds it back). Panels show one at a time: one whose delay ends while another
/// shows waits for that one's close. A panel already scheduled is not scheduled again. Closing a panel
/// clears its flag, stored at once; the boss panel leads straight on to the boss-select panel, and the
/// boss flag is cleared when that one closes.
/// </summary>
public sealed class TutorialManager : Component
{
    public GameManager _gameManager = null!;
    public PlayerData _playerData = null!;

    public UITutorialPanel? _tutorialBuildTurret;
    public float _tutorialBuildTurretDelay = 1f;
    public UITutorialMergeTurret? _tutorialMergeTurret;
    public float _tutorialMergeTurretDelay = 1f;
    public UITutorialPanel? _tutorialUpgrade;
    public float _tutorialUpgradeDelay = 1f;
    public UITutorialPanel? _tutorialGas;
    public float _tutorialGasDelay = 1f;
    public UITutorialPanel? _tutorialBoss;
    public UITutorialPanel? _tutorialBossSelect;
    public float _tutorialBossDelay = 1f;
    public UITutorialPanel? _tutorialTaskClaim;
    public float _tutorialTaskClaimDelay = 1f;
    public UITutorialPanel? _tutorialTask;
    public float _tutorialTaskDelay = 1f;
    public UITutorialPriorityTarget? _tutorialPriorityTarget;
    public float _tutorialPriorityTargetDelay = 1f;

    public GameEvent? _eventGameInitialized;
    public GameEvent? _eventTurretsChanged;
    public GameEventInt? _eventRaceUpgraded;
    public GameEvent? _eventBossCooldown;
    public GameEventObject? _eventTaskCompleted;
    public GameEvent? _eventTaskClaimedFromHint;
    public GameEventInt? _eventBossReleased;

    private readonly List<UITutorialPanel> _scheduled = new();
    private UITutorialPanel? _showing;
    private Func<bool> _anotherShows = null!;
    private Action<UITutorialPanel> _onPanelClosed = null!;

    private Action _onGameInitialized = null!;
    private Action _onTurretsChanged = null!;
    private Action<int> _onRaceUpgraded = null!;
    private Action _onBossCooldown = null!;
    private Action<object?> _onTaskCompleted = null!;
    private Action _onTaskClaimedFromHint = null!;
    private Action<int> _onBossReleased = null!;

    private Action _doneBuildTurret = null!;
    private Action _doneMergeTurret = null!;
    private Action _doneUpgrade = null!;
    private Action _doneGas = null!;
    private Action _showBossSelect = null!;
    private Action _doneBoss = null!;
    private Action _doneTaskClaim = null!;
    private Action _doneTask = null!;
    private Action _donePriorityTarget = null!;

    /// <summary>The panel on screen, or null.</summary>
    public UITutorialPanel? Showing => _showing;

    /// <summary>True from a panel's scheduling to its close.</summary>
    public bool IsScheduled(UITutorialPanel? tutorial) => tutorial is not null && _scheduled.Contains(tutorial);

    /// <summary>
    /// Sets the panel's close callback and shows it after <paramref name="delay"/> seconds of game time, once
    /// no other panel shows. A panel already scheduled (waiting or showing) is not scheduled again: returns false.
    /// </summary>
    public bool ShowTutorial(UITutorialPanel tutorial, float delay, Action? onClose)
    {
        ArgumentNullException.ThrowIfNull(tutorial);
        if (IsScheduled(tutorial)) return false;
        tutorial.onTutorialClose = onClose;
        _scheduled.Add(tutorial);
        StartRoutine(ShowTutorialWithDelay(tutorial, delay));
        return true;
    }

    protected override void OnCreated()
    {
        _anotherShows = () => _showing is not null;
        _onPanelClosed = OnPanelClosed;
        _onGameInitialized = OnGameInitialized;
        _onTurretsChanged = OnTurretsChanged;
        _onRaceUpgraded = OnRaceUpgraded;
        _onBossCooldown = OnBossCooldown;
        _onTaskCompleted = OnTaskCompleted;
        _onTaskClaimedFromHint = OnTaskClaimedFromHint;
        _onBossReleased = OnBossReleased;

        _doneBuildTurret = () => _playerData.TutorialBuildTurret = false;
        _doneMergeTurret = () => _playerData.TutorialMergeTurret = false;
        _doneUpgrade = () => _playerData.TutorialUpgrade = false;
        _doneGas = () => _playerData.TutorialGas = false;
        _showBossSelect = ShowBossSelect;
        _doneBoss = () => _playerData.TutorialBoss = false;
        _doneTaskClaim = () => _playerData.TutorialTaskClaim = false;
        _doneTask = () => _playerData.TutorialTask = false;
        _donePriorityTarget = () => _playerData.TutorialPriorityTarget = false;

        foreach (UITutorialPanel? panel in Panels())
            if (panel is not null) panel.Closed += _onPanelClosed;
    }

    protected override void OnDestroyed()
    {
        foreach (UITutorialPanel? panel in Panels())
            if (panel is not null) panel.Closed -= _onPanelClosed;
    }

    protected override void OnEnabled() => Listen(true);

    protected override void OnDisabled()
    {
        Listen(false);
        // The routines stop with the object: whatever waited is no longer scheduled.
        _scheduled.Clear();
        _showing = null;
    }

    /// <summary>The battle events the tutorials follow, heard while the manager is enabled.</summary>
    private void Listen(bool on)
    {
        _eventGameInitialized.Listen(_onGameInitialized, on);
        _eventTurretsChanged.Listen(_onTurretsChanged, on);
        _eventRaceUpgraded.Listen(_onRaceUpgraded, on);
        _eventBossCooldown.Listen(_onBossCooldown, on);
        _eventTaskCompleted.Listen(_onTaskCompleted, on);
        _eventTaskClaimedFromHint.Listen(_onTaskClaimedFromHint, on);
        _eventBossReleased.Listen(_onBossReleased, on);
    }

    private IEnumerator ShowTutorialWithDelay(UITutorialPanel tutorial, float delay)
    {
        yield return new WaitSeconds(delay);
        if (_showing is not null) yield return new WaitWhile(_anotherShows);
        _showing = tutorial;
        tutorial.Show();
    }

    private void OnPanelClosed(UITutorialPanel panel)
    {
        _scheduled.Remove(panel);
        if (_showing == panel) _showing = null;
    }

    private void Schedule(UITutorialPanel? tutorial, float delay, Action onClose)
    {
        if (tutorial is not null) ShowTutorial(tutorial, delay, onClose);
    }

    private void OnGameInitialized()
    {
        if (_playerData.TutorialBuildTurret) Schedule(_tutorialBuildTurret, _tutorialBuildTurretDelay, _doneBuildTurret);
    }

    private void OnTurretsChanged()
    {
        int count = _gameManager.TurretCount;
        if (count == 2)
        {
            if (_playerData.TutorialUpgrade) Schedule(_tutorialUpgrade, _tutorialUpgradeDelay, _doneUpgrade);
        }
        else if (count >= 3 && _playerData.TutorialMergeTurret && HasMergeablePair())
        {
            Schedule(_tutorialMergeTurret, _tutorialMergeTurretDelay, _doneMergeTurret);
        }
    }

    private bool HasMergeablePair()
    {
        foreach (List<Turret> turrets in _gameManager.Turrets.Values)
            if (turrets.Count >= 2) return true;
        return false;
    }

    private void OnRaceUpgraded(int race)
    {
        if (_playerData.TutorialGas) Schedule(_tutorialGas, _tutorialGasDelay, _doneGas);
    }

    private void OnBossCooldown()
    {
        // The boss panel and the boss-select panel are one lesson: none again while its second half waits.
        if (_playerData.TutorialBoss && !IsScheduled(_tutorialBossSelect)) Schedule(_tutorialBoss, _tutorialBossDelay, _showBossSelect);
    }

    private void ShowBossSelect()
    {
        if (_tutorialBossSelect is null) _playerData.TutorialBoss = false;
        else ShowTutorial(_tutorialBossSelect, 0f, _doneBoss);
    }

    private void OnBossReleased(int bossType)
    {
        if (_playerData.TutorialPriorityTarget) Schedule(_tutorialPriorityTarget, _tutorialPriorityTargetDelay, _donePriorityTarget);
    }

    private void OnTaskCompleted(object? data)
    {
        if (data is Task && _playerData.TutorialTaskClaim) Schedule(_tutorialTaskClaim, _tutorialTaskClaimDelay, _doneTaskClaim);
    }

    private void OnTaskClaimedFromHint()
    {
        if (_playerData.TutorialTask) Schedule(_tutorialTask, _tutorialTaskDelay, _doneTask);
    }

    private UITutorialPanel?[] Panels() =>
    [
        _tutorialBuildTurret, _tutorialMergeTurret, _tutorialUpgrade, _tutorialGas, _tutorialBoss,
        _tutorialBossSelect, _tutorialTaskClaim, _tutorialTask, _tutorialPriorityTarget,
    ];
}
