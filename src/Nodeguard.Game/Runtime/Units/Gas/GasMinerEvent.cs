using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Units.Gas;

/// <summary>A channel whose payload is a <see cref="GasMiner"/>: mined, activated, or to collect its balls at once.</summary>
public sealed class GasMinerEvent : GameEventGeneric<GasMiner>;
