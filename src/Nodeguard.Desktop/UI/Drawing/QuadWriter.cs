using System.Numerics;
using Raylib_cs;

namespace Nodeguard.Desktop.UI.Drawing;

/// <summary>
/// Textured quads and triangles into Raylib's batch, in Raylib pixels. Everything goes in quad mode
/// (a triangle is a quad with its last corner twice), as Raylib's own 2D drawing does: a change of
/// mode would start a draw call without the texture. Consecutive shapes with the same texture share
/// one draw call. Corners go top left, bottom left, bottom right, top right; back faces are not
/// culled while the user interface draws, so mirrored items show as well.
/// </summary>
internal static class QuadWriter
{
    private const int Quads = 0x0007;

    /// <summary>Raylib's 1x1 white texture: plain colour.</summary>
    public static uint WhiteTexture => Rlgl.GetTextureIdDefault();

    /// <summary>An upright rectangle at (x, y) (top left) of w x h pixels showing texture part (u0, v0)-(u1, v1).</summary>
    public static void Rect(uint texture, float x, float y, float w, float h, float u0, float v0, float u1, float v1, Color color)
    {
        Quad(texture, new Vector2(x, y), new Vector2(x, y + h), new Vector2(x + w, y + h), new Vector2(x + w, y), u0, v0, u1, v1, color);
    }

    /// <summary>Any quad; the texture part's (u0, v0) goes to the top-left corner.</summary>
    public static void Quad(uint texture, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, float u0, float v0, float u1, float v1, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A fan around <paramref name="points"/>[0], each point with its texture coordinate.</summary>
    public static void Fan(uint texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color)
    {
        int triangles = points.Length - 2;
        if (triangles <= 0) return;
        Rlgl.CheckRenderBatchLimit(triangles * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        for (int i = 1; i <= triangles; i++)
        {
            Vertex(points[0], uvs[0]);
            Vertex(points[i], uvs[i]);
            Vertex(points[i + 1], uvs[i + 1]);
            Vertex(points[i + 1], uvs[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
