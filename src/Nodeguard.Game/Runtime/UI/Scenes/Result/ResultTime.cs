using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.UI.Scenes.Result;

/// <summary>
/// The play time of a finished battle as the result shows it: whole seconds, "m:ss" below an hour and
/// "h:mm:ss" from an hour on, so a long battle never reads as a short one (the HUD's clock reads the same).
/// </summary>
public static class ResultTime
{
    /// <summary>
    /// <paramref name="seconds"/> of play, the fraction dropped; a negative or undefined time reads 0:00 and
    /// one beyond what a battle could last is held at the largest whole number of seconds.
    /// </summary>
    public static string Format(float seconds)
    {
        int whole = !(seconds > 0f) ? 0 : seconds >= int.MaxValue ? int.MaxValue : (int)MathF.Floor(seconds);
        return NumberText.Time(whole);
    }
}
