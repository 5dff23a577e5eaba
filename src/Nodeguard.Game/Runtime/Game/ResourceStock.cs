using Nodeguard.Engine.Maths;

namespace Nodeguard.Game.Runtime.Game;

/// <summary>
/// One resource of the battle: what is available and what was gained (spending never lowers the total).
/// Amounts saturate at the int range instead of wrapping.
/// </summary>
internal struct ResourceStock
{
    public int Amount;
    public int Total;

    public void Set(int amount)
    {
        Amount = amount;
        Total = amount;
    }

    /// <summary>Adds a positive amount to both; false (and no change) for zero or less.</summary>
    public bool TryIncrease(int amount)
    {
        if (amount <= 0) return false;
        Amount = MathX.SaturatingAdd(Amount, amount);
        Total = MathX.SaturatingAdd(Total, amount);
        return true;
    }

    /// <summary>Spends |cost| from the amount; false (and no change) when that would go below 0.</summary>
    public bool TryConsume(int cost)
    {
        long price = Math.Abs((long)cost);
        long left = Amount - price;
        if (left < 0) return false;
        Amount = (int)left;
        return true;
    }
}
