using Nodeguard.Engine.Core;

namespace Nodeguard.Engine.Rendering;

/// <summary>Text drawn in the world (damage numbers, labels). Its mesh carries the text.</summary>
public sealed class TextMesh : Component
{
    private readonly Mesh _mesh = new("Text", BuiltInMesh.Text);

    public string Text
    {
        get => _mesh.Text ?? "";
        set => _mesh.Text = value;
    }

    public float CharacterSize { get; set; } = 1f;
    public Maths.Color Color { get; set; } = Maths.Color.White;

    /// <summary>The mesh that holds the text; a particle system can emit it.</summary>
    public Mesh Mesh => _mesh;

    /// <summary>The text's own drawing, switched off when something else draws its mesh.</summary>
    public bool RendererEnabled { get; set; } = true;
}
