/*
 * Maps each turret race to its upgrade record through an enum-indexed table, after validation has
 * checked the table's length and then each entry's presence, costs and text keys.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Utils.Architecture.EnumData;

namespace Nodeguard.Game.Runtime.Configs;

/// <summary>The race upgrades, one record per <see cref="TurretRace"/>; a missing race is a content error.</summary>
[RequiresContentFile]
public sealed class UpgradeConfig : DataAsset
{
    [DataField] private EnumData<TurretRace, UpgradeProperty> _upgrades = new();

    public UpgradeProperty this[TurretRace race] => _upgrades[race];

    protected override void Validate(ContentCheck check)
    {
        // A wrong length ends validation here, since the entry checks rely on one slot per race.
        if (!check.LengthMatchesEnum<TurretRace>(_upgrades.Length, "upgrades")) return;
        for (int i = 0; i < _upgrades.Length; i++)
        {
            UpgradeProperty? upgrade = _upgrades.Entries[i];
            string at = $"upgrades.data[{i}]";
            // A missing entry is reported and skipped, so the checks below never dereference null
            // and later entries are still examined.
            if (!check.Require(upgrade is not null, at, "is missing")) continue;
            check.InRange(upgrade!.BaseGasCost, 0, int.MaxValue, at + ".baseGasCost");
            check.InRange(upgrade.GasCostPerLevel, 0, int.MaxValue, at + ".gasCostPerLevel");
            check.Require(upgrade.TitleKey.Length > 0, at + ".title", "needs a string key");
            check.Require(upgrade.DescriptionKey.Length > 0, at + ".description", "needs a string key");
        }
    }
}
