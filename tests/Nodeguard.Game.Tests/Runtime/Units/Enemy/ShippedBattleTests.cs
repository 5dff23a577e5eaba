/*
 * Runs the shipped "Game" scene without a display and checks that its waves, effects and marks
 * work while the error log stays empty. The constructor registers the scenes, turns the tutorial
 * flags off, loads the scene and steps two frames, so a test starts with a battle already set up.
 * The tests then reach components by scene path and raise or listen to the shared event channels.
 * Steps are driven by the host, so game time moves only when a test asks for it.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Enemies.Waves;
using Nodeguard.Game.Runtime.Units.Marks;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Tests.Runtime.Scenes;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Runtime.Services;

namespace Nodeguard.Game.Tests.Runtime.Units.Enemy;

/// <summary>The shipped "Game" scene over the repository's content: its waves, effects and marks run without an error.</summary>
public sealed class ShippedBattleTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly ErrorLog _log = new() { EchoToStandardError = false };

    public ShippedBattleTests()
    {
        _host = new HeadlessHost(new RuntimeOptions { ContentRoot = GameSceneTests.ShippedContentRoot(), Log = _log, Seed = 3 });
        GameScenes.Register(_host.Runtime.Scenes);
        // Set before the scene is loaded, so the scene finds the flags already off.
        PlayerData.Of(_host.Runtime).SetTutorialFlags(false);
        _host.LoadScene(GameScenes.Game);
        _host.Step(2);
    }

    private EngineRuntime Runtime => _host.Runtime;
    private GameManager Manager => Runtime.Assets.Get<GameManager>(nameof(GameManager));

    /// <summary>
    /// Throws with the type and path when either the object or its component is absent, so a
    /// renamed scene object fails with a clear message and not later on a null.
    /// </summary>
    private T Find<T>(string path) where T : class =>
        Runtime.Scenes.ActiveScene.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at {path}.");

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Three_waves_of_the_shipped_group_walk_the_map_and_escape_at_its_exit()
    {
        var group = Runtime.Assets.Get<MonsterGroup>(MonsterGroup.DefaultAssetName);
        var spawned = new List<Monster>();
        var escaped = new List<Monster>();
        // Takes the newest entry of the manager's list and ignores the event's data. This relies
        // on a monster being added to the list before its spawn is announced.
        Runtime.Assets.Get<GameEventCustom>(ChannelNames.WaveSpawnMonster).AddListener(_ => spawned.Add(Manager.Monsters[^1]));
        Runtime.Assets.Get<MonsterEvent>(ChannelNames.MonsterEscaped).AddListener(escaped.Add);
        GameConfig config = Manager.GameConfig;
        // The rhythm alone: without the play controller no escape costs a life, so no defeat stops the waves.
        Find<PlayController>(GameSceneBuilder.PlayControllerName).Enabled = false;

        // Comes after the listeners are attached, and the step below counts its seconds from here.
        Manager.Initialize();
        double cycle = config.WaveSpawnCount * config.WaveSpawnInterval + config.WaveInterval;
        // Stops 0.75 s into the third wave. The two extra spawns expected below are those at its
        // start and one interval later, so the shipped interval must be above 0.375 s and at most
        // 0.75 s.
        _host.StepSeconds(config.WaveInitTime + 2 * cycle + 0.75);

        Assert.Empty(_log.Lines);
        Assert.Equal(3, Manager.Wave);
        Assert.Equal(2 * config.WaveSpawnCount + 2, spawned.Count);
        Assert.Equal(group[0], spawned[0].PoolableType);
        // Index WaveSpawnCount is the first monster of the second wave, as the first wave fills
        // the indexes below it.
        Assert.Equal(group[1], spawned[config.WaveSpawnCount].PoolableType);
        Assert.Equal(group[2], spawned[^1].PoolableType);
        Assert.NotEmpty(escaped);
        Assert.All(escaped, m => Assert.False(m.SceneObject.ActiveSelf));
        Assert.Equal(Manager.GetMonsterSpeedOfCurrentWave(), spawned[^1].Targetable.Agent.MoveSpeed);
    }

    [Fact]
    public void The_shipped_effects_and_marks_show_and_go_back_to_their_pools()
    {
        var dieEffects = Find<DieEffectManager>("Effects/DieEffectManager");
        var interactions = Find<InteractionEffectManager>("Effects/InteractionEffectManager");
        var skills = Find<SkillEffectSpawner>("Effects/SkillEffectSpawner");
        var marks = Find<UnitMarkManager>("Effects/UnitMarkManager");

        DieEffect die = dieEffects.ShowDieEffect(DieEffectType.BossLv6, Vector3.Zero)!;
        InteractionEffect select = interactions.ShowEffect(InteractionEffectType.TurretSelectEffect, Vector3.Zero, null)!;
        SkillEffect emp = skills.ShowEffect(SkillEffectType.EmpEffect, Vector3.Zero, null)!;
        int id = 0;
        // The last item is a callback that hands back the new mark's id. The id starts at 0, so
        // the 1 expected below also shows that the callback ran.
        Runtime.Assets.Get<UnitMarkEvent>(ChannelNames.ShowUnitMark).Raise((UnitMarkType.Rage, select.Transform, new Vector3(0f, 1.25f, 0f), i => id = i));
        _host.StepSeconds(3);

        // After 3 s the die effect has ended by itself, while the selection and EMP effects play
        // on until they are stopped.
        Assert.False(die.SceneObject.ActiveSelf);
        Assert.True(select.IsPlaying);
        Assert.True(emp.IsPlaying);
        Assert.Equal(1, id);
        select.StopAndRelease();
        emp.StopAndRelease();
        Runtime.Assets.Get<GameEventInt>(ChannelNames.RemoveUnitMark).Raise(id);
        // Gives the removal two frames to take effect before the marks are counted.
        _host.Step(2);
        Assert.Empty(marks.UnitMarks);
        Assert.Empty(_log.Lines);
    }
}
