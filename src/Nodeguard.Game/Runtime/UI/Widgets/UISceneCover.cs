using Nodeguard.Engine.Core;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>
/// Marks a panel that covers the whole screen with an opaque backdrop: while it is shown the main camera
/// draws nothing, since nothing of its picture would be seen. The scene behind goes on as before; only its
/// drawing stops, and it starts again when the last covering panel goes.
/// </summary>
public sealed class UISceneCover : Component
{
    private CameraCovers? _covers;

    protected override void OnEnabled()
    {
        CameraComponent? camera = CameraComponent.FindMain(Runtime);
        if (camera is null) return;
        _covers = camera.SceneObject.GetComponent<CameraCovers>() ?? camera.SceneObject.AddComponent<CameraCovers>();
        _covers.Add();
    }

    protected override void OnDisabled()
    {
        _covers?.Remove();
        _covers = null;
    }
}

/// <summary>Counts the panels covering a camera's picture; the camera draws only while none does.</summary>
public sealed class CameraCovers : Component
{
    private CameraComponent? _camera;
    private int _count;

    public int Count => _count;

    public void Add()
    {
        _camera ??= SceneObject.GetComponent<CameraComponent>();
        if (_count++ == 0 && _camera is not null) _camera.Enabled = false;
    }

    public void Remove()
    {
        if (_count == 0) return;
        if (--_count == 0 && _camera is { IsDestroyed: false }) _camera.Enabled = true;
    }
}
