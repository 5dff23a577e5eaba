/*
 * Pins down how EnumData maps an enumeration to table entries: a key is turned into its position
 * among the declared values in ascending order, and that position indexes the constructor's
 * arguments. The tests use Shard, whose values have gaps, and Signed, which has a negative one, so
 * neither can pass by using the raw value. The last test goes through a game fixture, because
 * there the length check happens when a collection is added to the assets.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.EnumData;

namespace Nodeguard.Game.Tests.Utils.Architecture;

public sealed class EnumDataTests
{
    /// <summary>
    /// Enum.GetValues orders by unsigned bit pattern, giving Zero, High, Low. Signed order is Low,
    /// Zero, High, so Low must read 1.
    /// </summary>
    private enum Signed
    {
        Low = -5,
        Zero = 0,
        High = 7,
    }

    private sealed class ShardNames : EnumCollection<Shard, string>;

    [Theory]
    [InlineData(Shard.Small, "first")]
    [InlineData(Shard.Medium, "second")]
    [InlineData(Shard.Large, "third")]
    [InlineData(Shard.Huge, "fourth")]
    public void Lookup_goes_by_position_among_the_declared_values_not_by_value(Shard key, string expected)
    {
        var table = new EnumData<Shard, string>("first", "second", "third", "fourth");
        Assert.Equal(expected, table[key]);
    }

    [Fact]
    public void Negative_values_sort_first()
    {
        var table = new EnumData<Signed, int>(1, 2, 3);
        Assert.Equal(1, table[Signed.Low]);
        Assert.Equal(3, table[Signed.High]);
    }

    [Fact]
    public void A_table_one_entry_short_fails_only_for_the_last_value_and_an_undeclared_value_always_fails()
    {
        var table = new EnumData<Shard, int>(1, 2, 3);
        Assert.Equal(3, table[Shard.Large]);
        // Huge is at position 3 while the entries fill positions 0 to 2. The short table is
        // accepted at construction and fails only on this read.
        Assert.Throws<ArgumentOutOfRangeException>(() => table[Shard.Huge]);
        Assert.Throws<ArgumentOutOfRangeException>(() => table[(Shard)150]);
    }

    [Fact]
    public void A_collection_shorter_than_its_enumeration_is_a_content_error()
    {
        using var game = new GameFixture();
        var shortTable = new ShardNames { _items = new EnumData<Shard, string>("a", "b") };
        var e = Assert.Throws<ContentException>(() => game.Runtime.Assets.Add("ShardNames", shortTable));
        Assert.Contains("items", e.Message);
        Assert.Contains("ShardNames", e.Message);

        var full = new ShardNames { _items = new EnumData<Shard, string>("a", "b", "c", "d") };
        game.Runtime.Assets.Add("FullShardNames", full);
        Assert.Equal("d", full[Shard.Huge]);
    }
}
