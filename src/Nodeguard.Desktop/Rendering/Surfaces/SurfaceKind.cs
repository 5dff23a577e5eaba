using Nodeguard.Engine.Rendering.Materials;

namespace Nodeguard.Desktop.Rendering.Surfaces;

/// <summary>The mesh shaders the renderer has. Each engine shader name maps to one.</summary>
internal enum SurfaceKind
{
    Lit,
    Unlit,
    Monster,
    Dissolve,
    Grid,
    Path,
    Progress,
}

internal static class SurfaceKinds
{
    /// <summary>The drawing code for a material's shader; unknown shaders light with the base colour.</summary>
    public static SurfaceKind Of(Material? material)
    {
        if (material is null) return SurfaceKind.Lit;
        Shader shader = material.Shader;
        if (ReferenceEquals(shader, Shader.Lit)) return SurfaceKind.Lit;
        if (ReferenceEquals(shader, Shader.Monster)) return SurfaceKind.Monster;
        if (ReferenceEquals(shader, Shader.Grid)) return SurfaceKind.Grid;
        if (ReferenceEquals(shader, Shader.Path)) return SurfaceKind.Path;
        if (ReferenceEquals(shader, Shader.Progress)) return SurfaceKind.Progress;
        if (ReferenceEquals(shader, Shader.Dissolve)) return SurfaceKind.Dissolve;
        return shader.Name switch
        {
            "Lit" => SurfaceKind.Lit,
            "Unlit" or "Line" or "Particle" or "Text" => SurfaceKind.Unlit,
            "Monster" => SurfaceKind.Monster,
            "Dissolve" => SurfaceKind.Dissolve,
            "Grid" => SurfaceKind.Grid,
            "Path" => SurfaceKind.Path,
            "Progress" => SurfaceKind.Progress,
            _ => SurfaceKind.Lit,
        };
    }

    /// <summary>Kinds that always blend, whatever the material says: a ring or bar has see-through parts.</summary>
    public static bool AlwaysBlends(SurfaceKind kind) => kind == SurfaceKind.Progress;

    /// <summary>Kinds that lie flat on the board and receive shadows rather than cast them.</summary>
    public static bool IsGround(SurfaceKind kind) => kind is SurfaceKind.Grid or SurfaceKind.Path;
}
