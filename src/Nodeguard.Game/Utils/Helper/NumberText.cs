using System.Globalization;

namespace Nodeguard.Game.Utils.Helper;

/// <summary>
/// The text of small whole numbers, made once and kept: labels that count down every frame (cooldown
/// digits, costs) rewrite themselves without making a new string each time the number changes.
/// </summary>
public static class NumberText
{
    /// <summary>Numbers from 0 up to this one (excluded) are kept; others are formatted each time.</summary>
    public const int Cached = 1024;

    private static readonly string?[] Texts = new string?[Cached];

    /// <summary>The number in invariant digits ("12", "-3").</summary>
    public static string Of(int value)
    {
        if ((uint)value >= Cached) return value.ToString(CultureInfo.InvariantCulture);
        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
