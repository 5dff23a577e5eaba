using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Input;
using Nodeguard.Engine.Physics;
using Nodeguard.Game.Runtime.Units.Maps;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Runtime.Input;

/// <summary>
/// Turns a tap on the battlefield into a selection: the object on the selectable layers under the point
/// where the press began, or null for empty ground, handed to <see cref="onPlayerSelect"/> one frame after
/// the press. A press that began over the user interface selects nothing at all, so open menus stay open.
/// </summary>
/// <remarks>
/// The over-UI test is made when the press comes, on the interface as it lies then, before the interface
/// routes the press: a press and release within one frame (a touchpad's tap) on a menu's button close the
/// menu before the frame's updates, and the tap must not then fall through to the board under the button.
/// The ray is cast in the next frame, through the position captured at the press (not where the pointer
/// has moved since). One tap waits at a time: a press comes at most once per frame, and the waiting one is
/// cast before the next is noted (in the next frame's input phase if a press comes then, otherwise in its
/// update), so two taps in consecutive frames each keep their own over-UI answer. Nothing is allocated per tap.
/// </remarks>
public sealed class InputManager : Component
{
    /// <summary>The physics layers a tap can select.</summary>
    public int _selectLayerMask = Layers.SelectableMask;

    /// <summary>Hears every selection: the transform of the object hit, or null when the ray hits nothing.</summary>
    public Action<Transform?>? onPlayerSelect;

    private GameInput? _gameInput;
    private InputAction? _playerSelectAction;
    private CameraComponent? _mainCamera;
    private bool _onUI;
    private Action<InputActionContext> _onSelect = null!;
    private bool _cameraMissingReported;

    private bool _tapWaiting;
    private long _tapFrame;
    private Vector2 _tapPosition;
    private bool _tapOnUI;

    /// <summary>Whether the last press landed on the user interface; refreshed only in frames with a press.</summary>
    public bool OnUI => _onUI;

    /// <summary>The "Select" action the taps come from.</summary>
    public InputAction? SelectAction => _playerSelectAction;

    protected override void OnCreated()
    {
        _onSelect = OnPlayerSelect;
        _gameInput = new GameInput(Runtime.Input);
        _gameInput.Player.Enable();
        _playerSelectAction = _gameInput.Select;
    }

    protected override void OnEnabled()
    {
        if (_playerSelectAction is not null) _playerSelectAction.Performed += _onSelect;
    }

    protected override void OnDisabled()
    {
        if (_playerSelectAction is not null) _playerSelectAction.Performed -= _onSelect;
        _tapWaiting = false;
    }

    protected override void OnDestroyed()
    {
        _gameInput?.Dispose();
        _gameInput = null;
        _playerSelectAction = null;
    }

    protected override void OnFirstFrame() => _mainCamera = CameraComponent.FindMain(Runtime);

    protected override void OnUpdate() => SelectWaitingTap();

    /// <summary>
    /// The object on the selectable layers that a ray from the main camera through a screen point hits
    /// first, with no distance limit; null when it hits nothing or there is no main camera.
    /// </summary>
    public Transform? FindSelectable(Vector2 screenPosition)
    {
        CameraComponent? camera = MainCamera();
        if (camera is null) return null;
        var ray = camera.ScreenPointToRay(screenPosition);
        return Runtime.Physics.Raycast(ray, out RaycastHit hit, float.PositiveInfinity, _selectLayerMask) ? hit.Transform : null;
    }

    private void OnPlayerSelect(InputActionContext context)
    {
        // The input phase comes before the updates: the previous frame's tap is cast here, before this one is noted.
        SelectWaitingTap();
        _onUI = IsOverUI(context.PressPosition);
        _tapWaiting = true;
        _tapFrame = Time.FrameCount;
        _tapPosition = context.PressPosition;
        _tapOnUI = _onUI;
    }

    /// <summary>Whether the press lands on the interface, laid out with what changed since it was last drawn.</summary>
    private bool IsOverUI(Vector2 screenPosition)
    {
        IUIHitTest? ui = Runtime.Input.UIHitTest;
        if (ui is null) return false;
        Runtime.EventSystem.UpdateLayout();
        return ui.IsScreenPointOverUI(screenPosition);
    }

    /// <summary>Casts the waiting tap once a frame has passed since its press; a tap on the interface selects nothing.</summary>
    private void SelectWaitingTap()
    {
        if (!_tapWaiting || _tapFrame >= Time.FrameCount) return;
        _tapWaiting = false;
        if (!_tapOnUI) Select(_tapPosition);
    }

    private void Select(Vector2 screenPosition)
    {
        if (MainCamera() is null) return;
        Transform? selected = FindSelectable(screenPosition);
        onPlayerSelect?.Invoke(selected);
    }

    private CameraComponent? MainCamera()
    {
        if (_mainCamera is null || _mainCamera.IsDestroyed) _mainCamera = CameraComponent.FindMain(Runtime);
        if (_mainCamera is null && !_cameraMissingReported)
        {
            _cameraMissingReported = true;
            Runtime.Log.Error($"{this}: the scene has no main camera (tag \"{CameraComponent.MainCameraTag}\"); taps select nothing.");
        }
        return _mainCamera;
    }
}
