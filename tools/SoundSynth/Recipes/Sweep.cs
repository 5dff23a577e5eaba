/*
 * Reads and writes recipe values that may move over a layer. The converter turns either JSON form
 * into a start and an end, passing strings through Pitch, so later code handles plain numbers
 * only. A single value becomes a sweep with equal ends.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Nodeguard.Tools.SoundSynth.Synthesis;

namespace Nodeguard.Tools.SoundSynth.Recipes;

/// <summary>
/// A value that may move from a start to an end over a layer: written as 440, "A4", [880, 220] or ["A5", "A3"].
/// </summary>
[JsonConverter(typeof(SweepConverter))]
public readonly record struct Sweep(double Start, double End)
{
    public static Sweep Constant(double value) => new(value, value);
    public bool IsConstant => Start == End;
    public Sweep Scale(double factor) => new(Start * factor, End * factor);
}

public sealed class SweepConverter : JsonConverter<Sweep>
{
    public override Sweep Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            // Steps one token at a time: ["A5", "A3"] gives 880 and 220, and a third element fails
            // the EndArray check. The reader must finish on the closing bracket, because a
            // converter has to stop on its value's last token.
            reader.Read();
            double start = ReadOne(ref reader);
            reader.Read();
            double end = ReadOne(ref reader);
            reader.Read();
            if (reader.TokenType != JsonTokenType.EndArray) throw new JsonException("A sweep is [start, end].");
            return new Sweep(start, end);
        }
        return Sweep.Constant(ReadOne(ref reader));
    }

    private static double ReadOne(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Number => reader.GetDouble(),
        JsonTokenType.String => Pitch.FrequencyOf(reader.GetString()!),
        _ => throw new JsonException("Expected a number or a note name."),
    };

    public override void Write(Utf8JsonWriter writer, Sweep value, JsonSerializerOptions options)
    {
        // Writes the array form even for a constant, so "A4" comes back as [440,440], which Read
        // accepts.
        writer.WriteStartArray();
        writer.WriteNumberValue(value.Start);
        writer.WriteNumberValue(value.End);
        writer.WriteEndArray();
    }
}
