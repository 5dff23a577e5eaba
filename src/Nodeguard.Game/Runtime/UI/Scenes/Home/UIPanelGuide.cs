using System.Collections;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Home;

/// <summary>
/// The how-to-play page over Home: a scrolling page of sections with tabs that follow it. Showing it
/// selects the first section one frame later, once its tabs have measured the freshly shown page.
/// </summary>
public sealed class UIPanelGuide : Component
{
    public Button _buttonClose = null!;
    public GameEventInt _eventSelectTab = null!;
    public GameEventCustom _eventPlayAudio = null!;

    /// <summary>The section selected when the page opens.</summary>
    public int _firstTab;

    private Action? _onClose;

    public bool IsOpen => SceneObject.ActiveSelf;

    public void Show()
    {
        if (IsOpen) return;
        SceneObject.SetActive(true);
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundPanelOpen, Transform.Position);
        StartRoutine(SelectFirstTab());
    }

    public void Close()
    {
        if (!IsOpen) return;
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundPanelClose, Transform.Position);
        SceneObject.SetActive(false);
    }

    protected override void OnCreated() => _onClose = Close;

    protected override void OnEnabled() => _buttonClose.OnClick.Add(_onClose!);

    protected override void OnDisabled() => _buttonClose.OnClick.Remove(_onClose!);

    private IEnumerator SelectFirstTab()
    {
        yield return null;
        _eventSelectTab.Raise(_firstTab);
    }
}
