using System.Numerics;
using Nodeguard.Game.Runtime.Game;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// A request for resource toasts, the payload of the resource-toast channel: where resources were won
/// (a world position and an offset added to it), the resources in the order to show them, and whether
/// the loot-drop skill is active (toasts take their raged look).
/// </summary>
public sealed class ResourceToastRequest
{
    private readonly List<(ResourceType Type, int Amount)> _resources = new(2);

    public Vector3 Position { get; private set; }
    public Vector3 Offset { get; private set; }
    public bool RageMode { get; private set; }

    /// <summary>The resources to show, in order.</summary>
    public IReadOnlyList<(ResourceType Type, int Amount)> Resources => _resources;

    internal ResourceToastRequest Set(Vector3 position, Vector3 offset, bool rageMode)
    {
        Position = position;
        Offset = offset;
        RageMode = rageMode;
        _resources.Clear();
        return this;
    }

    internal ResourceToastRequest Add(ResourceType type, int amount)
    {
        _resources.Add((type, amount));
        return this;
    }
}
