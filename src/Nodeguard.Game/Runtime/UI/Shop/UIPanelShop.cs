using System.Collections;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Routines;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Shop;

/// <summary>
/// The shop over Home: one scrolling page of sections, each reached by its tab. Showing it at a section
/// selects that section's tab one frame later (the tabs of a freshly shown page measure it on their
/// first frame) and refreshes every card, the gem tags and the shop button.
/// </summary>
public sealed class UIPanelShop : Component
{
    public Button _closeButton = null!;

    /// <summary>The select request of the section tabs.</summary>
    public GameEventInt _eventSelectShopTab = null!;

    public GameEventCustom _eventPlayAudio = null!;
    public GameEvent _eventInventoryUpdated = null!;

    private Action? _onClose;
    private Routine? _selecting;

    public bool IsOpen => SceneObject.ActiveSelf;

    public void Show() => Show(ShopSection.Bonus);

    public void Show(ShopSection section)
    {
        SceneObject.SetActive(true);
        _selecting?.Stop();
        _selecting = StartRoutine(SelectNextFrame((int)section));
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundPanelOpen, Transform.Position);
        _eventInventoryUpdated.Raise();
    }

    public void Close()
    {
        if (!IsOpen) return;
        SceneObject.SetActive(false);
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundPanelClose, Transform.Position);
    }

    protected override void OnCreated() => _onClose = Close;

    protected override void OnEnabled() => _closeButton.OnClick.Add(_onClose!);

    protected override void OnDisabled() => _closeButton.OnClick.Remove(_onClose!);

    private IEnumerator SelectNextFrame(int section)
    {
        yield return null;
        _selecting = null;
        _eventSelectShopTab.Raise(section);
    }
}
