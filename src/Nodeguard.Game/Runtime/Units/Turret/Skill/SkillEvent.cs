using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Units.Turrets.Skills;

/// <summary>A channel whose payload is a <see cref="Skill"/>.</summary>
public sealed class SkillEvent : GameEventGeneric<Skill>;
