/*
 * Checks the gas miners of the shipped "Game" scene: where they stand, that a tap can hit them,
 * and that an activated one pays gas. The constructor loads the scene with the tutorial flags off
 * and steps two frames, and Miners() then collects the miners from the scene's root objects.
 * Expected values come from the same map layout and game configuration assets that the runtime
 * serves, so the tests follow changes to that content.
 */
using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Physics;
using Nodeguard.Engine.Rendering;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Units.Gas;
using Nodeguard.Game.Runtime.Units.Gas.Building;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Maps.Layout;
using Nodeguard.Game.Runtime.Services;

namespace Nodeguard.Game.Tests.Runtime.Units.Gas;

/// <summary>The gas miners of the shipped "Game" scene.</summary>
public sealed class GasSceneTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly ErrorLog _log = new() { EchoToStandardError = false };

    public GasSceneTests()
    {
        _host = new HeadlessHost(new RuntimeOptions { ContentRoot = ContentLocator.Find(), Log = _log, Seed = 3 });
        GameScenes.Register(_host.Runtime.Scenes);
        PlayerData.Of(_host.Runtime).SetTutorialFlags(false);
        _host.LoadScene(GameScenes.Game);
        _host.Step(2);
    }

    private EngineRuntime Runtime => _host.Runtime;

    /// <summary>
    /// Gathers miners over the roots into one list, inactive objects included. The order matters,
    /// since the first test matches the list by index with the layout.
    /// </summary>
    private List<GasMiner> Miners()
    {
        var miners = new List<GasMiner>();
        foreach (SceneObject root in Runtime.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(miners, includeInactive: true);
        return miners;
    }

    [Fact]
    public void Every_gas_spot_holds_an_inactive_miner_that_a_tap_finds_through_the_selectable_layers()
    {
        Assert.Empty(_log.Lines);
        MapLayout layout = Runtime.Assets.Get<MapLayout>(MapLayout.DefaultAssetName);
        List<GasMiner> miners = Miners();
        // Equal counts are checked first, because the loop below uses one index for both lists.
        Assert.Equal(layout.GasMiners.Count, miners.Count);
        var camera = Camera.FindMain(Runtime)!;
        int levels = Runtime.Assets.Get<GameManager>(nameof(GameManager)).GameConfig.GasMinerMaxLevel;
        for (int i = 0; i < miners.Count; i++)
        {
            GasMiner miner = miners[i];
            Assert.Equal(layout.GasMiners[i], miner.Transform.Position);
            Assert.Equal((0, false), (miner.Level, miner.IsActivated));
            Assert.Equal(GasMiner.GasMinerTag, miner.SceneObject.Tag);
            Assert.Equal(Layers.GasMiner, miner.SceneObject.Layer);
            Assert.Equal(levels, miner._meshRendererLevels.Count);
            // The tap below aims at the top point, which therefore has to lie within the
            // collider's height.
            Assert.InRange(miner.Top.Position.Y, 1f, GasMinerTemplates.ColliderSize.Y);

            // Imitates a tap: the miner's top is projected to the screen and a ray is cast back
            // through that point. Another selectable collider standing in front would be hit first
            // and fail the identity check.
            Vector3 screen = camera.WorldToScreenPoint(miner.Top.Position);
            Ray ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            Assert.True(Runtime.Physics.Raycast(ray, out RaycastHit hit, 500f, Layers.SelectableMask), miner.Name);
            Assert.Same(miner.SceneObject, hit.Collider.SceneObject);
        }
    }

    [Fact]
    public void An_activated_miner_of_the_scene_pops_balls_that_pay_gas_and_is_listed_in_the_game_state()
    {
        GameManager game = Runtime.Assets.Get<GameManager>(nameof(GameManager));
        game.Initialize();
        GasMiner miner = Miners()[0];
        Assert.True(GasMinerActions.TryActivate(game, miner));
        Assert.Equal([miner], game.ActivatedGasMiners);

        // Read after the activation, so whatever that does to the gas stays out of the comparison.
        int gas = game.GasAmount;
        // The wait exceeds one time unit by 2.2 s, yet the income of a single unit is expected, so
        // it has to end before a second yield is paid.
        _host.StepSeconds(1.1 + game.GameConfig.GasMinerTimeUnit + 1.1);
        Assert.Equal(gas + game.GameConfig.GasMinerIncomePerTimeUnit, game.GasAmount);
        Assert.Empty(_log.Lines);
    }

    public void Dispose() => _host.Dispose();
}
