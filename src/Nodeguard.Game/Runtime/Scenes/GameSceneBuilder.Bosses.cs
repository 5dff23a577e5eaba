using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses.Looks;
using Nodeguard.Game.Runtime.Units.Enemies.Looks;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Scenes;

// The bosses' part of the "Game" scene.
public static partial class GameSceneBuilder
{
    public const string BossManagerName = "BossManager";

    /// <summary>The board's grid surface, whose lines a hit on a boss flashes.</summary>
    public const string GridSurfacePath = "Ground/Surface";

    /// <summary>The boss manager with a pool of the six boss levels; bosses enter at the path's start.</summary>
    static partial void BuildBosses(EngineRuntime rt, GameSceneContext context);

    static partial void BuildBosses(EngineRuntime rt, GameSceneContext context)
    {
        AssetRegistry assets = rt.Assets;
        BossConfig config = assets.Get<BossConfig>(nameof(BossConfig));
        Renderer? grid = rt.Scenes.ActiveScene.Find(GridSurfacePath)?.GetComponent<Renderer>();
        if (grid is null) rt.Log.Error($"Game scene: no grid renderer at '{GridSurfacePath}'; hits on bosses do not flash it.");

        var wiring = new BossWiring(
            context.MapGrid,
            new MonsterMaterials(),
            config,
            assets.Get<BossEvent>(ChannelNames.BossKilled),
            assets.Get<BossEvent>(ChannelNames.BossEscape),
            assets.Get<GameEventObject>(ChannelNames.TargetableRemove),
            context.PlayAudio,
            grid);
        BossCollection bosses = Table<BossType, BossCollection>(type => new EnumPoolableProperty(BossTemplates.Create(type, wiring), BossLooks.Capacity));

        rt.CreateObject(BossManagerName, context.EnemyRoot).AddComponent<BossManager>(m =>
        {
            m._poolables = bosses;
            m._gameManager = context.GameManager;
            m._bossConfig = config;
            m._map = context.Map;
            // At the path's start, as monsters: the walking agent puts a new boss on the first waypoint anyway.
            m._offset = Vector3.Zero;
            m._eventBossReleased = assets.Get<GameEventInt>(ChannelNames.BossReleased);
            m._eventSkillEmpOn = assets.Get<GameEventFloat>(ChannelNames.SkillEmpOn);
            m._eventSkillEmpOff = assets.Get<GameEvent>(ChannelNames.SkillEmpOff);
        });
    }
}
