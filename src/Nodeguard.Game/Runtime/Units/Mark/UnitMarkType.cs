namespace Nodeguard.Game.Runtime.Units.Marks;

/// <summary>The marks skills hang over the units they act on; pool keys of the mark manager.</summary>
public enum UnitMarkType
{
    Lockdown = 0,
    Rage = 1,
    Slay = 2,
    Weaken = 3,
    GasMiningSpeedUp = 4,
}
