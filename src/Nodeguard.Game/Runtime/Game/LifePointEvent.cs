using System.Numerics;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Game;

/// <summary>A life point sent to the life bar: where it starts in the world, and how many lives it carries.</summary>
public sealed class LifePointEvent : GameEventGeneric<(Vector3 Position, int Lives)>;
