using System.Globalization;

namespace Nodeguard.Game.Utils.Helper;

/// <summary>
/// The text of small whole numbers, all made once at start-up and kept: labels that count down every frame
/// (cooldown digits, costs) rewrite themselves without making a new string when the number changes.
/// </summary>
public static class NumberText
{
    /// <summary>Numbers from 0 up to this one (excluded) are kept; others are formatted each time.</summary>
    public const int Cached = 1024;

    private static readonly string[] Texts = Make();

    /// <summary>The number in invariant digits ("12", "-3").</summary>
    public static string Of(int value) =>
        (uint)value < Cached ? Texts[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] Make()
    {
        var texts = new string[Cached];
        for (int i = 0; i < Cached; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
