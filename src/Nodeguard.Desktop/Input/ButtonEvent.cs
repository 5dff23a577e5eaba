using System.Numerics;

namespace Nodeguard.Desktop.Input;

/// <summary>The primary button went down or up at a point of the window (as heard: Raylib's pixels; as fed: engine pixels).</summary>
internal readonly record struct ButtonEvent(bool Down, Vector2 Position);
