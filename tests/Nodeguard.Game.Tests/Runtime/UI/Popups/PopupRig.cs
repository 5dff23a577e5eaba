using Nodeguard.Engine.Core;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Templates;

namespace Nodeguard.Game.Tests.Runtime.UI.Popups;

/// <summary>A <see cref="UIRig"/> with the popup layer of a scene: the general popups and any extra templates.</summary>
public sealed class PopupRig : IDisposable
{
    public const string Popups = UIPopupLayer.CanvasName + "/" + UIPopupLayer.PopupContainerName;
    public const string TopPopups = UIPopupLayer.CanvasName + "/" + UIPopupLayer.TopPopupContainerName;
    public const string Toast = TopPopups + "/" + UIPopupToastTemplate.Name;
    public const string Alert = Popups + "/" + UIPopupAlertTemplate.Name;
    public const string Confirmation = Popups + "/" + UIPopupConfirmationTemplate.Name;

    public PopupRig(params UIPopupEntry[] extra) : this(_ => extra) { }

    /// <param name="extra">The scene's own popups, made from the rig (its run and sound channel, for the channels and services they are wired with).</param>
    public PopupRig(Func<UIRig, IEnumerable<UIPopupEntry>> extra)
    {
        PopupEvent = Rig.Runtime.Assets.Get<UIPopupEvent>(ChannelNames.Popup);
        var entries = UIPopupLayer.GeneralPopups(Rig.PlayAudio).Concat(extra(Rig));
        Manager = UIPopupLayer.Build(Rig.Runtime, UIPopupCollection.Create(entries), PopupEvent);
        Rig.Step();
    }

    public UIRig Rig { get; } = new();
    public UIPopupEvent PopupEvent { get; }
    public UIPopupManager Manager { get; }

    public void Step(int frames = 1) => Rig.Step(frames);

    public T Popup<T>(PopupType type) where T : UIPopup => (T)(Manager.GetCachedPopup(type) ?? throw new InvalidOperationException($"{type} was never shown."));

    /// <summary>Frames of the alert's and the confirmation's body animation (0.2 s at 1/64 s a frame).</summary>
    public const int BodyFrames = 13;

    public void Dispose() => Rig.Dispose();
}
