using System.Text;

namespace Nodeguard.Engine.Persistence.Json;

/// <summary>
/// The place being read or written, kept as a stack of segments and only turned into text
/// when something fails, so walking a large document costs no strings.
/// </summary>
internal sealed class JsonPath
{
    /// <summary>Deeper than this while writing is almost surely a reference cycle.</summary>
    public const int MaxDepth = 64;

    private readonly List<object> _segments = new();

    public JsonPath(JsonReadRules? rules = null) => Rules = rules ?? JsonReadRules.Lenient;

    /// <summary>How forgiving the read is (writing ignores it).</summary>
    public JsonReadRules Rules { get; }

    public int Depth => _segments.Count;

    public void PushKey(string key)
    {
        _segments.Add(key);
        if (_segments.Count > MaxDepth)
            throw Fail($"nested deeper than {MaxDepth} levels (is there a reference cycle?)");
    }

    public void PushIndex(int index)
    {
        _segments.Add(index);
        if (_segments.Count > MaxDepth)
            throw Fail($"nested deeper than {MaxDepth} levels (is there a reference cycle?)");
    }

    public void Pop() => _segments.RemoveAt(_segments.Count - 1);

    public JsonFieldsException Fail(string problem, Exception? inner = null) => new(ToString(), problem, inner);

    public override string ToString()
    {
        var text = new StringBuilder("$");
        foreach (object segment in _segments)
        {
            if (segment is int index) text.Append('[').Append(index).Append(']');
            else AppendKey(text, (string)segment);
        }
        return text.ToString();
    }

    /// <summary>Plain identifiers as <c>.key</c>, anything else as <c>['odd key']</c>.</summary>
    public static void AppendKey(StringBuilder text, string key)
    {
        if (IsIdentifier(key))
        {
            text.Append('.').Append(key);
            return;
        }
        text.Append("['");
        foreach (char c in key)
        {
            if (c is '\'' or '\\') text.Append('\\');
            text.Append(c);
        }
        text.Append("']");
    }

    private static bool IsIdentifier(string key)
    {
        if (key.Length == 0 || !(char.IsAsciiLetter(key[0]) || key[0] == '_')) return false;
        foreach (char c in key)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        return true;
    }
}
