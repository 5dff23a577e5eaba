using Nodeguard.Engine.Input;

namespace Nodeguard.Game.Runtime.Input;

/// <summary>
/// The input actions of a 3D preview: the map "Preview" with "Touch", a press of the primary touch or
/// the left mouse button carrying where it began, and "Drag", the pointer's movement in each frame it
/// moves. Disposing it takes the map out of the engine's input system.
/// </summary>
public sealed class PreviewInput : IDisposable
{
    public const string MapName = "Preview";
    public const string TouchActionName = "Touch";
    public const string DragActionName = "Drag";

    private readonly InputSystem _input;

    public PreviewInput(InputSystem input)
    {
        ArgumentNullException.ThrowIfNull(input);
        _input = input;
        Map = input.CreateMap(MapName);
        Touch = Map.AddAction(TouchActionName, InputActionType.Value, "Vector2")
            .AddBinding(InputBinding.PrimaryTouchPress, GameInput.TapBindingName)
            .AddBinding(InputBinding.MouseLeftButton, GameInput.MouseBindingName);
        Drag = Map.AddAction(DragActionName, InputActionType.Value, "Vector2").AddBinding(InputBinding.PointerDelta);
    }

    /// <summary>The "Preview" map; made disabled.</summary>
    public InputActionMap Map { get; }

    public InputAction Touch { get; }
    public InputAction Drag { get; }

    public void Dispose() => _input.RemoveMap(Map);
}
