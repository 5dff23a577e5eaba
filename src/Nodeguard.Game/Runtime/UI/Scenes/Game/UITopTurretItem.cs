using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// One top turret of the turret menu's enhance list. A first tap previews it (every item hears which one
/// was tapped and the others lose their selection); a second tap on an owned turret chooses it; a turret
/// the player does not own can be previewed but not chosen. Its looks: "Available" and "Unavailable" at
/// rest, "Checked" (owned) or "Selected" (not owned) while previewed.
/// </summary>
public sealed class UITopTurretItem : PoolableObject
{
    public const string TriggerAvailable = "Available";
    public const string TriggerUnavailable = "Unavailable";
    public const string TriggerChecked = "Checked";
    public const string TriggerSelected = "Selected";

    public static readonly string[] Triggers = [TriggerAvailable, TriggerUnavailable, TriggerChecked, TriggerSelected];

    public Image? _iconTurret;

    /// <summary>The turret's skill, shown as a badge: the race's top turrets share their thumbnail.</summary>
    public Image? _iconSkill;

    public Label? _textName;
    public GameEventString? _eventTopTurretItemSelected;
    public GameEventString? _eventTopTurretItemPreview;
    public GameEventString? _eventTopTurretItemConfirm;

    private TurretData? _turretData;
    private bool _turretActivated;
    private bool _selected;
    private Button? _itemButton;
    private Animator? _animator;
    private Action? _onClick;
    private Action<string?>? _onItemSelected;

    public TurretData? TurretData => _turretData;

    /// <summary>Whether the player owns the turret, as read when the item was set up.</summary>
    public bool TurretActivated => _turretActivated;

    public bool Selected => _selected;

    public void SetData(TurretData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _turretData = data;
        // Named after its turret, so the list reads (and is found) by turret code.
        SceneObject.Name = data.Code;
        _selected = false;
        _turretActivated = data.Activated;
        if (_iconTurret is not null) _iconTurret.Sprite = data.Thumb;
        if (_iconSkill is not null)
        {
            _iconSkill.Sprite = data.Skill?.Icon;
            _iconSkill.SceneObject.SetActive(data.Skill is not null);
        }
        if (_textName is not null) _textName.Text = Runtime.Localization.Get(data.Name);
    }

    /// <summary>Shows whether the player owns the turret ("Available" or "Unavailable").</summary>
    public void UpdateItemState() => SetTrigger(_turretActivated ? TriggerAvailable : TriggerUnavailable);

    protected override void OnCreated()
    {
        _itemButton = SceneObject.GetComponent<Button>();
        _animator = SceneObject.GetComponent<Animator>();
        _onClick = OnClick;
        _onItemSelected = OnItemSelected;
    }

    protected override void OnEnabled()
    {
        _itemButton?.OnClick.Add(_onClick!);
        _eventTopTurretItemSelected?.AddListener(_onItemSelected!);
    }

    protected override void OnDisabled()
    {
        _itemButton?.OnClick.Remove(_onClick!);
        _eventTopTurretItemSelected?.RemoveListener(_onItemSelected!);
    }

    private void OnClick()
    {
        if (_turretData is not null) _eventTopTurretItemSelected?.Raise(_turretData.Code);
    }

    private void OnItemSelected(string? code)
    {
        if (_turretData is null) return;
        if (code != _turretData.Code)
        {
            _selected = false;
            UpdateItemState();
        }
        else if (!_selected)
        {
            _selected = true;
            _eventTopTurretItemPreview?.Raise(code);
            SetTrigger(_turretActivated ? TriggerChecked : TriggerSelected);
        }
        else if (_turretActivated)
        {
            _eventTopTurretItemConfirm?.Raise(code);
        }
    }

    private void SetTrigger(string trigger)
    {
        if (_animator is not null) Animation.UILookControllers.SetExclusiveTrigger(_animator, trigger, Triggers);
    }
}
