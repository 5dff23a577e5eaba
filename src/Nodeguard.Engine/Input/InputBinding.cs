namespace Nodeguard.Engine.Input;

/// <summary>
/// Ties an action to a control, written as a path: "&lt;Touchscreen&gt;/primaryTouch/press" (the first
/// finger) or "&lt;Mouse&gt;/leftButton", either carrying the pointer's position while it is down; or
/// "&lt;Pointer&gt;/delta", the pointer's movement from any device, reported in every frame it moves.
/// </summary>
public sealed class InputBinding
{
    public const string PrimaryTouchPress = "<Touchscreen>/primaryTouch/press";
    public const string MouseLeftButton = "<Mouse>/leftButton";
    public const string PointerDelta = "<Pointer>/delta";

    private InputBinding(string name, string path, PointerDevice device, bool isDelta = false)
    {
        Name = name;
        Path = path;
        Device = device;
        IsDelta = isDelta;
    }

    /// <summary>The binding's own name ("Tap", "Mouse"); may be empty.</summary>
    public string Name { get; }

    public string Path { get; }

    /// <summary>The device whose primary press the binding listens to.</summary>
    public PointerDevice Device { get; }

    /// <summary>The binding reports movement (any device), not presses.</summary>
    public bool IsDelta { get; }

    /// <summary>Makes a binding; an unknown path is refused at once rather than never firing.</summary>
    public static InputBinding Create(string path, string name = "")
    {
        ArgumentNullException.ThrowIfNull(path);
        return path switch
        {
            PrimaryTouchPress => new InputBinding(name, path, PointerDevice.Touch),
            MouseLeftButton => new InputBinding(name, path, PointerDevice.Mouse),
            PointerDelta => new InputBinding(name, path, PointerDevice.Mouse, isDelta: true),
            _ => throw new ArgumentException(
                $"Unknown control path '{path}'; known paths are '{PrimaryTouchPress}', '{MouseLeftButton}' and '{PointerDelta}'.", nameof(path)),
        };
    }

    internal bool Matches(PointerDevice device) => !IsDelta && device == Device;

    public override string ToString() => Name.Length == 0 ? Path : $"{Name} ({Path})";
}
