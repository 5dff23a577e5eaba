using Nodeguard.Engine.Assets;
using Nodeguard.Game.Utils.Architecture.EnumData;

namespace Nodeguard.Game.Runtime.Units.Enemies.Bosses;

/// <summary>One <see cref="BossData"/> per <see cref="BossType"/>: read by the boss manager, each boss and the boss menu.</summary>
[RequiresContentFile]
public sealed class BossConfig : EnumCollection<BossType, BossData>
{
    protected override void Validate(ContentCheck check)
    {
        base.Validate(check);
        IReadOnlyList<BossData> bosses = _items.Entries;
        for (int i = 0; i < bosses.Count; i++)
        {
            if (bosses[i] is null) check.Fail($"items.data[{i}]", "is null");
            else bosses[i].Check(check, $"items.data[{i}].");
        }
    }
}
