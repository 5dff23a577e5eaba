/*
 * Enlarges an orthographic camera once, on the first frame, starting from the size captured at
 * creation, so that a narrow screen still shows the authored width.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Runtime.Camera;

/// <summary>Widens an orthographic camera on screens narrower than the reference, so the map never loses width.</summary>
public sealed class CameraAutoSize : Component
{
    public Vector2Int _referenceResolution = new(1080, 1920);
    private CameraComponent? _camera;
    private float _designOrthographicSize;

    protected override void OnCreated()
    {
        _camera = SceneObject.GetComponent<CameraComponent>();
        if (_camera is not null) _designOrthographicSize = _camera.OrthographicSize;
    }

    protected override void OnFirstFrame()
    {
        if (_camera is null) return;
        float screenAspect = Runtime.ScreenWidth / (float)Runtime.ScreenHeight;
        float referenceAspect = _referenceResolution.X / (float)_referenceResolution.Y;
        // Visible width is proportional to size times aspect, so this keeps it constant: a design
        // size of 5 on 1080 by 2400 gives 0.5625 × 5 / 0.45 = 6.25.
        if (screenAspect < referenceAspect)
            _camera.OrthographicSize = referenceAspect * _designOrthographicSize / screenAspect;
    }
}
