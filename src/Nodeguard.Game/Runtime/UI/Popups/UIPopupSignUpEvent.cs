using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Popups;

/// <summary>The sign-up form's request: display name, e-mail and password.</summary>
public sealed class UIPopupSignUpEvent : GameEventGeneric<(string displayName, string email, string password)>;
