using System.Text.Json;

namespace Nodeguard.Engine.Persistence.Json;

/// <summary>Number rules shared by the integer, enum and floating-point codecs.</summary>
internal static class JsonNumbers
{
    // JSON has no NaN or infinities; these names are what .NET itself uses when it allows them.
    public const string NaN = "NaN";
    public const string PositiveInfinity = "Infinity";
    public const string NegativeInfinity = "-Infinity";

    /// <summary>
    /// A whole number in [min, max]. "3", "3.0" and "3e0" are all 3; 1.5, 1e-30 and anything
    /// outside the range fail with a message naming the type.
    /// </summary>
    public static decimal ReadWhole(JsonElement element, JsonPath path, decimal min, decimal max, string typeName)
    {
        if (element.ValueKind != JsonValueKind.Number)
            throw path.Fail($"expected a whole number ({typeName}), found {DescribeNonNumber(element)}");
        string raw = element.GetRawText();
        // The double says whether it is whole even when it is too large for decimal (1e30).
        if (element.TryGetDouble(out double asDouble) && double.IsFinite(asDouble) && Math.Floor(asDouble) != asDouble)
            throw path.Fail($"expected a whole number ({typeName}), found {raw}");
        if (!element.TryGetDecimal(out decimal value) || value < min || value > max)
            throw path.Fail($"{raw} is out of range for {typeName}");
        if (value != decimal.Truncate(value))
            throw path.Fail($"expected a whole number ({typeName}), found {raw}");
        return value;
    }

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
