using System.Numerics;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Units.Vfx;

/// <summary>A channel asking for a skill effect of a type at a world position.</summary>
public sealed class SkillEffectEvent : GameEventGeneric<(SkillEffectType Type, Vector3 Position)>;
