namespace Nodeguard.Game.Utils.Architecture.EnumData;

/// <summary>
/// The declared values of an enumeration in ascending numeric order, and each value's position
/// among them. Tables are indexed by that position, never by the value (gapped enums such as
/// 100, 101, 102, 200 sit at 0, 1, 2, 3).
/// </summary>
public static class EnumOrder<T> where T : struct, Enum
{
    public static readonly T[] Values = Build();
    private static readonly Dictionary<T, int> Positions = BuildPositions();

    /// <summary>The value's position, or −1 when it is not declared.</summary>
    public static int PositionOf(T value) => Positions.TryGetValue(value, out int p) ? p : -1;

    private static T[] Build()
    {
        var values = Enum.GetValues<T>().Distinct().ToArray();
        // Enum.GetValues orders by unsigned magnitude; sort by the signed numeric value instead.
        Array.Sort(values, static (a, b) => Numeric(a).CompareTo(Numeric(b)));
        return values;
    }

    private static Dictionary<T, int> BuildPositions()
    {
        var map = new Dictionary<T, int>(Values.Length);
        for (int i = 0; i < Values.Length; i++) map[Values[i]] = i;
        return map;
    }

    private static decimal Numeric(T value) => Convert.ToDecimal(value, System.Globalization.CultureInfo.InvariantCulture);
}
