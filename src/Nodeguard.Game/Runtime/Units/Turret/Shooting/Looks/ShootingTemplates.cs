using Nodeguard.Engine.Templates;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting.Looks;

/// <summary>The three shooting templates of one turret kind.</summary>
public sealed record ShootingTemplateSet(Template Ammo, Template Muzzle, Template Impact);

/// <summary>Builds a kind's ammunition, muzzle and impact templates over one shared look.</summary>
public static class ShootingTemplates
{
    public static ShootingTemplateSet Create(TurretData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var look = new ShootingLook(data);
        return new ShootingTemplateSet(AmmoTemplates.Create(data, look), MuzzleTemplates.Create(data, look), ImpactTemplates.Create(data, look));
    }
}
