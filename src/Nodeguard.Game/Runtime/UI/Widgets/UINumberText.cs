using System.Globalization;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>
/// The texts of the numbers the battle's labels show, made once for the whole program and shared by every
/// run: a label that follows a count changing many times a second (kills, crystals, a rising toast's
/// amount) is handed the same string for the same value, so rewriting it allocates nothing and a label
/// given its current text again stays as it is. Values past the tables are written afresh, the same way.
/// </summary>
public static class UINumberText
{
    /// <summary>Counts from 0 up to this (excluded) come from the table: every amount of a 40-wave battle.</summary>
    public const int CountTableSize = 10_000;

    /// <summary>Gains from 0 up to this (excluded) come from the table.</summary>
    public const int GainTableSize = 1_000;

    /// <summary>Play times in whole seconds up to this (excluded) come from the table: two hours.</summary>
    public const int TimeTableSize = 2 * 3600;

    private static readonly Lazy<string[]> Counts = new(() => Table(CountTableSize, FormatCount));
    private static readonly Lazy<string[]> Gains = new(() => Table(GainTableSize, FormatGain));
    private static readonly Lazy<string[]> Times = new(() => Table(TimeTableSize, FormatTime));

    /// <summary>A whole number in plain digits (no separators, no abbreviation): "1234", "-5".</summary>
    public static string Count(int value) => (uint)value < CountTableSize ? Counts.Value[value] : FormatCount(value);

    /// <summary>A gain with its sign: "+12". The plus is written for every amount, as a toast shows it.</summary>
    public static string Gain(int amount) => (uint)amount < GainTableSize ? Gains.Value[amount] : FormatGain(amount);

    /// <summary>
    /// A play time: minutes and seconds ("4:05") below an hour, hours, minutes and seconds ("1:02:09") from
    /// an hour on. Negative times read as 0.
    /// </summary>
    public static string Time(int seconds)
    {
        if (seconds < 0) seconds = 0;
        return seconds < TimeTableSize ? Times.Value[seconds] : FormatTime(seconds);
    }

    /// <summary>Fills the tables now (while a scene is built), so the first frames that need them allocate nothing.</summary>
    public static void Prepare()
    {
        _ = Counts.Value;
        _ = Gains.Value;
        _ = Times.Value;
    }

    private static string[] Table(int size, Func<int, string> format)
    {
        var table = new string[size];
        for (int i = 0; i < size; i++) table[i] = format(i);
        return table;
    }

    private static string FormatCount(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string FormatGain(int amount) => "+" + amount.ToString(CultureInfo.InvariantCulture);

    private static string FormatTime(int seconds)
    {
        int hours = seconds / 3600, minutes = seconds / 60 % 60, rest = seconds % 60;
        return hours > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes:00}:{rest:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest:00}");
    }
}
