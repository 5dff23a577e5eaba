using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Popups;

/// <summary>The sign-in form's request: e-mail and password.</summary>
public sealed class UIPopupSignInEvent : GameEventGeneric<(string email, string password)>;
