using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// The race upgrade menu: an icon that slides the list of the four races in and out. The icon lights up
/// (the indicator plays, the resting glyph hides) whenever the gas at hand pays some race's next level;
/// a race at the level limit does not count.
/// </summary>
public sealed class UIUpgradeMenu : Component
{
    public const string _MENU_ID = "UPGRADE_MENU";

    private static readonly TurretRace[] Races = [TurretRace.Cube, TurretRace.Sphere, TurretRace.Pyramid, TurretRace.Droplet];

    public GameManager _gameManager = null!;
    public Button? _buttonMenuIcon;
    public UISlideMenu? _itemsMenu;

    /// <summary>Shown while no race can be upgraded.</summary>
    public SceneObject? _upgradeIcon;

    /// <summary>Plays while some race can be upgraded.</summary>
    public UIParticleEmitter? _upgradeIndicator;

    /// <summary>Shown with the indicator: a badge that says an upgrade is waiting.</summary>
    public SceneObject? _upgradeBadge;

    public GameEvent? _eventGameIntialized;
    public GameEventString? _eventMutexMenuOpen;
    public GameEvent? _eventMutexMenuClose;
    public GameEventInt? _eventResourceChanged;
    public GameEventInt? _eventRaceUpgraded;
    public GameEventCustom? _eventPlayAudio;

    private bool _indicated;
    private Action? _onIconClick;
    private Action? _onGameInitialized;
    private Action<string?>? _onMutexMenuOpen;
    private Action<int>? _onResourceChanged;
    private Action<int>? _onRaceUpgraded;

    /// <summary>Whether the list is out.</summary>
    public bool IsOpen => _itemsMenu is { Opened: true };

    /// <summary>Whether the icon says that some race can be upgraded now.</summary>
    public bool UpgradeIndicated => _indicated;

    /// <summary>The icon: slides the list out or in.</summary>
    public void ToggleMenu()
    {
        if (_itemsMenu is null) return;
        _itemsMenu.Toggle();
        if (_itemsMenu.Opened)
        {
            _eventMutexMenuOpen?.Raise(_MENU_ID);
            PlayAudio(AudioId.SoundSlideMenuOpen);
        }
        else
        {
            _eventMutexMenuClose?.Raise();
            PlayAudio(AudioId.SoundSlideMenuClose);
        }
    }

    /// <summary>Slides the list shut, with its sound only if asked; raises nothing.</summary>
    public void Close(bool playAudio)
    {
        _itemsMenu?.Toggle(false, showAnimation: true);
        if (playAudio) PlayAudio(AudioId.SoundSlideMenuClose);
    }

    /// <summary>Lights the icon iff the gas pays the next level of a race below the limit (tested Cube, Sphere, Pyramid, Droplet).</summary>
    public void UpdateUpgradeIndicator()
    {
        bool any = false;
        foreach (TurretRace race in Races)
        {
            if (_gameManager.IsRaceTopLevel(race) || !_gameManager.CanUpgrade(race)) continue;
            any = true;
            break;
        }
        _indicated = any;
        _upgradeIcon?.SetActive(!any);
        _upgradeBadge?.SetActive(any);
        if (_upgradeIndicator is null) return;
        if (any)
        {
            if (!_upgradeIndicator.IsPlaying) _upgradeIndicator.Play();
        }
        else
        {
            _upgradeIndicator.Stop();
            _upgradeIndicator.Clear();
        }
    }

    protected override void OnCreated()
    {
        _onIconClick = ToggleMenu;
        _onGameInitialized = UpdateUpgradeIndicator;
        _onMutexMenuOpen = OnMutexMenuOpen;
        _onResourceChanged = OnResourceChanged;
        _onRaceUpgraded = OnRaceUpgraded;
        _upgradeBadge?.SetActive(false);
    }

    protected override void OnEnabled()
    {
        _buttonMenuIcon?.OnClick.Add(_onIconClick!);
        _eventGameIntialized?.AddListener(_onGameInitialized!);
        _eventMutexMenuOpen?.AddListener(_onMutexMenuOpen!);
        _eventResourceChanged?.AddListener(_onResourceChanged!);
        _eventRaceUpgraded?.AddListener(_onRaceUpgraded!);
    }

    protected override void OnDisabled()
    {
        _buttonMenuIcon?.OnClick.Remove(_onIconClick!);
        _eventGameIntialized?.RemoveListener(_onGameInitialized!);
        _eventMutexMenuOpen?.RemoveListener(_onMutexMenuOpen!);
        _eventResourceChanged?.RemoveListener(_onResourceChanged!);
        _eventRaceUpgraded?.RemoveListener(_onRaceUpgraded!);
    }

    private void OnMutexMenuOpen(string? id)
    {
        if (id == _MENU_ID || !IsOpen) return;
        Close(playAudio: string.IsNullOrEmpty(id));
    }

    private void OnResourceChanged(int type)
    {
        if (type == (int)ResourceType.Gas) UpdateUpgradeIndicator();
    }

    // An upgrade raises the race's next cost after its gas was spent: the icon must not go on promising it.
    private void OnRaceUpgraded(int race) => UpdateUpgradeIndicator();

    private void PlayAudio(AudioId id)
    {
        if (_eventPlayAudio is not null) AudioHelper.PlayAudio(_eventPlayAudio, id, (_buttonMenuIcon?.Transform ?? Transform).Position);
    }
}
