/*
 * Turns the argument list into an Options object, or throws OptionsException with a message for
 * the user. Parse walks the list once from left to right: flags are set on the spot, while the
 * other known options take the next argument as their value and check it, partly in the Parse
 * helpers below. Rules that tie two options together are checked after the loop, so their order on
 * the command line does not matter. Paths are checked as text only; no file or folder is looked up
 * here.
 */
using System.Globalization;

namespace Nodeguard;

/// <summary>The program's command line.</summary>
public sealed class Options
{
    /// <summary>
    /// Program prints this on standard output for --help and on standard error after a parse
    /// failure. Nothing ties it to IsKnown or to the switch in Parse, so a new option has to be
    /// added in all three.
    /// </summary>
    public const string Usage =
        """
        Usage: Nodeguard [options]

          --frames N         run N frames, then exit
          --screenshot PATH  save the last frame as a PNG at PATH; exits non-zero if it is blank (needs --frames)
          --data-dir PATH    keep preferences, the error log and saves in PATH
                             (default: $NODEGUARD_DATA_DIR, else $XDG_DATA_HOME/nodeguard, else ~/.local/share/nodeguard)
          --seed N           seed of the random generator, for a repeatable run
          --reset-password EMAIL
                             set a new password with the code from the outbox message, then exit
          --locale CODE      play in this language (en, de, es, ru, zh-Hans); the choice is kept
          --window WxH       open the window at this size in pixels, for example 540x960
          --tour FILE        play the steps of a screenshot tour (see scripts/tour.sh), then exit
          --tour-out DIR     where the tour saves its pictures (needs --tour)
          --report-startup   print how long the first frame took to come, and the peak memory at exit
          --help             show this text
        """;

    /// <summary>Frames to run; null runs until the window is closed.</summary>
    public long? Frames { get; private set; }

    /// <summary>
    /// When set, Frames is set too and at least 1, unless ShowHelp is true; Program counts on that
    /// to have a last frame.
    /// </summary>
    public string? ScreenshotPath { get; private set; }
    public string? DataDirectory { get; private set; }
    /// <summary>
    /// Null means not given; 0 and negative numbers are seeds like others.
    /// </summary>
    public int? Seed { get; private set; }

    /// <summary>The account whose password is reset from the terminal; null plays the game.</summary>
    public string? ResetPasswordEmail { get; private set; }
    public bool ShowHelp { get; private set; }
    public bool ReportStartup { get; private set; }

    /// <summary>The locale to select at start-up; null keeps the stored or the system's one.</summary>
    public string? Locale { get; private set; }

    /// <summary>The window's first size; null fits it to the screen.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }

    /// <summary>The tour's steps file and the folder of its pictures; both or neither.</summary>
    public string? TourScript { get; private set; }
    public string? TourOutput { get; private set; }

    /// <summary>Reads the arguments; throws <see cref="OptionsException"/> on anything it does not understand.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var options = new Options();
        // Ordinal, like the name matching in IsKnown: "--Seed" is an unknown option, not a second
        // "--seed".
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Handled before the duplicate check, so help may be repeated. Parsing goes on after
            // it, so "--help --bogus" still ends in an error instead of the help text.
            if (name is "--help" or "-h")
            {
                options.ShowHelp = true;
                continue;
            }
            if (!IsKnown(name)) throw new OptionsException($"unknown option '{name}'");
            // Add returns false for a name already in the set, so "--seed 1 --seed 2" is refused
            // instead of the last value winning.
            if (!seen.Add(name)) throw new OptionsException($"{name} is given more than once");
            if (name == "--report-startup")
            {
                options.ReportStartup = true;
                continue;
            }
            if (i + 1 >= args.Count) throw new OptionsException($"{name} needs a value");
            // Steps past the value so that the loop does not read it as an option name: in "--seed
            // 7 --locale de" i goes from 0 to 1 here, and the loop moves it on to 2.
            string value = args[++i];
            // "--data-dir --frames 5" forgot the folder; taking "--frames" as one would hide the mistake.
            if (IsOptionName(value))
                throw new OptionsException($"{name} needs a value, not the option '{value}' (a file or folder of that name is written ./{value})");
            switch (name)
            {
                case "--frames":
                    options.Frames = ParseFrames(value);
                    break;
                case "--screenshot":
                    options.ScreenshotPath = ParseScreenshotPath(value);
                    break;
                case "--data-dir":
                    if (string.IsNullOrWhiteSpace(value)) throw new OptionsException("--data-dir needs a folder");
                    options.DataDirectory = value;
                    break;
                case "--seed":
                    // A leading sign is allowed, but no spaces or group separators: "-5" passes,
                    // "1,000" does not. A number outside the int range fails here as well.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        throw new OptionsException($"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, not '{value}'");
                    options.Seed = seed;
                    break;
                case "--locale":
                    if (string.IsNullOrWhiteSpace(value)) throw new OptionsException("--locale needs a language code");
                    // Only blank text is refused here; the code itself is first used when StartUp
                    // selects the locale.
                    options.Locale = value.Trim();
                    break;
                case "--window":
                    options.WindowSize = ParseWindowSize(value);
                    break;
                case "--tour":
                    if (string.IsNullOrWhiteSpace(value)) throw new OptionsException("--tour needs a steps file");
                    options.TourScript = value;
                    break;
                case "--tour-out":
                    if (string.IsNullOrWhiteSpace(value)) throw new OptionsException("--tour-out needs a folder");
                    options.TourOutput = value;
                    break;
                case "--reset-password":
                    if (string.IsNullOrWhiteSpace(value)) throw new OptionsException("--reset-password needs an e-mail address");
                    options.ResetPasswordEmail = value.Trim();
                    break;
            }
        }
        // The picture is taken after the last frame, so there must be a last frame.
        if (options.ScreenshotPath is not null && options.Frames is null && !options.ShowHelp)
            throw new OptionsException("--screenshot needs --frames");
        // Compares two booleans, so it is true when exactly one of the two options was given; both
        // or neither pass.
        if ((options.TourScript is null) != (options.TourOutput is null) && !options.ShowHelp)
            throw new OptionsException(options.TourScript is null ? "--tour-out needs --tour" : "--tour needs --tour-out");
        return options;
    }

    /// <summary>
    /// The options that may reach the switch in Parse, which has no default case: a name listed
    /// here without a case would have its value dropped silently, and a case not listed here is
    /// never reached.
    /// </summary>
    private static bool IsKnown(string name) => name is "--frames" or "--screenshot" or "--data-dir" or "--seed" or "--reset-password"
        or "--locale" or "--window" or "--tour" or "--tour-out" or "--report-startup";

    /// <summary>The smallest window the game lays out in, and a sane largest.</summary>
    public const int MinimumWindowSide = 160;
    /// <summary>
    /// Inclusive, like the minimum: 160x16384 is accepted, 159x960 is not.
    /// </summary>
    public const int MaximumWindowSide = 16384;

    /// <summary>
    /// "540x960" splits into two parts; "540" gives one and "540x960x2" three, and both are
    /// refused. NumberStyles.None takes digits only, so a sign or a space around a number fails
    /// too.
    /// </summary>
    private static (int, int) ParseWindowSize(string value)
    {
        string[] parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= MinimumWindowSide and <= MaximumWindowSide && height is >= MinimumWindowSide and <= MaximumWindowSide)
            return (width, height);
        throw new OptionsException($"--window needs a size like 540x960, each side from {MinimumWindowSide} to {MaximumWindowSide}, not '{value}'");
    }

    /// <summary>
    /// A single dash does not make an option name, apart from "-h", so "--seed -5" gets through
    /// with its negative value.
    /// </summary>
    private static bool IsOptionName(string value) => value.StartsWith("--", StringComparison.Ordinal) || value == "-h";

    private static long ParseFrames(string value)
    {
        if (long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long frames) && frames >= 1) return frames;
        // Digits only, yet not accepted above: the number is either zero or too big for a long.
        // Trimming the zeros tells them apart: "000" becomes empty and falls to the message below,
        // while 9223372036854775808, one above the maximum, is reported as too large.
        if (value.Length > 0 && value.All(char.IsAsciiDigit) && value.TrimStart('0').Length > 0)
            throw new OptionsException($"--frames {value} is too large (at most {long.MaxValue})");
        throw new OptionsException($"--frames needs a positive whole number, not '{value}'");
    }

    private static string ParseScreenshotPath(string value)
    {
        if (string.IsNullOrWhiteSpace(value)) throw new OptionsException("--screenshot needs a file");
        // Letter case is ignored, so "shot.PNG" passes.
        if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new OptionsException($"--screenshot saves a PNG; '{value}' does not end in .png");
        return value;
    }
}
