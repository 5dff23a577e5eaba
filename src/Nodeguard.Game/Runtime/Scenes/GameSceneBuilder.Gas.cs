using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Gas;
using Nodeguard.Game.Runtime.Units.Gas.Building;

namespace Nodeguard.Game.Runtime.Scenes;

// Gas mining's part of the "Game" scene.
public static partial class GameSceneBuilder
{
    public const string GasBallSpawnerName = "GasBallSpawner";

    /// <summary>A miner on every gas spot of the layout and the spawner that pools their balls.</summary>
    static partial void BuildGas(EngineRuntime rt, GameSceneContext context);

    static partial void BuildGas(EngineRuntime rt, GameSceneContext context)
    {
        AssetRegistry assets = rt.Assets;
        GasMiningSettings settings = assets.Get<GasMiningSettings>(GasMiningSettings.DefaultAssetName);
        GameConfig config = context.GameManager.GameConfig;
        var look = new GasLook(settings);
        var wiring = new GasMinerWiring(
            context.GameManager,
            settings,
            look,
            assets.Get<GasMinerEvent>(ChannelNames.GasMined),
            assets.Get<GasMinerEvent>(ChannelNames.CollectGasBallImmediately),
            assets.Get<GasMinerEvent>(ChannelNames.GasMinerActivated));

        // The spawner first: it hears the activation of any miner from the start.
        Template ball = GasBallTemplates.Create(context.GameManager, settings, look, context.Camera.Transform.Rotation);
        rt.CreateObject(GasBallSpawnerName).AddComponent<GasBallSpawner>(s =>
        {
            s._poolCapacity = settings.BallPoolCapacity;
            s._gasBallPrefab = ball;
            s._gameManager = context.GameManager;
            s._eventGasBallMined = wiring.GasMined;
            s._eventCollectGasBallImmediately = wiring.CollectGasBallImmediately;
            s._eventGasMinerActivated = wiring.GasMinerActivated;
        });

        // One light per level up to the top level, so every level a miner can reach has its indicator.
        int levels = config.GasMinerMaxLevel;
        if (levels > GasMinerTemplates.MaxLevelLights)
        {
            rt.Log.Error($"Game scene: gas miners have {levels} levels but room for {GasMinerTemplates.MaxLevelLights} level lights; the levels above show no light.");
            levels = GasMinerTemplates.MaxLevelLights;
        }
        Template miner = GasMinerTemplates.Create(wiring, levels);
        Transform spots = context.GasMinerSpots;
        for (int i = 0; i < spots.ChildCount; i++)
        {
            Transform spot = spots.GetChild(i);
            SceneObject rig = miner.Instantiate(rt, spot);
            rig.Name = "GasMiner " + (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
