/*
 * Holds raw numbers that pass unchecked through rlgl, so a wrong value compiles but misbehaves
 * when drawing.
 */
namespace Nodeguard.Desktop.Rendering.Gl;

/// <summary>The few OpenGL numbers the renderer passes through rlgl.</summary>
internal static class GlConstants
{
    public const int Float = 0x1406;
    public const int UnsignedByte = 0x1401;
    public const int UnsignedShort = 0x1403;
    public const int VertexShader = 0x8B31;
    public const int FragmentShader = 0x8B30;

    public const int Zero = 0;
    public const int One = 1;
    public const int SrcAlpha = 0x0302;
    public const int OneMinusSrcAlpha = 0x0303;
    public const int DstAlpha = 0x0304;
    public const int OneMinusDstAlpha = 0x0305;
    public const int FuncAdd = 0x8006;
    /// <summary>
    /// OpenGL ignores the blend factors under this equation, so those given alongside it have no
    /// effect.
    /// </summary>
    public const int Max = 0x8008;

    // rlgl's face culling modes.
    public const int CullFront = 0;
    /// <summary>
    /// rlgl's own numbering, not OpenGL's face enums; the two cannot be swapped.
    /// </summary>
    public const int CullBack = 1;

    // rlgl's uniform types.
    public const int UniformFloat = 0;
    public const int UniformVec2 = 1;
    public const int UniformVec3 = 2;
    public const int UniformVec4 = 3;
    public const int UniformInt = 4;
}
