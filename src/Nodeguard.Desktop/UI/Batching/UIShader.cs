using System.Numerics;
using Nodeguard.Desktop.Rendering.Gl;
using Raylib_cs;

namespace Nodeguard.Desktop.UI.Batching;

/// <summary>
/// The program the user interface draws with: positions in Raylib pixels, one atlas for sprites and
/// glyphs, one bilinear texture read a pixel. Nothing else: on a software rasteriser, where the user
/// interface covers most pixels, what a pixel costs is what the interface costs.
/// </summary>
internal sealed class UIShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec2 aPosition;
        layout(location = 1) in vec2 aUv;
        layout(location = 2) in vec4 aColor;
        uniform vec2 uPixelToClip;
        out vec2 vUv;
        out vec4 vColor;
        void main()
        {
            vUv = aUv;
            vColor = aColor;
            gl_Position = vec4(aPosition.x * uPixelToClip.x - 1.0, 1.0 - aPosition.y * uPixelToClip.y, 0.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 vUv;
        in vec4 vColor;
        uniform sampler2D uAtlas;
        out vec4 fragColor;
        void main()
        {
            fragColor = texture(uAtlas, vUv) * vColor;
        }
        """;

    private readonly GpuProgram _program;
    private readonly int _pixelToClip;
    private readonly int _atlas;

    public UIShader()
    {
        _program = GpuProgram.Compile("UI", VertexSource, FragmentSource);
        _pixelToClip = _program.Location("uPixelToClip");
        _atlas = _program.Location("uAtlas");
    }

    /// <summary>Makes the program current for a screen of the given size, the atlas on texture unit 0.</summary>
    public void Use(int screenWidth, int screenHeight)
    {
        _program.Use();
        Set(_pixelToClip, new Vector2(2f / Math.Max(1, screenWidth), 2f / Math.Max(1, screenHeight)));
        GpuProgram.Set(_atlas, 0);
    }

    private static unsafe void Set(int location, Vector2 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, GlConstants.UniformVec2, 1);
    }

    public void Dispose() => _program.Dispose();
}
