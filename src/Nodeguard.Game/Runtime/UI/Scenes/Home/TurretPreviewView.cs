using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Input;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Input;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Home;

/// <summary>
/// Turns the 3D preview with a horizontal drag: a press that begins inside <see cref="_rotationArea"/>
/// lets the drag turn the turret, <see cref="_rotateSpeed"/> degrees per pixel of horizontal movement,
/// until the release; a press that begins outside turns nothing, even when the drag moves inside.
/// </summary>
/// <remarks>
/// The area is tested in screen pixels, as the interface lays it out (its canvas covers the screen, so no
/// camera is needed). The component makes its own input actions when none are given, and listens to
/// them from enable to disable; going off ends a drag under way.
/// </remarks>
public sealed class TurretPreviewView : Component
{
    public InputAction? _inputTouch;
    public InputAction? _inputDrag;

    /// <summary>Degrees per pixel of horizontal movement.</summary>
    public float _rotateSpeed = 1f;

    public RectTransform _rotationArea = null!;
    public GameEventFloat _eventTurretPreviewRotate = null!;

    private PreviewInput? _ownInput;
    private Vector2 _rotateDelta;
    private bool _rotationEnabled;
    private bool _dragging;
    private Action<InputActionContext> _onTouch = null!;
    private Action<InputActionContext> _onRelease = null!;
    private Action<InputActionContext> _onDrag = null!;

    /// <summary>The last movement read while rotating.</summary>
    public Vector2 RotateDelta => _rotateDelta;

    public bool RotationEnabled => _rotationEnabled;
    public bool Dragging => _dragging;

    protected override void OnCreated()
    {
        _onTouch = OnTouch;
        _onRelease = OnRelease;
        _onDrag = OnDrag;
        if (_inputTouch is not null && _inputDrag is not null) return;
        _ownInput = new PreviewInput(Runtime.Input);
        _inputTouch = _ownInput.Touch;
        _inputDrag = _ownInput.Drag;
    }

    protected override void OnEnabled()
    {
        Enable(_inputTouch!);
        Enable(_inputDrag!);
        _inputTouch!.Performed += _onTouch;
        _inputTouch.Canceled += _onRelease;
        _inputDrag!.Performed += _onDrag;
    }

    protected override void OnDisabled()
    {
        _inputTouch!.Performed -= _onTouch;
        _inputTouch.Canceled -= _onRelease;
        _inputDrag!.Performed -= _onDrag;
        _inputTouch.Disable();
        _inputDrag.Disable();
        _rotationEnabled = false;
        _dragging = false;
    }

    protected override void OnDestroyed()
    {
        _ownInput?.Dispose();
        _ownInput = null;
    }

    private static void Enable(InputAction action)
    {
        action.Map.Enable();
        action.Enable();
    }

    private void OnTouch(InputActionContext context)
    {
        if (_dragging) return;
        _dragging = true;
        _rotationEnabled = _rotationArea.ContainsScreenPoint(context.PressPosition);
    }

    private void OnDrag(InputActionContext context)
    {
        if (!_rotationEnabled) return;
        _rotateDelta = context.Delta;
        _eventTurretPreviewRotate.Raise(_rotateDelta.X * _rotateSpeed);
    }

    private void OnRelease(InputActionContext context)
    {
        _rotationEnabled = false;
        _dragging = false;
    }
}
