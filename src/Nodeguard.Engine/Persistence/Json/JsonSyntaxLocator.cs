using System.Text;
using System.Text.Json;

namespace Nodeguard.Engine.Persistence.Json;

/// <summary>
/// Turns a parse failure into a message with the path at which the text broke off,
/// by walking the tokens again and keeping track of where it is.
/// </summary>
internal static class JsonSyntaxLocator
{
    private sealed class Frame(bool isArray)
    {
        public bool IsArray { get; } = isArray;
        public int Index { get; set; } = -1;
        public string? Key { get; set; }
    }

    public static JsonFieldsException Describe(byte[] utf8, JsonReaderOptions options, Exception parseError)
    {
        var frames = new List<Frame>();
        string problem = CleanMessage(parseError.Message);
        try
        {
            var reader = new Utf8JsonReader(utf8, options);
            while (reader.Read())
            {
                Frame? top = frames.Count > 0 ? frames[^1] : null;
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        top!.Key = reader.GetString();
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        if (frames.Count > 0) frames[^1].Key = null;
                        break;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        if (top is { IsArray: true }) top.Index++;
                        frames.Add(new Frame(reader.TokenType == JsonTokenType.StartArray));
                        break;
                    default:
                        // A whole value: the next failure belongs to whatever follows it.
                        if (top is { IsArray: true }) top.Index++;
                        else if (top is not null) top.Key = null;
                        break;
                }
            }
        }
        catch (JsonException e)
        {
            problem = $"malformed JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}: {CleanMessage(e.Message)}";
        }
        catch (InvalidOperationException)
        {
            // A key that is not valid Unicode: the path up to here is still the best we have.
        }
        return new JsonFieldsException(Render(frames), problem, parseError);
    }

    private static string Render(List<Frame> frames)
    {
        var text = new StringBuilder("$");
        foreach (Frame frame in frames)
        {
            if (frame.IsArray && frame.Index >= 0) text.Append('[').Append(frame.Index).Append(']');
            else if (!frame.IsArray && frame.Key is not null) JsonPath.AppendKey(text, frame.Key);
        }
        return text.ToString();
    }

    /// <summary>The reader appends its own position; ours is already in the message.</summary>
    private static string CleanMessage(string message)
    {
        int at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return at > 0 ? message[..at] : message;
    }
}
