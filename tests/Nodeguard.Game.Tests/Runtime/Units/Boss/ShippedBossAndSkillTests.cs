/*
 * Plays the shipped "Game" scene headlessly with a fixed seed and checks bosses and the EMP skill
 * from start to finish. The constructor loads the scene and steps it twice; each test then finds
 * its manager by scene path, acts through it and advances simulated time. Waiting times are
 * derived from the loaded configuration and map, and the shared log is searched at the end for
 * lines about the subject tested.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Tests.Runtime.Scenes;

using Nodeguard.Game.Runtime.Units.Maps.Layout;
using Nodeguard.Game.Runtime.Services;

namespace Nodeguard.Game.Tests.Runtime.Units.Bosses;

/// <summary>The bosses and skills of the shipped "Game" scene over the repository's content.</summary>
public sealed class ShippedBossAndSkillTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly ErrorLog _log = new() { EchoToStandardError = false };

    public ShippedBossAndSkillTests()
    {
        _host = new HeadlessHost(new RuntimeOptions { ContentRoot = GameSceneTests.ShippedContentRoot(), Log = _log, Seed = 5 });
        GameScenes.Register(_host.Runtime.Scenes);
        // Cleared before the scene loads, so the battle starts with no tutorial left to show.
        PlayerData.Of(_host.Runtime).SetTutorialFlags(false);
        _host.LoadScene(GameScenes.Game);
        _host.Step(2);
    }

    private EngineRuntime Runtime => _host.Runtime;
    private GameManager Manager => Runtime.Assets.Get<GameManager>(nameof(GameManager));

    /// <summary>
    /// Fails with the type and path both when the object is missing and when it lacks the
    /// component.
    /// </summary>
    private T Find<T>(string path) where T : class =>
        Runtime.Scenes.ActiveScene.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at {path}.");

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_shipped_boss_walks_the_whole_path_and_escapes_at_its_exit()
    {
        var bosses = Find<BossManager>("Enemies/" + GameSceneBuilder.BossManagerName);
        var escaped = new List<Boss>();
        // Subscribed before any release, so the list holds the bosses in the order they escape.
        Runtime.Assets.Get<BossEvent>(ChannelNames.BossEscape).AddListener(escaped.Add);
        BossConfig config = Runtime.Assets.Get<BossConfig>(nameof(BossConfig));

        foreach (BossType type in Enum.GetValues<BossType>()) bosses.ReleaseBoss(type);
        Assert.Equal(6, Manager.Bosses.Count);
        Assert.All(Manager.Bosses, b => Assert.Equal(config[b.BossType].Health, b.Targetable.Health));
        // Hits flash the board's grid.
        Assert.All(Manager.Bosses, b => Assert.True(b.HitEffect!._meshRenderer!.Material!.HasProperty(BossHitEffect.GridColorProperty)));

        // The slowest level walks the whole shipped path (about 125 units) in about a minute.
        var waypoints = Runtime.Assets.Get<MapLayout>(MapLayout.DefaultAssetName).Waypoints;
        // Sums the distances between neighbouring waypoints, so the loop starts at 1; four
        // waypoints give three stretches.
        float length = 0f;
        for (int i = 1; i < waypoints.Count; i++) length += Vector3.Distance(waypoints[i - 1], waypoints[i]);
        // Distance over speed gives the walking time, plus two seconds' margin: 125 units at a
        // speed of 2 would take 62.5 + 2 = 64.5 seconds. The wait suffices for all only while
        // BossLv6 is the slowest.
        _host.StepSeconds(length / config[BossType.BossLv6].Speed + 2);

        // Sorted because faster bosses arrive earlier; equality then shows that each type escaped
        // exactly once.
        Assert.Equal(Enum.GetValues<BossType>(), escaped.Select(b => b.BossType).Order());
        Assert.DoesNotContain(_log.Lines, l => l.Contains("boss", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_shipped_emp_released_on_the_first_wave_slows_its_monsters_and_lets_them_go_again()
    {
        var skills = Find<SkillManager>(GameSceneBuilder.SkillManagerName);
        Skill emp = Runtime.Assets.Get<Skill>("SkillEmp");
        Manager.AddSkill(emp);
        // A refused release must not use the skill up, since the same one is released below
        // without being added again.
        Assert.False(skills.ReleaseSkill(emp, default)); // nothing on the map yet

        // Waits out the delay before the first wave, then two seconds more for monsters to appear.
        _host.StepSeconds(Manager.GameConfig.WaveInitTime + 2);
        Assert.NotEmpty(Manager.Monsters);
        Assert.True(skills.ReleaseSkill(emp, default));
        Monster first = Manager.Monsters[0];
        // No frame passes after the release, so the slowdown must take hold within ReleaseSkill.
        Assert.True(first.Targetable.Agent.SpeedMultiplier < 1f);

        // Goes slightly past the duration so that the effect's end has been processed too.
        _host.StepSeconds(emp.Duration + 0.1);

        Assert.All(Manager.Monsters, m => Assert.Equal(1f, m.Targetable.Agent.SpeedMultiplier));
        Assert.DoesNotContain(_log.Lines, l => l.Contains("skill", StringComparison.OrdinalIgnoreCase));
    }
}
