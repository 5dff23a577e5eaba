namespace Nodeguard.Game.Runtime.Units.Vfx;

/// <summary>Effects that stay with an enemy.</summary>
public enum TargetableEffectType
{
    PriorityTarget = 0,
}
