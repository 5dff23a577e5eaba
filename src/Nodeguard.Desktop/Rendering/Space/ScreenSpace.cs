using System.Numerics;

namespace Nodeguard.Desktop.Rendering.Space;

/// <summary>
/// Screen points between the engine (origin bottom left, y up) and Raylib's 2D drawing (origin top
/// left, y down). Both count pixels of the same drawable area.
/// </summary>
internal static class ScreenSpace
{
    public static Vector2 EngineToRaylib(Vector2 engine, int height) => new(engine.X, height - engine.Y);

    public static Vector2 RaylibToEngine(Vector2 raylib, int height) => new(raylib.X, height - raylib.Y);

    /// <summary>
    /// The matrix OpenGL wants for a System.Numerics matrix: Raylib uploads the fields in memory
    /// order as columns, and GLSL multiplies column vectors, so the row-vector matrix goes transposed.
    /// </summary>
    public static Matrix4x4 ForShader(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);
}
