using System.Numerics;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes;

/// <summary>
/// Requests of several resources (a boss's loot) are reused so that boss kills allocate nothing, yet a
/// request that a listener still shows must never be refilled under it.
/// </summary>
public sealed class ResourceToastRequestTests
{
    private static readonly (ResourceType, int)[] Loot = [(ResourceType.Crystal, 30), (ResourceType.Core, 2)];
    private static readonly (ResourceType, int)[] OtherLoot = [(ResourceType.Crystal, 5), (ResourceType.Gas, 7)];

    [Fact]
    public void A_request_nobody_holds_is_reused_and_a_held_one_only_after_its_release()
    {
        var channel = new GameEventObject();
        var seen = new List<ResourceToastRequest>();
        bool hold = false;
        channel.AddListener(d =>
        {
            var request = (ResourceToastRequest)d!;
            seen.Add(request);
            if (hold) request.Hold();
        });

        UIResourceToastHelper.ShowResourceToast(channel, Vector3.Zero, Vector3.Zero, Loot, rageMode: false);
        UIResourceToastHelper.ShowResourceToast(channel, Vector3.Zero, Vector3.Zero, Loot, rageMode: false);
        Assert.Same(seen[0], seen[1]);

        hold = true;
        UIResourceToastHelper.ShowResourceToast(channel, Vector3.One, Vector3.Zero, Loot, rageMode: true);
        ResourceToastRequest shown = seen[2];
        hold = false;
        UIResourceToastHelper.ShowResourceToast(channel, Vector3.Zero, Vector3.Zero, OtherLoot, rageMode: false);
        Assert.NotSame(shown, seen[3]);
        Assert.Equal(Vector3.One, shown.Position);
        Assert.Equal([(ResourceType.Crystal, 30), (ResourceType.Core, 2)], shown.Resources);

        // Released twice: freed once, so holding it again keeps it from the next request.
        shown.Release();
        shown.Release();
        hold = true;
        UIResourceToastHelper.ShowResourceToast(channel, Vector3.Zero, Vector3.Zero, Loot, rageMode: false);
        Assert.Same(shown, seen[4]);
        UIResourceToastHelper.ShowResourceToast(channel, Vector3.Zero, Vector3.Zero, OtherLoot, rageMode: false);
        Assert.NotSame(shown, seen[5]);
    }
}
