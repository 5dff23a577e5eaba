using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering;

namespace Nodeguard.Game.Runtime.Helpers;

/// <summary>Lets a particle system emit a text: the particles draw the text's mesh and the text itself is hidden.</summary>
public sealed class TextParticleSystem : Component
{
    public TextMesh? _textMesh;
    private ParticleSystem? _particleSystem;

    protected override void OnCreated() => _particleSystem = SceneObject.GetComponent<ParticleSystem>();

    protected override void OnFirstFrame()
    {
        if (_textMesh is null || _particleSystem is null) return;
        _particleSystem.RenderMode = ParticleRenderMode.Mesh;
        _particleSystem.ParticleMesh = _textMesh.Mesh;
        _textMesh.RendererEnabled = false;
    }
}
