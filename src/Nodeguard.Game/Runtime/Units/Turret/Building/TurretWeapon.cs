using Nodeguard.Game.Runtime.Audio;

namespace Nodeguard.Game.Runtime.Units.Turrets.Building;

/// <summary>The weapon family a turret carries; its barrel and its sounds follow it.</summary>
public enum TurretWeapon
{
    Shotgun,
    MachineGun,
    Launcher,
    Cannon,
    Laser,
    Lightning,
    Electric,
}

/// <summary>
/// Which family each race and rank fights with: D shotguns, C machine guns, B launchers; from A on the
/// pyramids fire lasers and the droplets lightning, while cubes and spheres carry cannons at A and
/// electric guns at S and SS. The sound ids follow the same table.
/// </summary>
public static class TurretWeapons
{
    public static TurretWeapon Of(TurretRace race, TurretRank rank) => rank switch
    {
        TurretRank.D => TurretWeapon.Shotgun,
        TurretRank.C => TurretWeapon.MachineGun,
        TurretRank.B => TurretWeapon.Launcher,
        _ when race == TurretRace.Pyramid => TurretWeapon.Laser,
        _ when race == TurretRace.Droplet => TurretWeapon.Lightning,
        TurretRank.A => TurretWeapon.Cannon,
        _ => TurretWeapon.Electric,
    };

    /// <summary>The fire mode a family shoots in.</summary>
    public static FireMode FireModeOf(TurretWeapon weapon) => weapon switch
    {
        TurretWeapon.Laser => FireMode.Laser,
        TurretWeapon.Lightning => FireMode.Lightning,
        _ => FireMode.Projectile,
    };

    /// <summary>The shot sound of a race and rank: 2101 + 4 × rank position + race position.</summary>
    public static AudioId MuzzleAudio(TurretRace race, TurretRank rank) =>
        (AudioId)((int)AudioId.SfxMuzzleDShotgunCube + 4 * (int)rank + (int)race);

    /// <summary>The hit sound: the shot sound + 100.</summary>
    public static AudioId ImpactAudio(TurretRace race, TurretRank rank) => MuzzleAudio(race, rank) + 100;
}
