using System.Collections;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.Routines;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// The skill bar: one button per skill gained that still has releases, in the order the skills were first
/// gained. It shows one row; with more skills than a row holds a toggle expands it to two. It collapses at
/// every release and whenever a battle menu opens, and steps aside ("Hide") while a menu is open, coming
/// back ("Show") when a menu ends with an action, a list is closed from its icon, or the ground is tapped.
/// </summary>
/// <remarks>
/// An expansion or collapse runs to its end: the state changes when it is done, so a collapse asked for
/// meanwhile is passed over, and a second tap on the toggle starts the same expansion again. The tray
/// behind the buttons shows only while there is a button on it.
/// </remarks>
public sealed class UISkillBar : Pool<UISkillItem>
{
    public const string TriggerShow = "Show";
    public const string TriggerHide = "Hide";

    public Template _skillItemPrefab = null!;
    public GameManager _gameManager = null!;
    public Button? _buttonToggle;
    public Image? _imageToggleIcon;
    public string? _iconUp;
    public string? _iconDown;

    /// <summary>The rectangle whose height shows one row or two.</summary>
    public RectTransform? _maskRect;

    public RectTransform? _skillItemContainer;
    public Animator? _animator;

    /// <summary>Shown on the empty tray: where the skills will come.</summary>
    public SceneObject? _emptyHint;

    public int _collapsedHeight = 140;
    public int _expandedHeight = 280;
    public int _expandItemCount = 6;
    public float _duration = 0.3f;

    public GameEvent? _eventSkillsUpdated;
    public SkillEvent? _eventSkillReleased;
    public GameEventString? _eventMutexMenuOpen;
    public GameEvent? _eventMutexMenuClose;

    private readonly Dictionary<Skill, UISkillItem> _skillItems = new();
    private bool _expaned;
    private Routine? _expand;
    private Action? _onSkillsUpdated;
    private Action<Skill>? _onSkillReleased;
    private Action<string?>? _onMutexMenuOpen;
    private Action? _onMutexMenuClose;
    private Action? _onToggle;

    protected override Template PoolableObjectPrefab => _skillItemPrefab;

    /// <summary>The last completed state: two rows shown.</summary>
    public bool Expanded => _expaned;

    /// <summary>The button of a skill, or null while it has none.</summary>
    public UISkillItem? ItemOf(Skill skill) => _skillItems.TryGetValue(skill, out UISkillItem? item) ? item : null;

    public int ItemCount => _skillItems.Count;

    /// <summary>Expands or collapses with the animation; asking for the last completed state does nothing.</summary>
    public void ExpandItemContainer(bool expand)
    {
        if (expand == _expaned) return;
        StopRoutine(_expand);
        _expand = StartRoutine(ExpandAnimation(expand));
    }

    /// <summary>One button per skill with a count, in the skills' order; the toggle once there are more skills than a row holds.</summary>
    public void RefreshItems()
    {
        IReadOnlyList<Skill> skills = _gameManager.Skills;
        int shown = 0;
        for (int i = 0; i < skills.Count; i++)
        {
            Skill skill = skills[i];
            bool has = _skillItems.TryGetValue(skill, out UISkillItem? item);
            if (skill.Count > 0)
            {
                if (has) item!.UpdateSkill();
                else
                {
                    item = GetPooledObject();
                    if (_skillItemContainer is not null) item.Transform.SetParent(_skillItemContainer.Transform, keepWorld: false);
                    item.SetSkill(skill);
                    // Named after its skill, so a button can be found by what it releases.
                    if (skill.AssetName.Length > 0) item.SceneObject.Name = skill.AssetName;
                    _skillItems[skill] = item;
                }
                if (item!.Transform.SiblingIndex != shown) item.Transform.SiblingIndex = shown;
                shown++;
            }
            else if (has)
            {
                _skillItems.Remove(skill);
                item!.Release();
            }
        }
        _buttonToggle?.SceneObject.SetActive(_expandItemCount < skills.Count);
        _emptyHint?.SetActive(_skillItems.Count == 0);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _animator ??= SceneObject.GetComponent<Animator>();
        _onSkillsUpdated = RefreshItems;
        _onSkillReleased = OnSkillReleased;
        _onMutexMenuOpen = OnMutexMenuOpen;
        _onMutexMenuClose = OnMutexMenuClose;
        _onToggle = OnToggle;
        _buttonToggle?.SceneObject.SetActive(false);
        _emptyHint?.SetActive(true);
        SetHeight(_collapsedHeight);
    }

    protected override void OnEnabled()
    {
        _eventSkillsUpdated?.AddListener(_onSkillsUpdated!);
        _eventSkillReleased?.AddListener(_onSkillReleased!);
        _eventMutexMenuOpen?.AddListener(_onMutexMenuOpen!);
        _eventMutexMenuClose?.AddListener(_onMutexMenuClose!);
        _buttonToggle?.OnClick.Add(_onToggle!);
    }

    protected override void OnDisabled()
    {
        _eventSkillsUpdated?.RemoveListener(_onSkillsUpdated!);
        _eventSkillReleased?.RemoveListener(_onSkillReleased!);
        _eventMutexMenuOpen?.RemoveListener(_onMutexMenuOpen!);
        _eventMutexMenuClose?.RemoveListener(_onMutexMenuClose!);
        _buttonToggle?.OnClick.Remove(_onToggle!);
    }

    // A battle restored from a save has its skills before the bar's first frame.
    protected override void OnFirstFrame() => RefreshItems();

    private void OnToggle() => ExpandItemContainer(!_expaned);

    private void OnSkillReleased(Skill skill) => ExpandItemContainer(false);

    private void OnMutexMenuOpen(string? id)
    {
        ExpandItemContainer(false);
        SetLook(string.IsNullOrEmpty(id) ? TriggerShow : TriggerHide);
    }

    private void OnMutexMenuClose() => SetLook(TriggerShow);

    private void SetLook(string trigger)
    {
        if (_animator is not null) UILookControllers.SetExclusiveTrigger(_animator, trigger, TriggerShow, TriggerHide);
    }

    // On real time: the bar answers the player's taps while the game is paused too.
    private IEnumerator ExpandAnimation(bool expand)
    {
        float from = expand ? _collapsedHeight : _expandedHeight;
        float to = expand ? _expandedHeight : _collapsedHeight;
        float t = 0f;
        SetHeight(from);
        while (t < 1f)
        {
            yield return null;
            t = _duration > 0f ? t + Time.UnscaledDeltaTime / _duration : 1f;
            SetHeight(from + (to - from) * Math.Clamp(t, 0f, 1f));
        }
        _expand = null;
        _expaned = expand;
        if (_imageToggleIcon is not null) _imageToggleIcon.Sprite = expand ? _iconDown : _iconUp;
    }

    private void SetHeight(float height)
    {
        if (_maskRect is not null) _maskRect.SetSize(1, height);
    }
}
