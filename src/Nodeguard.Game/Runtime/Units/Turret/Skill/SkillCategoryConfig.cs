/*
 * Ties skill categories to their colours and, after the base class's own validation, walks the
 * entries to report null ones by index.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Game.Utils.Architecture.EnumData;

namespace Nodeguard.Game.Runtime.Units.Turrets.Skills;

/// <summary>One <see cref="SkillCategoryProperty"/> per <see cref="SkillCategory"/>.</summary>
[RequiresContentFile]
public sealed class SkillCategoryConfig : EnumCollection<SkillCategory, SkillCategoryProperty>
{
    protected override void Validate(ContentCheck check)
    {
        base.Validate(check);
        IReadOnlyList<SkillCategoryProperty> entries = _items.Entries;
        // A null third entry is reported under the path items.data[2].
        for (int i = 0; i < entries.Count; i++)
            if (entries[i] is null) check.Fail($"items.data[{i}]", "is null");
    }
}
