namespace Nodeguard.Game.Runtime.Units.Turrets;

/// <summary>The four turret races; channels and menus carry a race as its int value.</summary>
public enum TurretRace
{
    Cube = 0,
    Sphere = 1,
    Pyramid = 2,
    Droplet = 3,
}
