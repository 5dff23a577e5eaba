/*
 * Maps a Vector2 to two float components, X at index 0 and Y at 1, matching the order of the names
 * given to the base.
 */
using System.Numerics;

namespace Nodeguard.Engine.Persistence.Json;

internal sealed class Vector2Codec() : FloatComponentsCodec("x", "y")
{
    protected override object Default => Vector2.Zero;

    protected override void Split(object value, Span<float> components)
    {
        var v = (Vector2)value;
        components[0] = v.X;
        components[1] = v.Y;
    }

    protected override object Join(ReadOnlySpan<float> components) => new Vector2(components[0], components[1]);
}
