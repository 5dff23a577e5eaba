/*
 * Lists which monster kind each wave spawns; MonsterWaveSpawner reads it by index and wraps that
 * index by Count itself.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Units.Enemies.Waves;

/// <summary>The monster kind of each wave in turn; the waves cycle through the list.</summary>
[RequiresContentFile]
public sealed class MonsterGroup : DataAsset
{
    public const string DefaultAssetName = nameof(MonsterGroup);

    [DataField] private List<MonsterType> _monsterTypes = new();

    public MonsterGroup() { }

    public MonsterGroup(IEnumerable<MonsterType> monsterTypes) => _monsterTypes = new List<MonsterType>(monsterTypes);

    public int Count => _monsterTypes.Count;

    public MonsterType this[int index] => _monsterTypes[index];

    /// <summary>
    /// With an empty list the spawner's first lookup, at index 0, would throw.
    /// </summary>
    protected override void Validate(ContentCheck check) =>
        check.Require(_monsterTypes.Count > 0, "monsterTypes", "must name at least one monster kind");
}
