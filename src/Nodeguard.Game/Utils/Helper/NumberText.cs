using System.Globalization;

namespace Nodeguard.Game.Utils.Helper;

/// <summary>
/// The texts of the numbers labels show, made once for the whole program and shared by every run: a label
/// that counts every frame (cooldown digits, kills, crystals, a rising toast's amount) is handed the same
/// string for the same value, so rewriting it allocates nothing and a label given its current text again
/// stays as it is. Values past the tables are written afresh, the same way.
/// </summary>
public static class NumberText
{
    /// <summary>Numbers from 0 up to this one (excluded) are kept: every count and amount of a 40-wave battle.</summary>
    public const int Cached = 10_000;

    /// <summary>Gains from 0 up to this (excluded) are kept.</summary>
    public const int GainsCached = 1_000;

    /// <summary>Play times in whole seconds up to this (excluded) are kept: two hours.</summary>
    public const int TimesCached = 2 * 3600;

    private static readonly string[] Texts = Table(Cached, FormatNumber);
    private static readonly Lazy<string[]> Gains = new(() => Table(GainsCached, FormatGain));
    private static readonly Lazy<string[]> Times = new(() => Table(TimesCached, FormatTime));

    /// <summary>The number in invariant digits, no separators and no abbreviation ("12", "-3").</summary>
    public static string Of(int value) => (uint)value < Cached ? Texts[value] : FormatNumber(value);

    /// <summary>A gain with its sign: "+12". The plus is written for every amount, as a toast shows it.</summary>
    public static string Gain(int amount) => (uint)amount < GainsCached ? Gains.Value[amount] : FormatGain(amount);

    /// <summary>
    /// A play time: minutes and seconds ("4:05") below an hour, hours, minutes and seconds ("1:02:09") from
    /// an hour on. Negative times read as 0.
    /// </summary>
    public static string Time(int seconds)
    {
        if (seconds < 0) seconds = 0;
        return seconds < TimesCached ? Times.Value[seconds] : FormatTime(seconds);
    }

    /// <summary>Fills the tables of gains and times now (while a scene is built), so no battle frame makes them.</summary>
    public static void Prepare()
    {
        _ = Gains.Value;
        _ = Times.Value;
    }

    private static string[] Table(int size, Func<int, string> format)
    {
        var table = new string[size];
        for (int i = 0; i < size; i++) table[i] = format(i);
        return table;
    }

    private static string FormatNumber(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string FormatGain(int amount) => "+" + amount.ToString(CultureInfo.InvariantCulture);

    private static string FormatTime(int seconds)
    {
        int hours = seconds / 3600, minutes = seconds / 60 % 60, rest = seconds % 60;
        return hours > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes:00}:{rest:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest:00}");
    }
}
