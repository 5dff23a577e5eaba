/*
 * Validates a key in a single scan; StringTable refuses keys that fail and quotes Rule in the
 * error, so wording and check must change together.
 */
namespace Nodeguard.Engine.Localization;

/// <summary>How string keys are written: dot-separated lower-case words, screen first ("settings.language").</summary>
public static class StringKeys
{
    public const string Rule = "lower-case letters, digits and '_' in dot-separated parts, none of them empty";

    public static bool IsValid(string? key)
    {
        if (string.IsNullOrEmpty(key)) return false;
        // True until the current part gets a character: ".a" and "a..b" fail at a dot, "a." at the
        // final return.
        bool partEmpty = true;
        foreach (char c in key)
        {
            if (c == '.')
            {
                if (partEmpty) return false;
                partEmpty = true;
            }
            else if (char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '_')
            {
                partEmpty = false;
            }
            else
            {
                return false;
            }
        }
        return !partEmpty;
    }
}
