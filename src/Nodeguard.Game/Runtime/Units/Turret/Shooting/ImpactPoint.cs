namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting;

/// <summary>Where a laser's lasting impact sits on its target.</summary>
public enum ImpactPoint
{
    /// <summary>Where the beam meets the target's collider, facing back along the beam.</summary>
    Surface = 0,

    /// <summary>At the target's hit point.</summary>
    Center = 1,
}
