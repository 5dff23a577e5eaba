using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// One race of the upgrade list: its level and the gas the next level costs. A tap spends the gas and asks
/// the battle to raise the race's level. The item is tappable ("Enabled") while the gas covers the cost;
/// a race at the level limit shows "Max", cannot be tapped and spends nothing.
/// </summary>
public sealed class UIUpgradeItem : Component
{
    public const string TriggerEnabled = "Enabled";
    public const string TriggerDisabled = "Disabled";
    public const string TriggerMax = "Max";

    public GameManager _gameManager = null!;
    public TurretRace _race;
    public Label? _textLevel;
    public Label? _textUpgradeCost;
    public UIParticleEmitter? _upgradeEffect;

    /// <summary>{level}: the race's level.</summary>
    public LocalizedString _stringLevel;

    public GameEvent? _eventGameIntialized;
    public GameEventInt? _eventUpgradeRace;
    public GameEventInt? _eventRaceUpgraded;
    public GameEventInt? _eventResourceChanged;
    public GameEventCustom? _eventPlayAudio;

    private Button? _button;
    private Animator? _animator;
    private int _upgradeCost;
    private Action? _onClick;
    private Action? _onGameInitialized;
    private Action<int>? _onResourceChanged;
    private Action<int>? _onRaceUpgraded;
    private Action? _onLocaleChanged;

    public TurretRace Race => _race;

    /// <summary>The gas the item showed last, which a tap spends.</summary>
    public int UpgradeCost => _upgradeCost;

    /// <summary>
    /// Shows the race's level and next cost; the item can be tapped iff the gas covers the cost and the race
    /// is below the level limit.
    /// </summary>
    public void UpdateItem()
    {
        bool top = _gameManager.IsRaceTopLevel(_race);
        if (_textLevel is not null && _stringLevel.IsSet)
            _textLevel.Text = Runtime.Localization.Format(_stringLevel, ("level", _gameManager.GetRaceLevel(_race)));
        _upgradeCost = _gameManager.GetUpgradeCost(_race);
        if (_textUpgradeCost is not null) _textUpgradeCost.Text = NumberText.Of(_upgradeCost);
        bool tappable = !top && _gameManager.CanUpgrade(_race);
        if (_button is not null) _button.Interactable = tappable;
        SetLook(top ? TriggerMax : tappable ? TriggerEnabled : TriggerDisabled);
    }

    /// <summary>
    /// Spends the shown cost and asks for the upgrade. A refused spend, or a race at the level limit,
    /// changes nothing.
    /// </summary>
    public void UpgradeItem()
    {
        if (_gameManager.IsRaceTopLevel(_race) || !_gameManager.ConsumeGas(_upgradeCost)) return;
        if (_button is not null) _button.Interactable = false;
        SetLook(TriggerDisabled);
        _eventUpgradeRace?.Raise((int)_race);
        if (_eventPlayAudio is not null) AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundTurretUpgrade, Transform.Position);
    }

    protected override void OnCreated()
    {
        _button = SceneObject.GetComponent<Button>();
        _animator = SceneObject.GetComponent<Animator>();
        _onClick = UpgradeItem;
        _onGameInitialized = UpdateItem;
        _onResourceChanged = OnResourceChanged;
        _onRaceUpgraded = OnRaceUpgraded;
        _onLocaleChanged = UpdateItem;
        if (_button is null) Runtime.Log.Error($"{SceneObject.Path}: an upgrade item has no button on its object; it cannot be tapped.");
    }

    protected override void OnEnabled()
    {
        _button?.OnClick.Add(_onClick!);
        _eventGameIntialized?.AddListener(_onGameInitialized!);
        _eventResourceChanged?.AddListener(_onResourceChanged!);
        _eventRaceUpgraded?.AddListener(_onRaceUpgraded!);
        Runtime.Localization.LocaleChanged += _onLocaleChanged;
    }

    protected override void OnDisabled()
    {
        _button?.OnClick.Remove(_onClick!);
        _eventGameIntialized?.RemoveListener(_onGameInitialized!);
        _eventResourceChanged?.RemoveListener(_onResourceChanged!);
        _eventRaceUpgraded?.RemoveListener(_onRaceUpgraded!);
        Runtime.Localization.LocaleChanged -= _onLocaleChanged;
    }

    protected override void OnFirstFrame() => UpdateItem();

    private void OnResourceChanged(int type)
    {
        if (type == (int)ResourceType.Gas) UpdateItem();
    }

    private void OnRaceUpgraded(int race)
    {
        if (race != (int)_race) return;
        _upgradeEffect?.Play();
        UpdateItem();
    }

    private void SetLook(string trigger)
    {
        if (_animator is not null) UILookControllers.SetExclusiveTrigger(_animator, trigger, TriggerEnabled, TriggerDisabled, TriggerMax);
    }
}
