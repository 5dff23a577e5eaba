using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>
/// One tab of a group. The tabs of a group share two channels: <see cref="_eventTabSelected"/> says
/// which tab became selected (every tab shows "Selected" or "Normal" by it, and the owning panel
/// switches its content), <see cref="_eventSelectTab"/> asks from code for a tab to be selected.
/// </summary>
public sealed class UITab : Component
{
    public const string TriggerSelected = "Selected";
    public const string TriggerNormal = "Normal";

    public int _id;
    public GameEventInt _eventTabSelected = null!;
    public GameEventInt _eventSelectTab = null!;
    public GameEventCustom _eventPlayAudio = null!;
    public Button? _button;
    public Animator? _animator;

    private Action? _onClick;
    private Action<int>? _onTabSelected;
    private Action<int>? _onSelectTab;

    public int Id => _id;

    /// <summary>Tells the group that this tab is selected.</summary>
    public void SetAsSelected() => _eventTabSelected.Raise(_id);

    protected override void OnCreated()
    {
        _button = SceneObject.GetComponent<Button>() ?? _button;
        _animator = SceneObject.GetComponent<Animator>() ?? _animator;
        _onClick = OnClick;
        _onTabSelected = OnTabSelected;
        _onSelectTab = OnSelectTab;
        if (_button is null) Runtime.Log.Error($"{SceneObject.Path}: a tab needs a button on its object; it cannot be clicked.");
    }

    protected override void OnEnabled()
    {
        _button?.OnClick.Add(_onClick!);
        _eventTabSelected.AddListener(_onTabSelected!);
        _eventSelectTab.AddListener(_onSelectTab!);
    }

    protected override void OnDisabled()
    {
        _button?.OnClick.Remove(_onClick!);
        _eventTabSelected.RemoveListener(_onTabSelected!);
        _eventSelectTab.RemoveListener(_onSelectTab!);
    }

    private void OnClick()
    {
        SetAsSelected();
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundSelect, Transform.Position);
    }

    private void OnTabSelected(int id)
    {
        if (_animator is null) return;
        UILookControllers.SetExclusiveTrigger(_animator, id == _id ? TriggerSelected : TriggerNormal, TriggerSelected, TriggerNormal);
    }

    private void OnSelectTab(int id)
    {
        if (id == _id) SetAsSelected();
    }
}
