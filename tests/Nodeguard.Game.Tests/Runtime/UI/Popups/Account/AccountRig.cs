using Nodeguard.Engine.Core;
using Nodeguard.Engine.Input;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Account;
using Nodeguard.Game.Runtime.UI.Popups.Account.Templates;
using Nodeguard.Game.Runtime.UI.Popups.Profile.Templates;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI.Popups.Account;

/// <summary>
/// The popup layer with the account popups, and the request channels the forms raise written down, so a
/// test plays the request handler's part: it reads what a form asked for and raises the outcome itself.
/// </summary>
public sealed class AccountRig : IDisposable
{
    public const string SignIn = PopupRig.Popups + "/" + UIPopupSignInTemplate.Name;
    public const string SignUp = PopupRig.Popups + "/" + UIPopupSignUpTemplate.Name;
    public const string ResetPassword = PopupRig.Popups + "/" + UIPopupResetPasswordTemplate.Name;
    public const string SetDisplayName = PopupRig.Popups + "/" + UIPopupSetDisplayNameTemplate.Name;
    public const string Profile = PopupRig.Popups + "/" + UIPopupUserProfileTemplate.Name;

    /// <summary>Frames of a form's body animation.</summary>
    public const int BodyFrames = PopupRig.BodyFrames;

    public AccountRig()
    {
        Popups = new PopupRig(rig => AccountPopups.Entries(rig.PlayAudio));
        Popups.PopupEvent.AddListener(r => Requests.Add((r.popupType, r.data)));
        Channel<UIPopupSignInEvent>(ChannelNames.SignIn).AddListener(SignIns.Add);
        Channel<UIPopupSignUpEvent>(ChannelNames.SignUp).AddListener(SignUps.Add);
        Channel<GameEventString>(ChannelNames.ResetPassword).AddListener(e => Resets.Add(e!));
        Channel<GameEventString>(ChannelNames.UpdateDisplayName).AddListener(n => NameUpdates.Add(n!));
        Channel<GameEvent>(ChannelNames.PlayerDataUpdated).AddListener(() => Heard.Add(ChannelNames.PlayerDataUpdated));
        Channel<GameEvent>(ChannelNames.InventoryUpdated).AddListener(() => Heard.Add(ChannelNames.InventoryUpdated));
    }

    public PopupRig Popups { get; }
    public UIRig Rig => Popups.Rig;
    public UIDriver Driver => Rig.Driver;
    public EngineRuntime Runtime => Rig.Runtime;
    public PlayerData Player => PlayerData.Of(Runtime);

    /// <summary>Every popup request, in order.</summary>
    public List<(PopupType Type, object? Data)> Requests { get; } = new();

    public IEnumerable<ToastData> Toasts => Requests.Where(r => r.Type == PopupType.Toast).Select(r => (ToastData)r.Data!);

    public List<(string email, string password)> SignIns { get; } = new();
    public List<(string displayName, string email, string password)> SignUps { get; } = new();
    public List<string> Resets { get; } = new();
    public List<string> NameUpdates { get; } = new();

    /// <summary>The account channels heard (data updated, inventory updated), in order.</summary>
    public List<string> Heard { get; } = new();

    public T Channel<T>(string name) where T : Nodeguard.Engine.Assets.DataAsset, new() => Runtime.Assets.Get<T>(name);

    public void Step(int frames = 1) => Popups.Step(frames);

    /// <summary>Opens a popup as any screen would and lets its body animation finish.</summary>
    public void Open(PopupType type, Action? onClose = null)
    {
        UIPopupHelper.Show(Popups.PopupEvent, type, null, onClose);
        Step(BodyFrames);
    }

    public bool IsOpen(string popup) => Driver.IsActive(popup);

    /// <summary>The path of a form's field (its input) or button: "Email", "Password", "Submit" ...</summary>
    public static string Input(string popup, string field) => popup + "/Frame/Body/" + field + "/Box/Input";

    public static string Button(string popup, string button) => popup + "/Frame/Body/" + button;

    /// <summary>Replaces a field's text the way a player pastes it: a tap, select all, paste.</summary>
    public void Fill(string popup, string field, string text)
    {
        Driver.Click(Input(popup, field));
        Driver.PressKey(TextKey.SelectAll);
        if (text.Length == 0)
        {
            Driver.PressKey(TextKey.Delete);
            return;
        }
        Runtime.Input.Clipboard.SetText(text);
        Driver.PressKey(TextKey.Paste);
    }

    public void Tap(string popup, string button) => Driver.Click(Button(popup, button));

    public UIFormField Field(string popup, string field) => Driver.Get<UIFormField>(Input(popup, field));

    /// <summary>A form's refusal text as the player reads it.</summary>
    public string Refusal(string key, (int Min, int Max) range = default) => Runtime.Localization.Format(key, ("min", range.Min), ("max", range.Max));

    public string Text(string key) => Runtime.Localization.Get(key);

    public void Dispose() => Popups.Dispose();
}
