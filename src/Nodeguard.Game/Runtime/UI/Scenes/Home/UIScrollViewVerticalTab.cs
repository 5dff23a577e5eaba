using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Home;

/// <summary>
/// The tab of one section of a scrolling page. It measures, on its first frame, the scroll position of
/// its section's top and of the next section's top; scrolling into that range selects it, and a tap on
/// it selects it and jumps the page to its section. The tabs of a page share <see cref="_eventTabSelected"/>,
/// so exactly the last one selected shows "Selected".
/// </summary>
public sealed class UIScrollViewVerticalTab : Component
{
    public const string TriggerSelected = "Selected";
    public const string TriggerNormal = "Normal";

    public int _id;
    public UIScrollViewVertical _scrollView = null!;

    /// <summary>Vertical offset applied to the anchors when measuring.</summary>
    public float _anchorOffset;

    /// <summary>The top of this tab's section; none for the first section.</summary>
    public RectTransform? _pageStartAnchor;

    /// <summary>The top of the next section; none for the last section.</summary>
    public RectTransform? _pageEndAnchor;

    public GameEventInt _eventTabSelected = null!;
    public GameEventInt _eventSelectTab = null!;
    public GameEventCustom _eventPlayAudio = null!;
    public Button? _button;
    public Animator? _animator;

    public float _pageScrollPosition;
    public float _pageScrollPositionStart;
    public float _pageScrollPositionEnd;
    public bool _selected;

    private Action? _onClick;
    private Action<float>? _onScroll;
    private Action<int>? _onTabSelected;
    private Action<int>? _onSelectTab;

    public int Id => _id;
    public bool IsSelected => _selected;

    /// <summary>Selects this tab and jumps the page to its section.</summary>
    public void Select()
    {
        _eventTabSelected.Raise(_id);
        _scrollView.SetScrollPosition(_pageScrollPosition);
    }

    protected override void OnCreated()
    {
        _button = SceneObject.GetComponent<Button>() ?? _button;
        _animator = SceneObject.GetComponent<Animator>() ?? _animator;
        _onClick = OnClick;
        _onScroll = OnScroll;
        _onTabSelected = OnTabSelected;
        _onSelectTab = OnSelectTab;
    }

    protected override void OnEnabled()
    {
        _button?.OnClick.Add(_onClick!);
        _scrollView.onScroll += _onScroll;
        _eventTabSelected.AddListener(_onTabSelected!);
        _eventSelectTab.AddListener(_onSelectTab!);
    }

    protected override void OnDisabled()
    {
        _button?.OnClick.Remove(_onClick!);
        _scrollView.onScroll -= _onScroll;
        _eventTabSelected.RemoveListener(_onTabSelected!);
        _eventSelectTab.RemoveListener(_onSelectTab!);
    }

    protected override void OnFirstFrame() => Measure();

    /// <summary>
    /// Takes the section's scroll range from the anchors: without a start anchor the section is the first
    /// (it jumps to the top and counts from above it), without an end anchor the last (it counts to below the bottom).
    /// </summary>
    public void Measure()
    {
        if (_pageStartAnchor is null)
        {
            _pageScrollPosition = 1f;
            _pageScrollPositionStart = 2f;
        }
        else
        {
            _pageScrollPosition = _pageScrollPositionStart = _scrollView.GetScrollPosition(_pageStartAnchor, _anchorOffset);
        }
        _pageScrollPositionEnd = _pageEndAnchor is null ? -1f : _scrollView.GetScrollPosition(_pageEndAnchor, _anchorOffset);
    }

    private void OnScroll(float position)
    {
        if (_pageScrollPositionStart >= position && position > _pageScrollPositionEnd && !_selected) _eventTabSelected.Raise(_id);
    }

    private void OnClick()
    {
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundSelect, Transform.Position);
        Select();
    }

    private void OnTabSelected(int id)
    {
        _selected = id == _id;
        if (_animator is not null)
            UILookControllers.SetExclusiveTrigger(_animator, _selected ? TriggerSelected : TriggerNormal, TriggerSelected, TriggerNormal);
    }

    private void OnSelectTab(int id)
    {
        if (id == _id) Select();
    }
}
