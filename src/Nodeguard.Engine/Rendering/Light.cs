using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.Rendering;

public enum LightKind
{
    /// <summary>A sun: parallel rays along its object's forward axis.</summary>
    Directional,
    /// <summary>Light from everywhere, added to every lit surface.</summary>
    Ambient,
}

/// <summary>A light of the scene. The desktop renderer uses the first enabled one of each kind.</summary>
public sealed class Light : Component
{
    private RenderWorld? _world;

    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Where the light travels (directional lights).</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnabled()
    {
        _world ??= RenderWorld.Of(Runtime);
        _world.Add(this);
    }

    protected internal override void OnDisabled() => _world?.Remove(this);
}
