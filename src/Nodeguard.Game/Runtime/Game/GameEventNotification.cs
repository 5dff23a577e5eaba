using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Game;

/// <summary>A banner message: the name of its icon sprite (null for none) and the text, shown one after another in raise order.</summary>
public sealed class GameEventNotification : GameEventGeneric<(string? Icon, string Message)>;
