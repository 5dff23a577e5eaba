namespace Nodeguard.Engine.Persistence;

/// <summary>One stored preference: an int, a float or a string.</summary>
internal readonly struct PreferenceValue
{
    public enum Kind { Int, Float, String }

    private PreferenceValue(Kind type, int integer, float number, string? text)
    {
        Type = type;
        Int = integer;
        Float = number;
        Text = text;
    }

    public Kind Type { get; }
    public int Int { get; }
    public float Float { get; }
    public string? Text { get; }

    public static PreferenceValue OfInt(int value) => new(Kind.Int, value, 0f, null);
    public static PreferenceValue OfFloat(float value) => new(Kind.Float, 0, value, null);
    public static PreferenceValue OfString(string value) => new(Kind.String, 0, 0f, value);

    /// <summary>Same type and same bits: NaN equals NaN, 0 and -0 differ, so a changed bit is always saved.</summary>
    public bool SameAs(PreferenceValue other) =>
        Type == other.Type && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && string.Equals(Text, other.Text, StringComparison.Ordinal);
}
