using Nodeguard.Desktop.Rendering.Gl;

namespace Nodeguard.Desktop.Rendering.Dynamic;

/// <summary>Which program, blending and texture draw a run of sprite vertices.</summary>
internal readonly record struct SpriteState(GpuProgram Program, DrawBlend Blend, uint Texture);

/// <summary>A run of vertices in the stream drawn with one state.</summary>
internal struct SpriteRange
{
    public SpriteState State;
    public int Start;
    public int Count;
}
