using Nodeguard.Engine.Core;

namespace Nodeguard.Game.Runtime.Units.Maps;

/// <summary>
/// Marks the exit volume: its object carries a trigger collider tagged <see cref="ExitTag"/>. The
/// enemy's own targetable ends its walk on contact, so the exit itself has no behaviour.
/// </summary>
public sealed class ExitNode : Component
{
    public const string ExitTag = "Exit";
}
