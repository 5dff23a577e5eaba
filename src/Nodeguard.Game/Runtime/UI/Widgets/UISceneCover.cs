using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>
/// Marks a panel that covers the whole screen with an opaque backdrop: while it is shown, what lies
/// behind it is not drawn, since none of it would be seen. The main camera draws nothing, and the screen
/// behind (<see cref="_screenBehind"/>, optional) is left out of the interface's drawing. Both go on as
/// before, working and hearing taps that reach them; only their drawing stops, and it starts again when
/// the last covering panel goes.
/// </summary>
public sealed class UISceneCover : Component
{
    /// <summary>The interface under the panel in the same canvas (Home's own screen).</summary>
    public CanvasGroup? _screenBehind;

    private CoveredByPanels? _camera;
    private CoveredByPanels? _screen;

    protected override void OnEnabled()
    {
        if (CameraComponent.FindMain(Runtime) is { } camera) _camera = Cover(camera.SceneObject);
        if (_screenBehind is not null) _screen = Cover(_screenBehind.SceneObject);
    }

    protected override void OnDisabled()
    {
        _camera?.Remove();
        _screen?.Remove();
        _camera = _screen = null;
    }

    private static CoveredByPanels Cover(SceneObject covered)
    {
        CoveredByPanels covers = covered.GetComponent<CoveredByPanels>() ?? covered.AddComponent<CoveredByPanels>();
        covers.Add();
        return covers;
    }
}

/// <summary>
/// Counts the panels covering its object; while any does, the object's camera does not draw and its
/// canvas group draws nothing (its own alpha is kept and given back).
/// </summary>
public sealed class CoveredByPanels : Component
{
    private CameraComponent? _camera;
    private CanvasGroup? _group;
    private float _alpha;
    private int _count;

    public int Count => _count;

    public void Add()
    {
        if (_count++ > 0) return;
        _camera = SceneObject.GetComponent<CameraComponent>();
        _group = SceneObject.GetComponent<CanvasGroup>();
        if (_camera is not null) _camera.Enabled = false;
        if (_group is null) return;
        _alpha = _group.Alpha;
        _group.Alpha = 0f;
    }

    public void Remove()
    {
        if (_count == 0 || --_count > 0) return;
        if (_camera is { IsDestroyed: false }) _camera.Enabled = true;
        if (_group is { IsDestroyed: false }) _group.Alpha = _alpha;
    }
}
