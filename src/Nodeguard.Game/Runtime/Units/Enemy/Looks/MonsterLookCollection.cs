using Nodeguard.Engine.Assets;
using Nodeguard.Game.Utils.Architecture.EnumData;

namespace Nodeguard.Game.Runtime.Units.Enemies.Looks;

/// <summary>One <see cref="MonsterLook"/> per <see cref="MonsterType"/>: the 32 monster kinds as the art sees them.</summary>
[RequiresContentFile]
public sealed class MonsterLookCollection : EnumCollection<MonsterType, MonsterLook>
{
    public const string DefaultAssetName = "MonsterLooks";

    /// <summary>The shape of a kind: the type's value divided by the 8 variants of each shape.</summary>
    public static MonsterShape ShapeOf(MonsterType type) => (MonsterShape)((int)type / 8);

    protected override void Validate(ContentCheck check)
    {
        base.Validate(check);
        IReadOnlyList<MonsterLook> looks = _items.Entries;
        for (int i = 0; i < looks.Count; i++)
        {
            if (looks[i] is null) check.Fail($"items.data[{i}]", "is null");
            else looks[i].Validate(check, $"items.data[{i}]");
        }
    }
}
