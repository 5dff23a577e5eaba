using Nodeguard.Game.Runtime.Units.Turrets;

namespace Nodeguard.Game.Runtime.UI.Shop;

/// <summary>
/// The shop page's sections, from the top down; the section tabs' ids are these values. After the daily
/// bonus, one section per turret race holds that race's top turrets.
/// </summary>
public enum ShopSection
{
    Bonus = 0,
    Cube = 1,
    Sphere = 2,
    Pyramid = 3,
    Droplet = 4,
}

public static class ShopSections
{
    /// <summary>The section of a race's turrets.</summary>
    public static ShopSection Of(TurretRace race) => (ShopSection)((int)race + 1);
}
