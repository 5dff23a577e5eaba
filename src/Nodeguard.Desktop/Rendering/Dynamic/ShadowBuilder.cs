using System.Numerics;

namespace Nodeguard.Desktop.Rendering.Dynamic;

/// <summary>
/// Soft dark blobs under the objects that cast shadows, stretched away from the sun as far as the
/// object's height throws its shade, so units stand on the board rather than float over it. A blob
/// starts at the foot of its object when the object stands on something, and lies on the ground,
/// fainter and wider, when it floats. The blobs only gather a mask; the resolve pass darkens by it once.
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
        away = lean > 1e-4f ? away / lean : new Vector2(0f, 1f);
        // How far a point one unit up throws its shadow along the ground: the sun's slope.
        float throwPerHeight = MathF.Min(lean / MathF.Max(-sunDirection.Y, 0.2f), 1.5f);
        var across = new Vector2(-away.Y, away.X);
        for (int i = 0; i < Count; i++)
        {
            ref readonly ShadowCaster c = ref _casters[i];
            float bottom = c.Centre.Y - c.Extents.Y;
            float radius = MathF.Max(c.Extents.X, c.Extents.Z) * 1.3f + 0.06f;
            float height = bottom - groundHeight;
            float y, alpha, reach;
            if (height < MathF.Max(0.25f, c.Extents.Y * 0.6f))
            {
                // Standing: the shadow starts at the foot and stretches away from the sun by the object's height.
                y = bottom + Lift;
                alpha = 0.72f;
                reach = c.Extents.Y * 2f * throwPerHeight;
            }
            else
            {
                y = groundHeight + Lift;
                float fade = 1f / (1f + height * 0.6f);
                alpha = 0.5f * fade;
                radius *= 1f + MathF.Min(height, 3f) * 0.15f;
                reach = (height + c.Extents.Y) * throwPerHeight;
            }
            alpha *= c.Strength;
            if (alpha <= 0.01f) continue;
            // An ellipse from the foot to the tip of the thrown shadow, as wide as the object.
            float half = radius + reach * 0.5f;
            Vector2 middle = new Vector2(c.Centre.X, c.Centre.Z) + away * (reach * 0.5f);
            var centre = new Vector3(middle.X, y, middle.Y);
            Vector3 a = new Vector3(away.X, 0f, away.Y) * half, b = new Vector3(across.X, 0f, across.Y) * radius;
            uint color = SpriteVertex.Pack(new Vector4(0f, 0f, 0f, alpha));
            stream.Quad(centre - a - b, centre + a - b, centre + a + b, centre - a + b, color);
        }
    }
}
