using System.Numerics;
using System.Text.Json;

namespace Nodeguard.Engine.Persistence.Json;

/// <summary>Number rules shared by the integer, enum and floating-point codecs.</summary>
internal static class JsonNumbers
{
    // JSON has no NaN or infinities; these names are what .NET itself uses when it allows them.
    public const string NaN = "NaN";
    public const string PositiveInfinity = "Infinity";
    public const string NegativeInfinity = "-Infinity";

    // More integer digits than this is beyond every integer type we read (ulong has 20).
    private const int MaxWholeDigits = 20;

    // A number's text quoted in a message is cut to this many characters.
    private const int QuotedLength = 40;

    /// <summary>
    /// A whole number in [min, max]. "3", "3.0" and "3e0" are all 3; 1.5, 1e-400 and
    /// 2147483647.0000000000000000000001 are not whole, and anything outside the range fails, each with a
    /// message naming the type. Wholeness is read off the number's digits: a double or decimal would round
    /// the tail away first.
    /// </summary>
    public static decimal ReadWhole(JsonElement element, JsonPath path, decimal min, decimal max, string typeName)
    {
        if (element.ValueKind != JsonValueKind.Number)
            throw path.Fail($"expected a whole number ({typeName}), found {DescribeNonNumber(element)}");
        string raw = element.GetRawText();
        switch (ParseWhole(raw, out decimal value))
        {
            case Whole.Fraction:
                throw path.Fail($"expected a whole number ({typeName}), found {Quote(raw)}");
            case Whole.TooLarge:
                throw path.Fail($"{Quote(raw)} is out of range for {typeName}");
        }
        if (value < min || value > max) throw path.Fail($"{Quote(raw)} is out of range for {typeName}");
        return value;
    }

    private enum Whole { Yes, Fraction, TooLarge }

    /// <summary>Reads a JSON number's text (already checked by the parser) as a whole number, exactly.</summary>
    private static Whole ParseWhole(string raw, out decimal value)
    {
        value = 0m;
        int i = 0;
        bool negative = raw[0] == '-';
        if (negative) i++;
        int intStart = i;
        while (i < raw.Length && char.IsAsciiDigit(raw[i])) i++;
        string digits = raw[intStart..i];
        int pointAt = digits.Length; // digits before the decimal point
        if (i < raw.Length && raw[i] == '.')
        {
            int fracStart = ++i;
            while (i < raw.Length && char.IsAsciiDigit(raw[i])) i++;
            digits += raw[fracStart..i];
        }
        long exponent = 0;
        if (i < raw.Length && raw[i] is 'e' or 'E')
        {
            i++;
            bool negativeExponent = raw[i] == '-';
            if (raw[i] is '+' or '-') i++;
            for (; i < raw.Length; i++) exponent = Math.Min(exponent * 10 + (raw[i] - '0'), int.MaxValue); // saturates
            if (negativeExponent) exponent = -exponent;
        }

        string significant = digits.TrimStart('0');
        if (significant.Length == 0) return Whole.Yes; // zero, however written
        long point = pointAt - (digits.Length - significant.Length) + exponent; // digits of `significant` before the point
        significant = significant.TrimEnd('0');
        if (point < significant.Length) return Whole.Fraction;
        if (point > MaxWholeDigits) return Whole.TooLarge;
        BigInteger whole = BigInteger.Parse(significant) * BigInteger.Pow(10, (int)(point - significant.Length));
        value = (decimal)(negative ? -whole : whole);
        return Whole.Yes;
    }

    private static string Quote(string raw) => raw.Length <= QuotedLength ? raw : raw[..QuotedLength] + "…";

    public static void WriteSingle(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(float.IsNaN(value) ? NaN : value > 0 ? PositiveInfinity : NegativeInfinity);
    }

    public static void WriteDouble(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(double.IsNaN(value) ? NaN : value > 0 ? PositiveInfinity : NegativeInfinity);
    }

    public static float ReadSingle(JsonElement element, JsonPath path)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            // Parsed straight to float: going through double could round twice.
            if (element.TryGetSingle(out float value) && float.IsFinite(value)) return value;
            throw path.Fail($"{element.GetRawText()} is out of range for float");
        }
        if (TryReadNamedLiteral(element, out double named)) return (float)named;
        throw path.Fail($"expected a number, found {DescribeNonNumber(element)}");
    }

    public static double ReadDouble(JsonElement element, JsonPath path)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            if (element.TryGetDouble(out double value) && double.IsFinite(value)) return value;
            throw path.Fail($"{element.GetRawText()} is out of range for double");
        }
        if (TryReadNamedLiteral(element, out double named)) return named;
        throw path.Fail($"expected a number, found {DescribeNonNumber(element)}");
    }

    private static bool TryReadNamedLiteral(JsonElement element, out double value)
    {
        value = 0;
        if (element.ValueKind != JsonValueKind.String) return false;
        if (element.ValueEquals(NaN)) value = double.NaN;
        else if (element.ValueEquals(PositiveInfinity)) value = double.PositiveInfinity;
        else if (element.ValueEquals(NegativeInfinity)) value = double.NegativeInfinity;
        else return false;
        return true;
    }

    private static string DescribeNonNumber(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        _ => element.GetRawText(),
    };
}
