/*
 * Holds one entry per rank and, on validation, hands their codes to the turret code rules.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Game.Utils.Architecture.EnumData;

namespace Nodeguard.Game.Runtime.Units.Turrets;

/// <summary>One <see cref="TurretRankProperty"/> per rank.</summary>
public sealed class TurretRankConfig : EnumCollection<TurretRank, TurretRankProperty>
{
    protected override void Validate(ContentCheck check)
    {
        base.Validate(check);
        var codes = new string[_items.Length];
        // A null entry becomes an empty code here instead of throwing.
        for (int i = 0; i < _items.Length; i++) codes[i] = _items.Entries[i]?.Code ?? "";
        TurretCodeRules.CheckCodeParts(check, "items.data", codes);
    }
}
