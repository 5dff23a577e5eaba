namespace Nodeguard.Game.Runtime.Units.Turrets;

/// <summary>Variants of a race and rank; the last part of a turret code is the version's digit.</summary>
public enum TurretVersion
{
    I = 0,
    II = 1,
    III = 2,
    IV = 3,
    V = 4,
}
