using Nodeguard.Engine.Input;

namespace Nodeguard.Game.Runtime.Input;

/// <summary>
/// The battle's input actions: the map "Player" with its one action "Select", which carries the screen
/// position of the primary touch, or of the mouse while its left button is down. Made over the engine's
/// input system; disposing it takes the map out of that system, so a reloaded scene does not leave its
/// old map behind.
/// </summary>
public sealed class GameInput : IDisposable
{
    public const string PlayerMapName = "Player";
    public const string SelectActionName = "Select";
    public const string TapBindingName = "Tap";
    public const string MouseBindingName = "Mouse";

    private readonly InputSystem _input;

    public GameInput(InputSystem input)
    {
        ArgumentNullException.ThrowIfNull(input);
        _input = input;
        Player = input.CreateMap(PlayerMapName);
        Select = Player.AddAction(SelectActionName, InputActionType.Value, "Vector2")
            .AddBinding(InputBinding.PrimaryTouchPress, TapBindingName)
            .AddBinding(InputBinding.MouseLeftButton, MouseBindingName);
    }

    /// <summary>The "Player" map; made disabled.</summary>
    public InputActionMap Player { get; }

    /// <summary>"Select": a press of the primary touch or the left mouse button.</summary>
    public InputAction Select { get; }

    public void Dispose() => _input.RemoveMap(Player);
}
