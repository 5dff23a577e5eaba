namespace Nodeguard.Engine.Input;

/// <summary>Which device moved the pointer: bindings tell a finger from a mouse by it.</summary>
public enum PointerDevice
{
    Mouse,
    Touch,
}
