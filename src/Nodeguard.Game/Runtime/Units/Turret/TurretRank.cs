namespace Nodeguard.Game.Runtime.Units.Turrets;

/// <summary>Turret ranks in ascending strength; SS is the top rank. A rank's value is the power of two of its worth in builds.</summary>
public enum TurretRank
{
    D = 0,
    C = 1,
    B = 2,
    A = 3,
    S = 4,
    SS = 5,
}
