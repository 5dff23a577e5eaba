using System.Globalization;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Effects;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// The menu that pops up over a turret node: Build on an empty node, Merge and Sell for ranks D to A,
/// Enhance for rank S (the player then picks one of the race's top turrets), and a "Max" face for rank SS;
/// beside the buttons a detail panel shows the turret. The menu spends the crystals or cores itself and
/// hands the action to the play controller through the four callback fields. At most one battle menu is
/// open: opening raises the menu-open channel, and any other menu's opening (or a tap on empty ground)
/// closes this one.
/// </summary>
/// <remarks>
/// Which face shows is the animator's state (triggers "Build", "Merge", "Enhance", "EnhanceDetail",
/// "Max"), drawn by the menu's look. Rank S and SS turrets have no Sell button, and the Merge button is
/// tested only when the menu opens: both as the game has always had them.
/// </remarks>
public sealed class UITurretMenu : UIPopper
{
    public const string _MENU_ID = "TURRET_MENU";

    public const string TriggerBuild = "Build";
    public const string TriggerMerge = "Merge";
    public const string TriggerEnhance = "Enhance";
    public const string TriggerEnhanceDetail = "EnhanceDetail";
    public const string TriggerMax = "Max";
    public const string BoolHasSkill = "HasSkill";

    public static readonly string[] Triggers = [TriggerBuild, TriggerMerge, TriggerEnhance, TriggerEnhanceDetail, TriggerMax];

    public enum Mode
    {
        Build = 0,
        Merge = 1,
        Enhance = 2,
        EnhanceDetail = 3,
        Max = 4,
    }

    public enum MenuAction
    {
        Cancel = 0,
        Build = 1,
        Merge = 2,
        Sell = 3,
        Enhance = 4,
    }

    public GameManager _gameManager = null!;
    public TurretCollection _turretCollection = null!;
    public InteractionEffectManager? _interactionEffectManager;
    public UITopTurretItemSpawner? _topTurretItemSpawner;
    public SkillCategoryConfig? _skillCategoryConfig;
    public Animator? _animator;

    public RectTransform _menuBody = null!;
    public RectTransform? _detailPanel;
    public RectTransform? _topTurretItemContainer;

    /// <summary>Keeps the buttons on screen over nodes at the board's edge.</summary>
    public UIKeepInside? _actionsFit;

    /// <summary>Keeps the top-turret list on screen.</summary>
    public UIKeepInside? _topTurretsFit;

    /// <summary>How far the detail panel's middle lies below the node (above it when the buttons hang below).</summary>
    public float _detailDrop = 135f;

    /// <summary>The same for a previewed top turret under the list, whose hint line hangs between the list and the node.</summary>
    public float _previewDetailDrop = 169f;

    public Label? _textDetailTitle;
    public Label? _textDetailName;
    public Image? _imageRaceIcon;
    public Label? _textRaceLevel;
    public Label? _textDetailRange;
    public Label? _textDetailDamage;
    public Label? _textDetailFireRate;
    public Image? _imageSkillIcon;
    public Image? _skillBorder;
    public Animator? _animatorSkillIcon;
    public string? _spriteNoSkill;
    public Label? _textSkillDescription;

    public Button? _buttonBuild;
    public Label? _textBuildCost;
    public Button? _buttonMerge;
    public Button? _buttonSell;
    public Label? _textSellPrice;
    public Button? _buttonEnhance;
    public Label? _textEnhanceCost;

    public UISlideMenu? _hintMessage;
    public Label? _textHintMessage;

    /// <summary>{basic}, {levelup} (a choice) and {gain}: the damage with the race's level-up gain.</summary>
    public LocalizedString _stringTurretParam;
    public LocalizedString _stringNoSkill;
    public LocalizedString _stringTurretInactive;

    /// <summary>{level}: the race's level.</summary>
    public LocalizedString _stringLevel;

    public GameEventString? _eventMutexMenuOpen;
    public GameEvent? _eventMutexMenuClose;
    public GameEventInt? _eventResourceChanged;
    public GameEventString? _eventTopTurretItemPreview;
    public GameEventString? _eventTopTurretItemConfirm;
    public GameEventCustom? _eventPlayAudio;

    /// <summary>Build a random rank-D turret on the node (the crystals are spent already).</summary>
    public Action<TurretNode>? onBuildTurret;

    /// <summary>Merge the node's turret with its twin.</summary>
    public Action<TurretNode>? onMergeTurret;

    /// <summary>Sell the node's turret.</summary>
    public Action<TurretNode>? onSellTurret;

    /// <summary>Replace the node's turret by the chosen top turret (the cores are spent already).</summary>
    public Action<TurretNode, string>? onEnhanceTurret;

    private readonly List<UITopTurretItem> _topTurretItems = new();
    private TurretNode? _turretNode;
    private InteractionEffect? _effectNodeHighlight;
    private UIAutoPosition? _detailPanelPosition;
    private UISlideEffect? _detailPanelSlideEffect;
    private Mode _mode;

    private Action<string?>? _onMutexMenuOpen;
    private Action<int>? _onResourceChanged;
    private Action<string?>? _onTopTurretItemPreview;
    private Action<string?>? _onTopTurretItemConfirm;
    private Action? _onBuild, _onMerge, _onSell, _onEnhance;

    /// <summary>The node the menu is open for; null while closed.</summary>
    public TurretNode? TurretNode => _turretNode;

    /// <summary>The face last shown; kept after the menu closes.</summary>
    public Mode CurrentMode => _mode;

    public bool IsOpen => _menuBody is not null && _menuBody.SceneObject.ActiveSelf;

    /// <summary>The top turrets of the enhance list, in list order.</summary>
    public IReadOnlyList<UITopTurretItem> TopTurretItems => _topTurretItems;

    /// <summary>Opens the menu for a node (a tap on the node or on the turret standing on it).</summary>
    public void Show(TurretNode? node)
    {
        Close(null);
        _eventMutexMenuOpen?.Raise(_MENU_ID);
        if (node is null) return;
        _turretNode = node;
        _effectNodeHighlight = _interactionEffectManager?.ShowEffect(InteractionEffectType.TurretSelectEffect, node.Transform.Position, null);
        ShowAt(node.TurretSeat);
        PlayAudio(_eventPlayAudio, AudioId.SoundPopupOpen, node.TurretSeat.Position);
    }

    /// <summary>Every item of the enhance list shows again whether the player owns its turret.</summary>
    public void OnIntializeTopTurretItems()
    {
        foreach (UITopTurretItem item in _topTurretItems) item.UpdateItemState();
    }

    /// <summary>Closes the menu: silently without an action, after a confirmed action with its sound and the close event.</summary>
    public void Close(MenuAction? action)
    {
        _hintMessage?.Toggle(false, showAnimation: false);
        _turretNode = null;
        if (_effectNodeHighlight is not null)
        {
            _effectNodeHighlight.StopAndRelease();
            _effectNodeHighlight = null;
        }
        _menuBody?.SceneObject.SetActive(false);
        if (action is not { } done) return;
        if (done != MenuAction.Cancel) _eventMutexMenuClose?.Raise();
        AudioId? sound = done switch
        {
            MenuAction.Build => AudioId.SoundTurretBuild,
            MenuAction.Merge => AudioId.SoundTurretMerge,
            MenuAction.Sell => AudioId.SoundTurretSold,
            MenuAction.Enhance => AudioId.SoundTurretEnhance,
            _ => null,
        };
        if (sound is { } id) PlayAudio(_eventPlayAudio, id, Transform.Position);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_detailPanel is not null)
        {
            _detailPanelPosition = _detailPanel.SceneObject.GetComponent<UIAutoPosition>();
            _detailPanelSlideEffect = _detailPanel.SceneObject.GetComponent<UISlideEffect>();
        }
        _onMutexMenuOpen = OnMutexMenuOpen;
        _onResourceChanged = OnResourceChanged;
        _onTopTurretItemPreview = OnTopTurretItemPreview;
        _onTopTurretItemConfirm = OnTopTurretItemConfirm;
        _onBuild = OnBuildClicked;
        _onMerge = OnMergeClicked;
        _onSell = OnSellClicked;
        _onEnhance = OnEnhanceClicked;
        if (_menuBody is null) Runtime.Log.Error($"{SceneObject.Path}: the turret menu has no body; it cannot open.");
    }

    protected override void OnEnabled() => Subscribe(true);

    protected override void OnDisabled() => Subscribe(false);

    private void Subscribe(bool on)
    {
        Listen(_buttonBuild, _onBuild!, on);
        Listen(_buttonMerge, _onMerge!, on);
        Listen(_buttonSell, _onSell!, on);
        Listen(_buttonEnhance, _onEnhance!, on);
        Listen(_eventMutexMenuOpen, _onMutexMenuOpen!, on);
        Listen(_eventResourceChanged, _onResourceChanged!, on);
        Listen(_eventTopTurretItemPreview, _onTopTurretItemPreview!, on);
        Listen(_eventTopTurretItemConfirm, _onTopTurretItemConfirm!, on);
    }

    private void ShowAt(Transform seat)
    {
        if (_menuBody is null) return;
        _menuBody.SceneObject.SetActive(true);
        _menuBody.AnchoredPosition = GetCanvasPosition(seat);
        // Where the buttons go (above the node, or below one in the top row) decides the detail panel's side.
        _actionsFit?.Fit();
        _topTurretsFit?.Fit();
        Turret? turret = _turretNode?.Turret;
        if (turret is null)
        {
            _mode = Mode.Build;
            int cost = _gameManager.GetTurretBuildCost();
            SetText(_textBuildCost, Amount(cost));
            UIButtonAffordance.SetTappable(_buttonBuild, _gameManager.CrystalAmount >= cost);
            HideTurretDetailPanel();
            SetFace(_animator, TriggerBuild, Triggers);
        }
        else if (turret.Rank <= TurretRank.A)
        {
            _mode = Mode.Merge;
            SetText(_textSellPrice, Amount(_gameManager.GetTurretSellPrice(turret)));
            UIButtonAffordance.SetTappable(_buttonMerge, _gameManager.GetTurretCount(turret.Code) > 1);
            HideTurretDetailPanel();
            ShowTurretDetailPanel(turret.TurretData);
            SetFace(_animator, TriggerMerge, Triggers);
        }
        else if (turret.Rank == TurretRank.S)
        {
            _mode = Mode.Enhance;
            int cost = _gameManager.GetTurretEnhanceCost();
            SetText(_textEnhanceCost, Amount(cost));
            UIButtonAffordance.SetTappable(_buttonEnhance, _gameManager.CoreAmount >= cost);
            RebuildTopTurrets(turret.Race);
            HideTurretDetailPanel();
            ShowTurretDetailPanel(turret.TurretData);
            SetFace(_animator, TriggerEnhance, Triggers);
        }
        else
        {
            _mode = Mode.Max;
            ShowTurretDetailPanel(turret.TurretData);
            SetFace(_animator, TriggerMax, Triggers);
        }
    }

    private void RebuildTopTurrets(TurretRace race)
    {
        foreach (UITopTurretItem item in _topTurretItems) item.Release();
        _topTurretItems.Clear();
        if (_topTurretItemSpawner is null || _topTurretItemContainer is null) return;
        foreach (TurretData data in _turretCollection.GetTopTurrets(race))
        {
            UITopTurretItem item = _topTurretItemSpawner.GetPooledObject();
            item.SetData(data);
            item.Transform.SetParent(_topTurretItemContainer.Transform, keepWorld: false);
            item.Transform.SetAsLastSibling();
            _topTurretItems.Add(item);
        }
        // Each item shows at once whether the player owns its turret.
        OnIntializeTopTurretItems();
    }

    private void HideTurretDetailPanel() => _detailPanel?.SceneObject.SetActive(false);

    private void ShowTurretDetailPanel(TurretData data)
    {
        if (_detailPanel is null) return;
        _detailPanel.SceneObject.SetActive(true);
        UpdateTurretDetail(data);
        if (_detailPanelPosition is null) return;
        // The panel hangs below the node beside the buttons, and rises above it when they hang below.
        bool preview = _mode == Mode.EnhanceDetail;
        UIKeepInside? shown = preview ? _topTurretsFit : _actionsFit;
        float drop = (shown?.Flipped ?? false) ? _detailDrop : -(preview ? _previewDetailDrop : _detailDrop);
        _detailPanelPosition._rightPosition.Y = drop;
        _detailPanelPosition._leftPosition.Y = drop;
        System.Numerics.Vector3 side = _detailPanelPosition.AutoPosition();
        if (_detailPanelSlideEffect is null) return;
        _detailPanelSlideEffect.UpdateStartPosition();
        _detailPanelSlideEffect.SlideDirection = -side;
        _detailPanelSlideEffect.Play();
    }

    private void UpdateTurretDetail(TurretData data)
    {
        Localizer text = Runtime.Localization;
        int level = _gameManager.GetRaceLevel(data.Race);
        SetText(_textDetailTitle, text.Get(data.Name));
        SetText(_textDetailName, data.GetSymbolicNameColored(text));
        if (_imageRaceIcon is not null)
        {
            // The solid icon is white, made to take the race's colour.
            _imageRaceIcon.Sprite = data.RaceProperty.SolidIcon;
            _imageRaceIcon.Color = data.RaceProperty.Color;
        }
        SetText(_textRaceLevel, text.Format(_stringLevel, ("level", level)));
        SetText(_textDetailRange, Decimal(data.BaseRange));
        SetText(_textDetailFireRate, Decimal(data.BaseFireRate));
        float gain = data.GetLeveledUpDamage(level) - data.BaseDamage;
        SetText(_textDetailDamage, text.Format(_stringTurretParam,
            ("basic", Decimal(data.BaseDamage)), ("levelup", gain > 0f), ("gain", gain > 0f ? Decimal(gain) : "")));

        if (data.Skill is { } skill)
        {
            SkillCategoryProperty? colours = _skillCategoryConfig?[skill.Category];
            if (_imageSkillIcon is not null)
            {
                _imageSkillIcon.Sprite = skill.Icon;
                _imageSkillIcon.Color = colours?.Color ?? Color.White;
            }
            if (_skillBorder is not null) _skillBorder.Color = colours?.BorderColor ?? Color.White;
            SetText(_textSkillDescription, text.Get(skill.Synopsis));
            _animatorSkillIcon?.SetBool(BoolHasSkill, true);
        }
        else
        {
            if (_imageSkillIcon is not null)
            {
                _imageSkillIcon.Sprite = _spriteNoSkill;
                _imageSkillIcon.Color = Color.White;
            }
            if (_skillBorder is not null) _skillBorder.Color = Color.White;
            SetText(_textSkillDescription, text.Get(_stringNoSkill));
            _animatorSkillIcon?.SetBool(BoolHasSkill, false);
        }
    }

    // ---- Buttons ----

    private void OnBuildClicked()
    {
        TurretNode? node = _turretNode;
        if (node is null) return;
        // A refused spend builds nothing, yet the menu closes as after a build.
        if (_gameManager.ConsumeCrystal(_gameManager.GetTurretBuildCost())) onBuildTurret?.Invoke(node);
        Close(MenuAction.Build);
    }

    private void OnMergeClicked()
    {
        TurretNode? node = _turretNode;
        if (node is null) return;
        onMergeTurret?.Invoke(node);
        Close(MenuAction.Merge);
    }

    private void OnSellClicked()
    {
        TurretNode? node = _turretNode;
        if (node is null || node.Turret is null) return;
        onSellTurret?.Invoke(node);
        Close(MenuAction.Sell);
    }

    private void OnEnhanceClicked()
    {
        _mode = Mode.EnhanceDetail;
        SetFace(_animator, TriggerEnhanceDetail, Triggers);
        HideTurretDetailPanel();
    }

    // ---- The enhance list ----

    private void OnTopTurretItemPreview(string? code)
    {
        _hintMessage?.Toggle(false, showAnimation: false);
        TurretData? data = _turretCollection.GetTurretData(code);
        if (data is null) return;
        ShowTurretDetailPanel(data);
        if (data.Activated) return;
        SetText(_textHintMessage, Runtime.Localization.Get(_stringTurretInactive));
        _hintMessage?.Toggle(true, showAnimation: true);
    }

    private void OnTopTurretItemConfirm(string? code)
    {
        TurretNode? node = _turretNode;
        if (node is null || code is null) return;
        if (!_gameManager.ConsumeCore(_gameManager.GetTurretEnhanceCost())) return;
        onEnhanceTurret?.Invoke(node, code);
        Close(MenuAction.Enhance);
    }

    // ---- Channels ----

    private void OnMutexMenuOpen(string? id)
    {
        if (id == _MENU_ID || !IsOpen) return;
        Close(string.IsNullOrEmpty(id) ? MenuAction.Cancel : null);
    }

    private void OnResourceChanged(int type)
    {
        if (type == (int)ResourceType.Crystal && _mode == Mode.Build)
            UIButtonAffordance.SetTappable(_buttonBuild, _gameManager.CrystalAmount >= _gameManager.GetTurretBuildCost());
        else if (type == (int)ResourceType.Core && _mode == Mode.Enhance)
            UIButtonAffordance.SetTappable(_buttonEnhance, _gameManager.CoreAmount >= _gameManager.GetTurretEnhanceCost());
    }

    // ---- Helpers ----

    private static string Decimal(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Listen(Button? button, Action handler, bool on)
    {
        if (button is null) return;
        if (on) button.OnClick.Add(handler);
        else button.OnClick.Remove(handler);
    }

    private static void Listen<T>(GameEventGeneric<T>? channel, Action<T> handler, bool on)
    {
        if (channel is null) return;
        if (on) channel.AddListener(handler);
        else channel.RemoveListener(handler);
    }
}
