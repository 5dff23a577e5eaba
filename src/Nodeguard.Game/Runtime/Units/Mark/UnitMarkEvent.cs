using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Units.Marks;

/// <summary>
/// A request for a mark: its type, the unit it belongs to, the offset from the unit's origin, and the
/// callback that receives the mark's id (before the mark is placed).
/// </summary>
public sealed class UnitMarkEvent : GameEventGeneric<(UnitMarkType Type, Transform? Parent, Vector3 Offset, Action<int>? OnId)>;
