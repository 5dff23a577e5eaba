using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Leaderboard;
using Nodeguard.Game.Runtime.UI.Leaderboard.Templates;
using Nodeguard.Game.Runtime.UI.LoadSave;
using Nodeguard.Game.Runtime.UI.LoadSave.Templates;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Tests.Support;

namespace Nodeguard.Game.Tests.Runtime.UI.Popups;

/// <summary>
/// The shipped leaderboard, new-record and save-slot popups in a popup layer over the shipped content,
/// with the facade over <see cref="HeldServices"/>, so each test answers every request when it likes.
/// </summary>
public sealed class PlayerPopupRig : IDisposable
{
    public const string Leaderboard = PopupRig.Popups + "/" + UIPopupLeaderboardTemplate.Name;
    public const string NewRecord = PopupRig.Popups + "/" + UIPopupNewRecordTemplate.Name;
    public const string SaveSlots = PopupRig.Popups + "/" + UIPopupLoadSaveTemplate.Name;
    public const string Board = "DEFENDED_WAVE";

    public PlayerPopupRig()
    {
        Services = HeldServices.Compose(Rig.Runtime);
        PopupEvent = Rig.Runtime.Assets.Get<UIPopupEvent>(ChannelNames.Popup);
        var entries = UIPopupLayer.GeneralPopups(Rig.PlayAudio)
            .Append(LeaderboardPopups.Leaderboard(Rig.Runtime))
            .Append(LeaderboardPopups.NewRecord(Rig.Runtime))
            .Append(LoadSavePopups.SaveSlots(Rig.Runtime));
        Manager = UIPopupLayer.Build(Rig.Runtime, UIPopupCollection.Create(entries), PopupEvent);
        Rig.Step();
    }

    public UIRig Rig { get; } = new();
    internal HeldServices Services { get; }
    public UIPopupEvent PopupEvent { get; }
    public UIPopupManager Manager { get; }
    public Support.UIDriver Driver => Rig.Driver;
    public PlayerData State => PlayerData.Of(Rig.Runtime);
    public GameManager Game => Rig.Runtime.Assets.Get<GameManager>(nameof(GameManager));

    public void Step(int frames = 1) => Rig.Step(frames);

    /// <summary>Opens a popup and lets its opening animation end.</summary>
    public void Open(PopupType type, object? data = null)
    {
        UIPopupHelper.Show(PopupEvent, type, data);
        Step(PopupRig.BodyFrames);
    }

    /// <summary>Taps a popup's close button and lets it close.</summary>
    public void Close(string popup)
    {
        Driver.Click(popup + (popup == NewRecord ? "/Frame" : "") + "/Body/Close");
        Step(PopupRig.BodyFrames);
    }

    public T Popup<T>(PopupType type) where T : UIPopup =>
        (T)(Manager.GetCachedPopup(type) ?? throw new InvalidOperationException($"{type} was never shown."));

    /// <summary>The toast on screen, or null.</summary>
    public UIPopupToast? Toast => Driver.IsActive(PopupRig.Toast) ? Popup<UIPopupToast>(PopupType.Toast) : null;

    public void Dispose() => Rig.Dispose();
}
