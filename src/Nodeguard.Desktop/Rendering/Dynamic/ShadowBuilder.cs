using System.Numerics;

namespace Nodeguard.Desktop.Rendering.Dynamic;

/// <summary>
/// Soft dark blobs under the objects that cast shadows. A blob lies at the foot of its object when
/// the object stands on something, and on the ground, fainter and wider, when it floats; it leans
/// a little away from the sun. The blobs only gather a mask; the resolve pass darkens by it once.
/// </summary>
internal sealed class ShadowBuilder
{
    public const float Lift = 0.05f;

    private ShadowCaster[] _casters = new ShadowCaster[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(in ShadowCaster caster)
    {
        if (Count == _casters.Length) Array.Resize(ref _casters, _casters.Length * 2);
        _casters[Count++] = caster;
    }

    public void Build(SpriteStream stream, float groundHeight, Vector3 sunDirection)
    {
        var away = new Vector2(sunDirection.X, sunDirection.Z);
        float lean = away.Length();
        away = lean > 1e-4f ? away / lean : Vector2.Zero;
        for (int i = 0; i < Count; i++)
        {
            ref readonly ShadowCaster c = ref _casters[i];
            float bottom = c.Centre.Y - c.Extents.Y;
            float radius = MathF.Max(c.Extents.X, c.Extents.Z) * 1.45f + 0.06f;
            float height = bottom - groundHeight;
            float y, alpha, shift;
            if (height < MathF.Max(0.25f, c.Extents.Y * 0.6f))
            {
                y = bottom + Lift;
                alpha = 0.72f;
                shift = c.Extents.Y * 0.35f;
            }
            else
            {
                y = groundHeight + Lift;
                float fade = 1f / (1f + height * 0.6f);
                alpha = 0.5f * fade;
                radius *= 1f + MathF.Min(height, 3f) * 0.15f;
                shift = (height + c.Extents.Y) * 0.35f;
            }
            alpha *= c.Strength;
            if (alpha <= 0.01f) continue;
            var centre = new Vector3(c.Centre.X + away.X * shift * lean, y, c.Centre.Z + away.Y * shift * lean);
            uint color = SpriteVertex.Pack(new Vector4(0f, 0f, 0f, alpha));
            float rx = radius * 1.08f, rz = radius;
            stream.Quad(centre + new Vector3(-rx, 0f, -rz), centre + new Vector3(rx, 0f, -rz),
                centre + new Vector3(rx, 0f, rz), centre + new Vector3(-rx, 0f, rz), color);
        }
    }
}
