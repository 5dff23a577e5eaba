/*
 * Checks that Next() steps an enum value to the next larger declared one by numeric value, stays
 * put at the largest and falls back to the smallest for an undeclared value. The nested enums
 * supply the cases: gapless, scrambled, aliased, unsigned and empty. The tests share no state.
 */
using Nodeguard.Game.Extensions;

namespace Nodeguard.Game.Tests.Extensions;

public class EnumExtensionsTests
{
    // Same shape as the turret ranks: declared low to high, no gaps.
    public enum Rank { D, C, B, A, S, SS }

    // Declaration order differs from numeric order, and negatives must sort below zero.
    public enum Scrambled { Mid = 5, Low = -3, High = 40, Zero = 0 }

    /// <summary>
    /// Two names hold the value 1, so a step by position in the name list could go from First to
    /// Alias, still 1, and not reach Second.
    /// </summary>
    public enum Aliased { First = 1, Alias = 1, Second = 2 }

    /// <summary>
    /// Huge lies above long.MaxValue. Read as a signed 64-bit number it would be -1 and sort below
    /// Small.
    /// </summary>
    public enum Wide : ulong { Small = 1, Huge = ulong.MaxValue, Middle = 1UL << 40 }

    public enum Empty { }

    [Theory]
    [InlineData(Rank.D, Rank.C)]
    [InlineData(Rank.A, Rank.S)]
    [InlineData(Rank.S, Rank.SS)]
    [InlineData(Rank.SS, Rank.SS)]     // the last value returns itself
    [InlineData((Rank)99, Rank.D)]      // an undeclared value gives the first
    public void StepsThroughRanks(Rank value, Rank expected)
    {
        Assert.Equal(expected, value.Next());
    }

    [Theory]
    [InlineData(Scrambled.Low, Scrambled.Zero)]
    [InlineData(Scrambled.Zero, Scrambled.Mid)]
    [InlineData(Scrambled.Mid, Scrambled.High)]
    [InlineData(Scrambled.High, Scrambled.High)]
    [InlineData((Scrambled)7, Scrambled.Low)]
    public void FollowsNumericOrderNotDeclarationOrder(Scrambled value, Scrambled expected)
    {
        Assert.Equal(expected, value.Next());
    }

    [Fact]
    public void AliasesDoNotStallTheStep()
    {
        Assert.Equal(Aliased.Second, Aliased.First.Next());
        Assert.Equal(Aliased.Second, Aliased.Alias.Next());
    }

    [Theory]
    [InlineData(Wide.Small, Wide.Middle)]
    [InlineData(Wide.Middle, Wide.Huge)]
    [InlineData(Wide.Huge, Wide.Huge)]
    public void HandlesUnsignedUnderlyingTypes(Wide value, Wide expected)
    {
        Assert.Equal(expected, value.Next());
    }

    [Fact]
    public void RefusesTypesThatAreNotEnumerations()
    {
        // An int receiver compiles, so the refusal happens at run time.
        var error = Assert.Throws<ArgumentException>(() => 5.Next());
        Assert.Equal("Argument System.Int32 is not an Enum", error.Message);
    }

    [Fact]
    public void EnumerationWithoutValuesIsOutOfRange()
    {
        // With no declared values there is no first one to fall back on.
        Assert.Throws<ArgumentOutOfRangeException>(() => default(Empty).Next());
    }
}
