using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Units.Enemies;

/// <summary>The monster skins, one per speed-up step of the waves.</summary>
public sealed class MonsterSkinCollection : DataAsset
{
    [DataField] private List<MonsterSkin> _skins = new();

    public int Count => _skins.Count;

    /// <summary>The skin at <paramref name="index"/> modulo the count, or null when there is none.</summary>
    public MonsterSkin? this[int index]
    {
        get
        {
            int count = _skins.Count;
            if (count == 0) return null;
            int i = index % count;
            return _skins[i < 0 ? i + count : i];
        }
    }

    protected override void Validate(ContentCheck check)
    {
        for (int i = 0; i < _skins.Count; i++)
            check.Require(_skins[i] is not null, $"skins[{i}]", "is null");
    }
}
