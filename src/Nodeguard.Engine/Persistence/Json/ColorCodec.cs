using System.Text.Json;
using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.Persistence.Json;

/// <summary>A colour as {"r","g","b","a"}; content may also write it as "#RRGGBB" or "#RRGGBBAA".</summary>
internal sealed class ColorCodec() : FloatComponentsCodec("r", "g", "b", "a")
{
    // A list element has no present value; missing alpha then means opaque, as in the hex form.
    protected override object Default => Color.Black;

    protected override void Split(object value, Span<float> components)
    {
        var c = (Color)value;
        components[0] = c.R;
        components[1] = c.G;
        components[2] = c.B;
        components[3] = c.A;
    }

    protected override object Join(ReadOnlySpan<float> components) => new Color(components[0], components[1], components[2], components[3]);

    protected override object ReadOther(JsonElement element, JsonPath path)
    {
        if (element.ValueKind != JsonValueKind.String) throw Expected(path, "a colour (an object or \"#RRGGBB\")", element);
        string text = ReadString(element, path);
        if (Color.TryParseHex(text, out Color color)) return color;
        throw path.Fail($"\"{text}\" is not a colour (expected \"#RRGGBB\" or \"#RRGGBBAA\")");
    }
}
