using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization.Fonts;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.Tasks;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Enemies.Looks;
using Nodeguard.Game.Runtime.Units.Enemies.Waves;
using Nodeguard.Game.Runtime.Units.Gas;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Maps.Layout;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Runtime.Units.Vfx.Recipes;

namespace Nodeguard.Game.Runtime.Scenes;

/// <summary>
/// Every content file the game is made of, loaded and validated at start-up, before the first frame: a
/// damaged file stops the program there with one line naming the file, the JSON path and the problem,
/// rather than leaving a scene half built. The string tables are read with the run itself; the sprites
/// are checked when the window's renderer starts, still before the first frame. The program then composes
/// the player services, which read their own content, and asks the registry whether every asset file was read.
/// </summary>
public static class GameContent
{
    // Each asset the scenes take from the registry, under the name they take it by. Skills are not listed:
    // the turret collection loads each one a turret brings.
    private static readonly (string Name, Func<AssetRegistry, string, DataAsset> Load)[] Assets =
    [
        (nameof(MapGrid), static (a, n) => a.Get<MapGrid>(n)),
        (MapLayout.DefaultAssetName, static (a, n) => a.Get<MapLayout>(n)),
        (nameof(GameConfig), static (a, n) => a.Get<GameConfig>(n)),
        (nameof(DynamicDifficultyAdjustment), static (a, n) => a.Get<DynamicDifficultyAdjustment>(n)),
        (nameof(UpgradeConfig), static (a, n) => a.Get<UpgradeConfig>(n)),
        (nameof(BusinessConfig), static (a, n) => a.Get<BusinessConfig>(n)),
        (nameof(UIConfig), static (a, n) => a.Get<UIConfig>(n)),
        (nameof(TurretRaceConfig), static (a, n) => a.Get<TurretRaceConfig>(n)),
        (nameof(TurretRankConfig), static (a, n) => a.Get<TurretRankConfig>(n)),
        (nameof(SkillCategoryConfig), static (a, n) => a.Get<SkillCategoryConfig>(n)),
        (nameof(TurretCollection), static (a, n) => a.Get<TurretCollection>(n)),
        (nameof(MonsterSkinCollection), static (a, n) => a.Get<MonsterSkinCollection>(n)),
        (MonsterGroup.DefaultAssetName, static (a, n) => a.Get<MonsterGroup>(n)),
        (MonsterLookCollection.DefaultAssetName, static (a, n) => a.Get<MonsterLookCollection>(n)),
        (nameof(BossConfig), static (a, n) => a.Get<BossConfig>(n)),
        (GasMiningSettings.DefaultAssetName, static (a, n) => a.Get<GasMiningSettings>(n)),
        (DieEffectRecipes.DefaultAssetName, static (a, n) => a.Get<DieEffectRecipes>(n)),
        (InteractionEffectRecipes.DefaultAssetName, static (a, n) => a.Get<InteractionEffectRecipes>(n)),
        (SkillEffectRecipes.DefaultAssetName, static (a, n) => a.Get<SkillEffectRecipes>(n)),
        (TargetableEffectRecipes.DefaultAssetName, static (a, n) => a.Get<TargetableEffectRecipes>(n)),
        (nameof(TaskCollection), static (a, n) => a.Get<TaskCollection>(n)),
        (nameof(ResourceCollection), static (a, n) => a.Get<ResourceCollection>(n)),
        (ServiceProvider.DefaultAssetName, static (a, n) => a.Get<ServiceProvider>(n)),
        (AdConfig.DefaultAssetName, static (a, n) => a.Get<AdConfig>(n)),
        (LeaderboardConfig.DefaultAssetName, static (a, n) => a.Get<LeaderboardConfig>(n)),
    ];

    /// <summary>Loads and checks it all; the first problem throws a <see cref="ContentException"/>.</summary>
    public static void Load(EngineRuntime rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        AssetRegistry assets = rt.Assets;
        foreach ((string name, Func<AssetRegistry, string, DataAsset> load) in Assets)
        {
            // The game is not playable on the defaults in code: each of these files must be there.
            string file = FileOf(name);
            if (!File.Exists(assets.PathOf(file))) throw new ContentException(file, "file is missing");
            load(assets, name);
        }
        assets.Get<GameManager>(nameof(GameManager));
        FontManifest.Load(assets);
        // Last: the sound list checks every file before any is decoded, and decoding is the slow part.
        assets.Get<AudioCollection>(AudioCollection.DefaultAssetName);
    }

    private static string FileOf(string name) => Path.Combine(AssetRegistry.AssetFolder, name + ".json");
}
