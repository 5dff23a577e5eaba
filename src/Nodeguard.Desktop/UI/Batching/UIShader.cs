using System.Numerics;
using Nodeguard.Desktop.Rendering.Gl;
using Raylib_cs;

namespace Nodeguard.Desktop.UI.Batching;

/// <summary>
/// The program the user interface draws with: positions in Raylib pixels, one atlas for sprites
/// and glyphs. Texture coordinates are held half a texel of the coarsest level read inside the
/// vertex's cell, so a sprite filters exactly as in a texture of its own (edge texels clamped).
/// Sprites filter through the mipmaps; glyphs and plain colour take their gradients times zero,
/// which reads the full-size level bilinearly, as text drawn at its rasterised size wants. One
/// texture read per pixel: on a software rasteriser the user interface covers most pixels.
/// </summary>
internal sealed class UIShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec2 aPosition;
        layout(location = 1) in vec2 aUv;
        layout(location = 2) in vec4 aColor;
        layout(location = 3) in vec4 aClamp;
        layout(location = 4) in float aFilter;
        uniform vec2 uPixelToClip;
        out vec2 vUv;
        out vec4 vColor;
        flat out vec4 vClamp;
        flat out float vFilter;
        void main()
        {
            vUv = aUv;
            vColor = aColor;
            vClamp = aClamp;
            vFilter = aFilter;
            gl_Position = vec4(aPosition.x * uPixelToClip.x - 1.0, 1.0 - aPosition.y * uPixelToClip.y, 0.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 vUv;
        in vec4 vColor;
        flat in vec4 vClamp;
        flat in float vFilter;
        uniform sampler2D uAtlas;
        uniform vec2 uAtlasSize;
        out vec4 fragColor;
        void main()
        {
            vec2 dx = dFdx(vUv) * vFilter;
            vec2 dy = dFdy(vUv) * vFilter;
            // Half a texel of the coarsest level the filter reads, so it never reaches past the cell.
            float footprint = max(length(dx * uAtlasSize), length(dy * uAtlasSize));
            vec2 halfTexel = 0.5 * exp2(ceil(log2(max(footprint, 1.0)))) / uAtlasSize;
            vec2 centre = (vClamp.xy + vClamp.zw) * 0.5;
            vec2 uv = clamp(vUv, min(vClamp.xy + halfTexel, centre), max(vClamp.zw - halfTexel, centre));
            fragColor = textureGrad(uAtlas, uv, dx, dy) * vColor;
        }
        """;

    private readonly GpuProgram _program;
    private readonly int _pixelToClip;
    private readonly int _atlas;
    private readonly int _atlasSize;

    public UIShader()
    {
        _program = GpuProgram.Compile("UI", VertexSource, FragmentSource);
        _pixelToClip = _program.Location("uPixelToClip");
        _atlas = _program.Location("uAtlas");
        _atlasSize = _program.Location("uAtlasSize");
    }

    /// <summary>Makes the program current for a screen of the given size, the atlas on texture unit 0.</summary>
    public void Use(int screenWidth, int screenHeight, int atlasWidth, int atlasHeight)
    {
        _program.Use();
        Set(_pixelToClip, new Vector2(2f / Math.Max(1, screenWidth), 2f / Math.Max(1, screenHeight)));
        Set(_atlasSize, new Vector2(atlasWidth, atlasHeight));
        GpuProgram.Set(_atlas, 0);
    }

    private static unsafe void Set(int location, Vector2 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, GlConstants.UniformVec2, 1);
    }

    public void Dispose() => _program.Dispose();
}
