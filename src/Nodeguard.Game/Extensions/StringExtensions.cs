using System.Globalization;

namespace Nodeguard.Game.Extensions;

public static class StringExtensions
{
    // Each comma before the point divides by 1000; ".#" keeps one decimal, dropped when it is zero.
    private const string BillionsFormat = "0,,,.#B";
    private const string MillionsFormat = "0,,.#M";
    private const string ThousandsFormat = "0,.#K";

    /// <summary>
    /// A short label for an amount: 1049 is "1K", 1050 "1.1K", 1234567 "1.2M", 2000000000 "2B".
    /// Values from -999 to 999 are written in full. Always uses the invariant culture.
    /// </summary>
    public static string ToKMB(this decimal num)
    {
        CultureInfo invariant = CultureInfo.InvariantCulture;
        if (num > 999_999_999m || num < -999_999_999m) return num.ToString(BillionsFormat, invariant);
        if (num > 999_999m || num < -999_999m) return num.ToString(MillionsFormat, invariant);
        if (num > 999m || num < -999m) return num.ToString(ThousandsFormat, invariant);
        return num.ToString(invariant);
    }

    public static string ToKMB(this int num) => ((decimal)num).ToKMB();

    /// <summary>Converts to decimal first; NaN, infinities and values beyond decimal's range throw an overflow error.</summary>
    public static string ToKMB(this float num) => ((decimal)num).ToKMB();

    /// <summary>Converts to decimal first; NaN, infinities and values beyond decimal's range throw an overflow error.</summary>
    public static string ToKMB(this double num) => ((decimal)num).ToKMB();
}
