using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Gas;
using Nodeguard.Game.Runtime.Units.Gas.Building;
using Nodeguard.Game.Tests.Runtime.Game;

namespace Nodeguard.Game.Tests.Runtime.Units.Gas;

/// <summary>
/// Gas miners built from their real templates over a battle's game state, with the ball spawner, stepped at
/// 1/64 s. Every gas-mined raise is recorded with its miner and the game time.
/// </summary>
internal sealed class GasRig : IDisposable
{
    public GasRig(string gameConfigJson = "{}", string? settingsJson = null)
    {
        Battle = new BattleFixture(gameConfigJson);
        if (settingsJson is not null) Battle.Write(GasMiningSettings.DefaultAssetName, settingsJson);
        Settings = Assets.Get<GasMiningSettings>(GasMiningSettings.DefaultAssetName);
        var look = new GasLook(Settings);
        Wiring = new GasMinerWiring(Manager, Settings, look,
            Assets.Get<GasMinerEvent>(ChannelNames.GasMined),
            Assets.Get<GasMinerEvent>(ChannelNames.CollectGasBallImmediately),
            Assets.Get<GasMinerEvent>(ChannelNames.GasMinerActivated));
        Wiring.GasMined.AddListener(m => Mined.Add((m, Time)));

        Spawner = Runtime.CreateObject("GasBallSpawner").AddComponent<GasBallSpawner>(s =>
        {
            s._gasBallPrefab = GasBallTemplates.Create(Manager, Settings, look, Quaternion.Identity);
            s._gameManager = Manager;
            s._eventGasBallMined = Wiring.GasMined;
            s._eventCollectGasBallImmediately = Wiring.CollectGasBallImmediately;
            s._eventGasMinerActivated = Wiring.GasMinerActivated;
        });
    }

    public BattleFixture Battle { get; }
    public EngineRuntime Runtime => Battle.Game.Runtime;
    public AssetRegistry Assets => Battle.Assets;
    public GameManager Manager => Battle.Manager;
    public GasMiningSettings Settings { get; }
    public GasMinerWiring Wiring { get; }
    public GasBallSpawner Spawner { get; }
    public List<(GasMiner Miner, double Time)> Mined { get; } = new();

    public double Time => Runtime.Time.Time;
    public float TimeUnit => Manager.GameConfig.GasMinerTimeUnit;

    /// <summary>A rig standing at <paramref name="position"/>, with one level light per level up to the top level.</summary>
    public GasMiner Miner(Vector3 position = default) =>
        GasMinerTemplates.Create(Wiring, Manager.GameConfig.GasMinerMaxLevel).Instantiate<GasMiner>(Runtime, position, Quaternion.Identity);

    /// <summary>Activates the miner and steps to the end of its blink; returns the time mining started.</summary>
    public double ActivateAndBlink(GasMiner miner)
    {
        miner.Activate();
        Assert.True(Battle.Game.Host.StepUntil(() => !miner.IsBlinking, 200));
        return Time;
    }

    public void Step(int frames = 1) => Battle.Game.Step(frames);

    public void StepSeconds(double seconds) => Battle.Game.Host.StepSeconds(seconds);

    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000) => Battle.Game.Host.StepUntil(condition, maxFrames);

    /// <summary>The times of the recorded yields of one miner, from <paramref name="from"/> on.</summary>
    public List<double> MinedTimes(GasMiner miner, double from = double.NegativeInfinity) =>
        Mined.Where(m => m.Miner == miner && m.Time >= from).Select(m => m.Time).ToList();

    public void Dispose() => Battle.Dispose();
}
