using System.Numerics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.Units.Gas;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// The menu that pops up over a gas miner: Activate an inactive miner, Upgrade an active one below the
/// top level, or a "Max" face at the top. Both actions cost crystals, which the menu takes before it acts
/// on the miner. An upgrade ends when its effect completes, on the miner it began on, whatever the menu
/// has done since.
/// </summary>
/// <remarks>
/// It hears the menu-open channel from its creation to its destruction, so it closes for another menu
/// even while disabled. Which face shows is the animator's state ("Activate", "Upgrade", "Max").
/// </remarks>
public sealed class UIGasMinerMenu : UIPopper
{
    public const string _MENU_ID = "GAS_MINER_MENU";

    public const string TriggerActivate = "Activate";
    public const string TriggerUpgrade = "Upgrade";
    public const string TriggerMax = "Max";

    public static readonly string[] Triggers = [TriggerActivate, TriggerUpgrade, TriggerMax];

    public enum Mode
    {
        Activate = 0,
        Upgrade = 1,
        Max = 2,
    }

    public enum MenuAction
    {
        Cancel = 0,
        Activate = 1,
        Upgrade = 2,
    }

    public GameManager _gameManager = null!;
    public InteractionEffectManager? _interactionEffectManager;

    public RectTransform _body = null!;
    public UIKeepInside? _bodyFit;
    public Button? _buttonActivate;
    public Label? _textActivateCost;
    public Button? _buttonUpgrade;
    public Label? _textUpgradeCost;

    /// <summary>The level the upgrade leads to, over the Upgrade button.</summary>
    public Label? _textLevel;

    /// <summary>{level}: the level after the upgrade.</summary>
    public LocalizedString _stringNextLevel;
    public Animator? _animator;

    public GameEventString? _eventMutexMenuOpen;
    public GameEvent? _eventMutexMenuClose;
    public GameEventInt? _eventResourceChanged;
    public GameEventCustom? _eventPlayAudio;

    private GasMiner? _gasMiner;
    private InteractionEffect? _effectHighlight;
    private Mode _mode;
    private Action<string?>? _onMutexMenuOpen;
    private Action<int>? _onResourceChanged;
    private Action? _onActivate, _onUpgrade;

    /// <summary>The miner the menu is open for; null while closed.</summary>
    public GasMiner? GasMiner => _gasMiner;

    public Mode CurrentMode => _mode;

    public bool IsOpen => _body is not null && _body.SceneObject.ActiveSelf;

    public void Show(GasMiner? gasMiner)
    {
        Close(null);
        _eventMutexMenuOpen?.Raise(_MENU_ID);
        if (gasMiner is null || _body is null) return;
        _gasMiner = gasMiner;
        Vector3 top = gasMiner.Top.Position;
        _effectHighlight = _interactionEffectManager?.ShowEffect(InteractionEffectType.GasMinerSelectEffect, top, null);
        _body.SceneObject.SetActive(true);
        _body.AnchoredPosition = GetCanvasPosition(gasMiner.Top);
        if (!gasMiner.IsActivated)
        {
            _mode = Mode.Activate;
            int cost = _gameManager.GetGasMinerActivateCost();
            SetText(_textActivateCost, Amount(cost));
            UIButtonAffordance.SetTappable(_buttonActivate, _gameManager.CrystalAmount >= cost);
            SetFace(_animator, TriggerActivate, Triggers);
        }
        else if (_gameManager.IsGasMinerTopLevel(gasMiner.Level))
        {
            _mode = Mode.Max;
            SetFace(_animator, TriggerMax, Triggers);
        }
        else
        {
            _mode = Mode.Upgrade;
            int cost = _gameManager.GetGasMinerUpgradeCost(gasMiner);
            SetText(_textUpgradeCost, Amount(cost));
            if (_stringNextLevel.IsSet) SetText(_textLevel, Runtime.Localization.Format(_stringNextLevel, ("level", gasMiner.Level + 1)));
            UIButtonAffordance.SetTappable(_buttonUpgrade, _gameManager.CrystalAmount >= cost);
            SetFace(_animator, TriggerUpgrade, Triggers);
        }
        _bodyFit?.Fit();
        PlayAudio(_eventPlayAudio, AudioId.SoundPopupOpen, top);
    }

    public void Close(MenuAction? action)
    {
        _gasMiner = null;
        if (_effectHighlight is not null)
        {
            _effectHighlight.StopAndRelease();
            _effectHighlight = null;
        }
        _body?.SceneObject.SetActive(false);
        if (action is not { } done) return;
        if (done != MenuAction.Cancel) _eventMutexMenuClose?.Raise();
        if (done == MenuAction.Activate) PlayAudio(_eventPlayAudio, AudioId.SoundGasActivation, Transform.Position);
        else if (done == MenuAction.Upgrade) PlayAudio(_eventPlayAudio, AudioId.SoundGasUpgrade, Transform.Position);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _onMutexMenuOpen = OnMutexMenuOpen;
        _onResourceChanged = OnResourceChanged;
        _onActivate = OnActivateClicked;
        _onUpgrade = OnUpgradeClicked;
        _animator ??= SceneObject.GetComponent<Animator>();
        _eventMutexMenuOpen?.AddListener(_onMutexMenuOpen);
        if (_body is null) Runtime.Log.Error($"{SceneObject.Path}: the gas-miner menu has no body; it cannot open.");
    }

    protected override void OnDestroyed() => _eventMutexMenuOpen?.RemoveListener(_onMutexMenuOpen!);

    protected override void OnEnabled()
    {
        _buttonActivate?.OnClick.Add(_onActivate!);
        _buttonUpgrade?.OnClick.Add(_onUpgrade!);
        _eventResourceChanged?.AddListener(_onResourceChanged!);
    }

    protected override void OnDisabled()
    {
        _buttonActivate?.OnClick.Remove(_onActivate!);
        _buttonUpgrade?.OnClick.Remove(_onUpgrade!);
        _eventResourceChanged?.RemoveListener(_onResourceChanged!);
    }

    private void OnActivateClicked()
    {
        GasMiner? miner = _gasMiner;
        if (miner is null || !_gameManager.ConsumeCrystal(_gameManager.GetGasMinerActivateCost())) return;
        miner.Activate();
        PlayAudio(_eventPlayAudio, AudioId.VoiceGasActivated, Vector3.Zero);
        Close(MenuAction.Activate);
    }

    private void OnUpgradeClicked()
    {
        GasMiner? miner = _gasMiner;
        if (miner is null || !_gameManager.ConsumeCrystal(_gameManager.GetGasMinerUpgradeCost(miner))) return;
        miner.BeginUpgrade();
        // The completion holds its own miner, so it ends the right upgrade after the menu has moved on; an
        // effect that cannot be shown must not leave the miner upgrading for ever.
        Action ended = () =>
        {
            miner.EndUpgrade();
            PlayAudio(_eventPlayAudio, AudioId.VoiceGasUpgraded, Vector3.Zero);
        };
        if (_interactionEffectManager?.ShowEffect(InteractionEffectType.GasMinerUpgradeEffect, miner.Top.Position, ended) is null) ended();
        Close(MenuAction.Upgrade);
    }

    private void OnMutexMenuOpen(string? id)
    {
        if (id == _MENU_ID || !IsOpen) return;
        Close(string.IsNullOrEmpty(id) ? MenuAction.Cancel : null);
    }

    private void OnResourceChanged(int type)
    {
        if (type != (int)ResourceType.Crystal || !IsOpen) return;
        if (_mode == Mode.Upgrade && _gasMiner is not null)
            UIButtonAffordance.SetTappable(_buttonUpgrade, _gameManager.CrystalAmount >= _gameManager.GetGasMinerUpgradeCost(_gasMiner));
        else if (_mode == Mode.Activate)
            UIButtonAffordance.SetTappable(_buttonActivate, _gameManager.CrystalAmount >= _gameManager.GetGasMinerActivateCost());
    }
}
