using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Input;

namespace Nodeguard.Engine.UI;

/// <summary>The pointer as the event system saw it this frame; one instance, reused every frame.</summary>
public sealed class PointerEvent
{
    /// <summary>Screen pixels, origin bottom left.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    public PointerDevice Device { get; internal set; }

    /// <summary>The object under the pointer whose graphic was hit, or null.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that took the current press (its down or click handler), or null.</summary>
    public SceneObject? PressedObject { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>True while the press may still end in a click.</summary>
    public bool MayClick { get; internal set; }
}
