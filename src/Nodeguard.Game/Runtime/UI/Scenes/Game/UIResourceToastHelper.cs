using System.Numerics;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// How the battle asks for resource toasts: it raises a <see cref="ResourceToastRequest"/> on the
/// resource-toast channel, which the toast manager turns into rising labels on the canvas.
/// </summary>
/// <remarks>
/// A kill asks for a toast, and kills come many a second, so a request of one resource is one shared
/// object refilled at every call: a listener reads it during the raise and keeps nothing of it. A request
/// of several resources (a boss kill) is shown over several frames: a listener that keeps it holds it
/// (<see cref="ResourceToastRequest.Hold"/>), and requests come from a small stock of free ones, so a warm
/// battle makes none.
/// </remarks>
public static class UIResourceToastHelper
{
    // One per thread: tests run several battles side by side, each on a thread of its own.
    [ThreadStatic] private static ResourceToastRequest? _single;
    [ThreadStatic] private static Stack<ResourceToastRequest>? _free;

    /// <summary>One resource: the request is valid only during the raise.</summary>
    public static void ShowResourceToast(GameEventObject? resourceToastEvent, Vector3 position, Vector3 offset, ResourceType resourceType, int amount, bool rageMode)
    {
        if (resourceToastEvent is null) return;
        _single ??= new ResourceToastRequest();
        resourceToastEvent.Raise(_single.Set(position, offset, rageMode).Add(resourceType, amount));
    }

    /// <summary>Several resources, shown one after another in list order; a listener that keeps the request holds it.</summary>
    public static void ShowResourceToast(GameEventObject? resourceToastEvent, Vector3 position, Vector3 offset, IReadOnlyList<(ResourceType Type, int Amount)> resources, bool rageMode)
    {
        ArgumentNullException.ThrowIfNull(resources);
        if (resourceToastEvent is null) return;
        Stack<ResourceToastRequest> free = _free ??= new Stack<ResourceToastRequest>();
        ResourceToastRequest request = (free.Count > 0 ? free.Pop() : new ResourceToastRequest()).Set(position, offset, rageMode);
        for (int i = 0; i < resources.Count; i++) request.Add(resources[i].Type, resources[i].Amount);
        request.Raising(free);
        try
        {
            resourceToastEvent.Raise(request);
        }
        finally
        {
            request.Raised();
        }
    }

    /// <summary>
    /// One resource at an interface point (the task bar's reward point): the toast starts at the centre of
    /// <paramref name="point"/> as it stands now. The request is valid only during the raise.
    /// </summary>
    public static void ShowResourceToast(GameEventObject? resourceToastEvent, RectTransform point, ResourceType resourceType, int amount, bool rageMode)
    {
        ArgumentNullException.ThrowIfNull(point);
        if (resourceToastEvent is null) return;
        _single ??= new ResourceToastRequest();
        resourceToastEvent.Raise(_single.SetAtScreenPoint(point.ScreenRect.Center, rageMode).Add(resourceType, amount));
    }
}
