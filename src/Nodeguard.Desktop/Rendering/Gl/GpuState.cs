using Raylib_cs;

namespace Nodeguard.Desktop.Rendering.Gl;

/// <summary>
/// How a draw combines with the frame. The frame's alpha is the shadow mask's scratch space (the
/// window shows no alpha, and a screenshot reads as opaque), so the blended modes leave it alone.
/// </summary>
internal enum DrawBlend
{
    Opaque,
    Alpha,
    Additive,
    /// <summary>Keeps the larger alpha and leaves colour alone: how the shadow mask is gathered.</summary>
    MaxAlpha,
    /// <summary>Mixes the shadow colour in by the alpha already in the frame and clears that alpha.</summary>
    ResolveShadow,
}

/// <summary>The GL state changes of the renderer, through rlgl so Raylib's own drawing finds the state it expects.</summary>
internal static class GpuState
{
    public static void Blend(DrawBlend blend)
    {
        switch (blend)
        {
            case DrawBlend.Opaque:
                Rlgl.DisableColorBlend();
                return;
            case DrawBlend.Alpha:
                Rlgl.SetBlendFactorsSeparate(GlConstants.SrcAlpha, GlConstants.OneMinusSrcAlpha, GlConstants.Zero, GlConstants.One,
                    GlConstants.FuncAdd, GlConstants.FuncAdd);
                break;
            case DrawBlend.Additive:
                Rlgl.SetBlendFactorsSeparate(GlConstants.SrcAlpha, GlConstants.One, GlConstants.Zero, GlConstants.One,
                    GlConstants.FuncAdd, GlConstants.FuncAdd);
                break;
            case DrawBlend.MaxAlpha:
                Rlgl.SetBlendFactorsSeparate(GlConstants.Zero, GlConstants.One, GlConstants.One, GlConstants.One,
                    GlConstants.FuncAdd, GlConstants.Max);
                break;
            case DrawBlend.ResolveShadow:
                Rlgl.SetBlendFactorsSeparate(GlConstants.DstAlpha, GlConstants.OneMinusDstAlpha, GlConstants.Zero, GlConstants.Zero,
                    GlConstants.FuncAdd, GlConstants.FuncAdd);
                break;
        }
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Depth, culling and blending for the 3D passes.</summary>
    public static void Begin3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Engine front faces run clockwise on screen, which OpenGL calls back faces.
        Rlgl.SetCullFace(GlConstants.CullFront);
    }

    /// <summary>Hands the state back as Raylib's 2D drawing expects it.</summary>
    public static void End3D()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(GlConstants.CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.ColorMask(true, true, true, true);
    }
}
