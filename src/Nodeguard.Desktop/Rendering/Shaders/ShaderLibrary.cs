/*
 * Compiles the renderer's shader programs in the constructor and hands them out afterwards without
 * further compiling. Surface programs sit in an array indexed by the numeric value of their kind,
 * and the sprite programs, which share one vertex source, are separate properties. The library
 * owns what it compiles: disposing it releases the programs, so callers should hold none of them
 * beyond its lifetime.
 */
using Nodeguard.Desktop.Rendering.Gl;
using Nodeguard.Desktop.Rendering.Surfaces;

namespace Nodeguard.Desktop.Rendering.Shaders;

/// <summary>Every program the renderer draws with, compiled once when the renderer is made.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly GpuProgram[] _surfaces;

    public ShaderLibrary()
    {
        // The length is the number of kinds, so indexing by value works only while the enum runs
        // from 0 without gaps. A new kind also needs an assignment below, because the uniform
        // lookup at the end reads each slot.
        _surfaces = new GpuProgram[Enum.GetValues<SurfaceKind>().Length];
        _surfaces[(int)SurfaceKind.Lit] = Surface("Lit", "", SurfaceShaderSource.Lit);
        _surfaces[(int)SurfaceKind.Unlit] = Surface("Unlit", "", SurfaceShaderSource.Unlit);
        _surfaces[(int)SurfaceKind.Monster] = Surface("Monster", "USE_LOCAL USE_COLOR23 USE_PARAMS_A USE_PARAMS_B", SurfaceShaderSource.Monster);
        _surfaces[(int)SurfaceKind.Dissolve] = Surface("Dissolve", "USE_LOCAL USE_PARAMS_A USE_PARAMS_B", SurfaceShaderSource.Dissolve);
        _surfaces[(int)SurfaceKind.Grid] = Surface("Grid", "USE_LOCAL USE_PARAMS_A", SurfaceShaderSource.Grid);
        _surfaces[(int)SurfaceKind.Path] = Surface("Path", "USE_UV USE_PARAMS_A", SurfaceShaderSource.Path);
        _surfaces[(int)SurfaceKind.Progress] = Surface("Progress", "USE_UV USE_LOCAL USE_COLOR23 USE_PARAMS_A USE_PARAMS_B", SurfaceShaderSource.Progress);
        Particle = GpuProgram.Compile("Particle", SpriteShaderSource.Vertex, SpriteShaderSource.Particle);
        Line = GpuProgram.Compile("Line", SpriteShaderSource.Vertex, SpriteShaderSource.Line);
        Text = GpuProgram.Compile("Text", SpriteShaderSource.Vertex, SpriteShaderSource.Text);
        Shadow = GpuProgram.Compile("Shadow", SpriteShaderSource.Vertex, SpriteShaderSource.Shadow);
        ShadowResolve = GpuProgram.Compile("ShadowResolve", SpriteShaderSource.Vertex, SpriteShaderSource.ShadowResolve);
        Background = GpuProgram.Compile("Background", SpriteShaderSource.Vertex, SpriteShaderSource.Background);
        OpaqueFlag = new int[_surfaces.Length];
        // Uniform locations belong to one linked program, so each is looked up separately, after
        // compiling, and stored at its program's index.
        for (int i = 0; i < _surfaces.Length; i++) OpaqueFlag[i] = _surfaces[i].Location("uOpaque");
    }

    /// <summary>A surface program: the shared vertex stage and lighting with the inputs the shader needs switched on.</summary>
    private static GpuProgram Surface(string name, string inputs, string main)
    {
        // GLSL wants the version directive ahead of other code, so it opens the header. "USE_UV
        // USE_PARAMS_A" adds two define lines after it; an empty string adds none.
        var defines = new System.Text.StringBuilder("#version 330\n");
        foreach (string input in inputs.Split(' ', StringSplitOptions.RemoveEmptyEntries)) defines.Append("#define ").Append(input).Append('\n');
        string header = defines.ToString();
        // Both stages get the same header, so code switched by a define agrees between vertex
        // outputs and fragment inputs.
        return GpuProgram.Compile(name, header + SurfaceShaderSource.Vertex, header + SurfaceShaderSource.Common + main);
    }

    public GpuProgram Particle { get; }
    public GpuProgram Line { get; }
    public GpuProgram Text { get; }
    public GpuProgram Shadow { get; }
    public GpuProgram ShadowResolve { get; }
    public GpuProgram Background { get; }

    /// <summary>Location of "uOpaque" in each surface program.</summary>
    public int[] OpaqueFlag { get; }

    public GpuProgram Surface(SurfaceKind kind) => _surfaces[(int)kind];

    public IReadOnlyList<GpuProgram> Surfaces => _surfaces;

    public void Dispose()
    {
        // A program added as a property outside the array needs its own line here.
        foreach (var p in _surfaces) p.Dispose();
        Particle.Dispose();
        Line.Dispose();
        Text.Dispose();
        Shadow.Dispose();
        ShadowResolve.Dispose();
        Background.Dispose();
    }
}
