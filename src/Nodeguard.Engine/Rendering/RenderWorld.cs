using Nodeguard.Engine.Core;

namespace Nodeguard.Engine.Rendering;

/// <summary>
/// The renderers, lights and cameras that are active and enabled in a runtime: what the desktop backend
/// draws and what tests read. Components enter when enabled and leave when disabled, so pooled,
/// inactive objects cost nothing here. The order within a list is not the drawing order:
/// the renderer sorts by sorting order and distance.
/// </summary>
public sealed class RenderWorld : IFrameSystem
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<Camera> _cameras = new();

    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Enabled cameras in enabling order: those with a target draw into it each frame.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The render world of a runtime, made on first use.</summary>
    public static RenderWorld Of(EngineRuntime runtime)
    {
        var world = runtime.GetSystem<RenderWorld>();
        if (world is null)
        {
            world = new RenderWorld();
            runtime.AddSystem(FramePhase.EndOfFrame, world);
        }
        return world;
    }

    /// <summary>The first enabled light of a kind (the sun, the ambient light), or null.</summary>
    public Light? FirstLight(LightKind kind) => FirstLight(kind, ~0);

    /// <summary>
    /// The first enabled light of a kind whose object lies on a layer of <paramref name="cullingMask"/>:
    /// a camera is lit only by the lights of the layers it sees, so a preview stage brings its own.
    /// </summary>
    public Light? FirstLight(LightKind kind, int cullingMask)
    {
        for (int i = 0; i < _lights.Count; i++)
        {
            Light light = _lights[i];
            if (light.Kind == kind && (cullingMask & (1 << light.SceneObject.Layer)) != 0) return light;
        }
        return null;
    }

    void IFrameSystem.Step(EngineRuntime runtime) { }

    internal void Add(Renderer renderer)
    {
        if (renderer.WorldIndex >= 0) return;
        renderer.WorldIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    /// <summary>Swap-remove: pooled effects enter and leave every few frames.</summary>
    internal void Remove(Renderer renderer)
    {
        int i = renderer.WorldIndex;
        if (i < 0) return;
        int last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[i] = moved;
        moved.WorldIndex = i;
        _renderers.RemoveAt(last);
        renderer.WorldIndex = -1;
    }

    // Lights keep their enabling order, so "the first" sun is the one enabled first.
    internal void Add(Light light)
    {
        if (!_lights.Contains(light)) _lights.Add(light);
    }

    internal void Remove(Light light) => _lights.Remove(light);

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);
}
