using Nodeguard.Engine.Core;

namespace Nodeguard.Game.Runtime.Units.Gas;

/// <summary>A fixed building that mines gas once the player has activated it.</summary>
/// <remarks>Declared for the game state's list of activated miners; mining arrives with gas mining.</remarks>
public sealed class GasMiner : Component;
