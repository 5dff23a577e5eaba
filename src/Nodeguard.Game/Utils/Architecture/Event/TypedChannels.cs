using System.Numerics;
using System.Runtime.CompilerServices;

namespace Nodeguard.Game.Utils.Architecture.Event;

// The typed channels: each is a GameEventGeneric<T> for one payload type and adds nothing.

public sealed class GameEventInt : GameEventGeneric<int>;

public sealed class GameEventString : GameEventGeneric<string?>;

public sealed class GameEventCustom : GameEventGeneric<IGameEventData>;

public sealed class GameEventObject : GameEventGeneric<object?>;

public sealed class GameEventBool : GameEventGeneric<bool>;

public sealed class GameEventFloat : GameEventGeneric<float>;

public sealed class GameEventTuple : GameEventGeneric<ITuple>;

public sealed class GameEventVector3 : GameEventGeneric<Vector3>;
