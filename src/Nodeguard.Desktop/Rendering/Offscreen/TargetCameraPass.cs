using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering;

namespace Nodeguard.Desktop.Rendering.Offscreen;

/// <summary>
/// Draws every enabled camera that has a render target into it, before the screen's own pass, so the
/// interface shows this frame's pictures. A camera is drawn only while it is enabled: a preview that
/// is switched off with its panel costs nothing.
/// </summary>
internal sealed class TargetCameraPass
{
    private readonly OffscreenTargets _targets;
    private string? _lastFailure;

    public TargetCameraPass(OffscreenTargets targets) => _targets = targets;

    /// <summary>Whether any enabled camera draws into a target this frame.</summary>
    public static bool HasWork(EngineRuntime runtime)
    {
        IReadOnlyList<Camera> cameras = RenderWorld.Of(runtime).Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].Target is not null) return true;
        return false;
    }

    public void Draw(EngineRuntime runtime, WorldRenderer world)
    {
        IReadOnlyList<Camera> cameras = RenderWorld.Of(runtime).Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera camera = cameras[i];
            if (camera.Target is not { } target) continue;
            try
            {
                _targets.Begin(target);
                try
                {
                    world.Draw(runtime, camera, target.Width, target.Height);
                }
                finally
                {
                    Gl.GpuState.End3D();
                    _targets.End(target);
                }
                _lastFailure = null;
            }
            catch (Exception e)
            {
                // One report per kind of failure, not one per frame.
                if (_lastFailure != e.Message) runtime.Log.Exception(e, $"Renderer: the picture {target} could not be drawn");
                _lastFailure = e.Message;
            }
        }
    }
}
