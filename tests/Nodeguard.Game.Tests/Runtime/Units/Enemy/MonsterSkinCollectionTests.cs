/*
 * Checks how a skin is picked by index when there are fewer skins than indices, and when there are
 * none.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Game.Runtime.Units.Enemies;

namespace Nodeguard.Game.Tests.Runtime.Units.Enemy;

public sealed class MonsterSkinCollectionTests
{
    /// <summary>
    /// The index is taken modulo the count: 4 % 3 = 1, 2 % 3 = 2, 7 % 1 = 0.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(1, 7, 0)]
    public void An_index_wraps_round_the_skins(int count, int index, int expected)
    {
        var skins = new MonsterSkinCollection();
        AssetRegistry.Populate(skins, "{\"skins\":[" + string.Join(",", Enumerable.Repeat("{}", count)) + "]}", "skins.json");

        MonsterSkin? first = skins[expected];
        // Compares references, because skins read from empty objects have the same content and
        // equal values would prove nothing.
        Assert.Same(first, skins[index]);
    }

    /// <summary>
    /// With no skins a plain modulo would divide by zero, so the empty case has to be caught first
    /// and give null.
    /// </summary>
    [Fact]
    public void An_empty_collection_gives_no_skin() => Assert.Null(new MonsterSkinCollection()[4]);
}
