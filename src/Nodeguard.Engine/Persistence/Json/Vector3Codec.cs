/*
 * Maps a Vector3 to three float components; Split and Join must agree on the order X, Y, Z, or a
 * round trip would swap axes.
 */
using System.Numerics;

namespace Nodeguard.Engine.Persistence.Json;

internal sealed class Vector3Codec() : FloatComponentsCodec("x", "y", "z")
{
    protected override object Default => Vector3.Zero;

    protected override void Split(object value, Span<float> components)
    {
        var v = (Vector3)value;
        components[0] = v.X;
        components[1] = v.Y;
        components[2] = v.Z;
    }

    protected override object Join(ReadOnlySpan<float> components) => new Vector3(components[0], components[1], components[2]);
}
