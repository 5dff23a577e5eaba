using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Nodeguard.Game.Utils.Helper;

/// <summary>
/// Checks the account forms apply before anything reaches the backend, plus the
/// random name given to new accounts and the masked e-mail shown in the profile.
/// </summary>
public static partial class FormUtility
{
    /// <summary>Inclusive (minimum, maximum) length of a user name.</summary>
    public static readonly (int Min, int Max) USER_NAME_RANGE = (3, 20);

    /// <summary>Inclusive (minimum, maximum) length of a display name.</summary>
    public static readonly (int Min, int Max) DISPLAY_NAME_RANGE = (3, 25);

    /// <summary>Inclusive (minimum, maximum) length of a password. The name is kept as other code knows it.</summary>
    public static readonly (int Min, int Max) PASSWORD_RANAGE = (6, 100);

    public const string USERNAME_ALPHABET = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ1234567890";

    public const string EMAIL_OBFUSCATING_PATTERN = @"(?<=[\w]{2})[\w-\._\+%\\]*(?=@)|(?<=@)[\w-_\+%]*(?=[\w]{2}\.)";

    // Everything from the first at sign on is the domain part that gets its ASCII form.
    [GeneratedRegex("(@)(.+)$", RegexOptions.None, matchTimeoutMilliseconds: 200)]
    private static partial Regex DomainPart();

    // \z rather than $: "$" would also match before a trailing newline and let "a@b.c\n" through.
    [GeneratedRegex(@"^[^@\s]+@[^@\s]+\.[^@\s]+\z", RegexOptions.IgnoreCase, matchTimeoutMilliseconds: 250)]
    private static partial Regex EmailShape();

    [GeneratedRegex(EMAIL_OBFUSCATING_PATTERN, RegexOptions.None)]
    private static partial Regex EmailObfuscation();

    /// <summary>
    /// True when the value, trimmed, has between <paramref name="min"/> and <paramref name="max"/>
    /// UTF-16 units (inclusive). Missing, empty or blank values are never in range.
    /// </summary>
    public static bool IsLengthInRange(string? value, int min, int max)
    {
        if (string.IsNullOrWhiteSpace(value)) return false;
        int length = value.AsSpan().Trim().Length;
        return length >= min && length <= max;
    }

    public static bool IsValidUsername(string? userName) =>
        IsLengthInRange(userName, USER_NAME_RANGE.Min, USER_NAME_RANGE.Max);

    /// <summary>
    /// In length after trimming, and one line of characters that show as they are: no line breaks or other
    /// control characters, and no invisible marks that could reverse or hide part of the name where others
    /// see it (a leaderboard row). Any script, markup and emoji are names like others; they are drawn as plain text.
    /// </summary>
    public static bool IsValidDisplayName(string? displayName) =>
        IsLengthInRange(displayName, DISPLAY_NAME_RANGE.Min, DISPLAY_NAME_RANGE.Max)
        && IsOneLine(displayName.AsSpan().Trim()) && HasNoHiddenMarks(displayName.AsSpan().Trim());

    /// <summary>In length after trimming and on one line: a line break pasted with it would be sent as part of it.</summary>
    public static bool IsValidPassword(string? password) =>
        IsLengthInRange(password, PASSWORD_RANAGE.Min, PASSWORD_RANAGE.Max) && IsOneLine(password);

    /// <summary>
    /// No control character (line breaks, tabs), no line or paragraph separator, and no half of a
    /// surrogate pair standing alone.
    /// </summary>
    public static bool IsOneLine(ReadOnlySpan<char> value)
    {
        while (!value.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(value, out Rune rune, out int used) != OperationStatus.Done) return false;
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator) return false;
            value = value[used..];
        }
        return true;
    }

    /// <summary>
    /// No invisible format character: direction marks, embeddings, overrides and isolates, zero-width
    /// spaces, tag characters and the like. The zero-width joiner and non-joiner stay allowed: some
    /// scripts and emoji sequences need them.
    /// </summary>
    public static bool HasNoHiddenMarks(ReadOnlySpan<char> value)
    {
        while (!value.IsEmpty)
        {
            Rune.DecodeFromUtf16(value, out Rune rune, out int used);
            if (rune.Value is not (0x200C or 0x200D) && Rune.GetUnicodeCategory(rune) == UnicodeCategory.Format) return false;
            value = value[used..];
        }
        return true;
    }

    /// <summary>
    /// A loose shape test (something@something.something, no spaces, one at sign) applied after the
    /// domain is mapped to its ASCII form, so international domains pass. Control characters and hidden
    /// marks are refused anywhere in the address. A regular-expression time-out
    /// or a domain that cannot be mapped gives false; the caller's text is not changed.
    /// </summary>
    public static bool IsValidEmail(string? email)
    {
        if (string.IsNullOrWhiteSpace(email)) return false;
        if (!IsOneLine(email) || !HasNoHiddenMarks(email)) return false;
        try
        {
            var idn = new IdnMapping();
            string mapped = DomainPart().Replace(email, match => match.Groups[1].Value + idn.GetAscii(match.Groups[2].Value));
            return EmailShape().IsMatch(mapped);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
        catch (ArgumentException)
        {
            // The domain is not a valid international domain name.
            return false;
        }
    }

    /// <summary><paramref name="size"/> characters of <see cref="USERNAME_ALPHABET"/> from a cryptographic source.</summary>
    public static string RandomUserName(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        return string.Create(size, 0, static (chars, _) =>
        {
            Span<byte> bytes = chars.Length <= 256 ? stackalloc byte[chars.Length] : new byte[chars.Length];
            using (var random = RandomNumberGenerator.Create()) random.GetNonZeroBytes(bytes);
            for (int i = 0; i < chars.Length; i++)
            {
                chars[i] = USERNAME_ALPHABET[bytes[i] % USERNAME_ALPHABET.Length];
            }
        });
    }

    /// <summary>
    /// Masks the middle of an e-mail address with "*" (one per hidden character): the local part keeps
    /// its first two characters, the first domain label keeps its last two, the rest is unchanged.
    /// </summary>
    public static string ObfuscatedEmail(string email) =>
        EmailObfuscation().Replace(email, static match => new string('*', match.Length));

    /// <summary>MD5 of the UTF-8 bytes of <paramref name="input"/> as 32 hexadecimal digits.</summary>
    public static string Md5(string input, bool isLowercase)
    {
        byte[] hash = MD5.HashData(Encoding.UTF8.GetBytes(input));
        return isLowercase ? Convert.ToHexStringLower(hash) : Convert.ToHexString(hash);
    }
}
