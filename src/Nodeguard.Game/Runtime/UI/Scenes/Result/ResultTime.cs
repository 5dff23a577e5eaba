using System.Globalization;

namespace Nodeguard.Game.Runtime.UI.Scenes.Result;

/// <summary>
/// The play time of a finished battle as the result shows it: whole seconds, "m:ss" below an hour and
/// "h:mm:ss" from an hour on, so a long battle never reads as a short one.
/// </summary>
public static class ResultTime
{
    /// <summary>
    /// <paramref name="seconds"/> of play, the fraction dropped; a negative or undefined time reads 0:00 and
    /// one beyond what a battle could last is held at the largest whole number of seconds.
    /// </summary>
    public static string Format(float seconds)
    {
        long whole = !(seconds > 0f) ? 0L : seconds >= long.MaxValue ? long.MaxValue : (long)MathF.Floor(seconds);
        long hours = whole / 3600, minutes = whole / 60 % 60, rest = whole % 60;
        return hours > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes:00}:{rest:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest:00}");
    }
}
