namespace Nodeguard.Game.Runtime.Units.Enemies.Looks;

/// <summary>The four body shapes; a monster kind's shape is its type's value divided by 8.</summary>
public enum MonsterShape
{
    Cube = 0,
    Sphere = 1,
    Pyramid = 2,
    Droplet = 3,
}

/// <summary>What sits on a monster's body, painted with the decor material.</summary>
public enum MonsterDecor
{
    None,
    Spikes,
    Horns,
    Crown,
    Fins,
    Antenna,
    Tail,
    Orbiters,
}

/// <summary>The plating over a monster's body, painted with the armor material.</summary>
public enum MonsterArmor
{
    None,
    Plates,
    Band,
    Shell,
}

/// <summary>The glowing part, painted with the glow material.</summary>
public enum MonsterGlow
{
    Eye,
    Eyes,
    Visor,
    Core,
}
