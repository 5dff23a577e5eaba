using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Enemies.Waves;
using Nodeguard.Game.Runtime.Units.Maps.Layout;
using Nodeguard.Game.Tests.Battle;

namespace Nodeguard.Game.Tests.Runtime.Units.Enemy;

/// <summary>
/// The shipped monsters against the shipped waves: at every wave a player can reach, the wave's kind fits
/// inside the path with room on both sides and leaves a gap to the monster spawned before it, on a
/// straight stretch and round a corner (where two neighbours cut the corner and stand closer).
/// </summary>
public sealed class MonsterSpacingTests : IDisposable
{
    /// <summary>Room kept free on a straight stretch between one monster (its health bar included) and the next.</summary>
    private const float StraightGap = 0.4f;

    /// <summary>Share of the path's width a monster may take.</summary>
    private const float WidthShare = 0.85f;

    private readonly ShippedBattle _battle = new(seed: 5);

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void Every_wave_s_monsters_fit_the_path_and_keep_apart()
    {
        EngineRuntime rt = _battle.Runtime;
        GameManager manager = rt.Assets.Get<GameManager>(nameof(GameManager));
        GameConfig config = manager.GameConfig;
        MonsterGroup group = rt.Assets.Get<MonsterGroup>(MonsterGroup.DefaultAssetName);
        MapLayout layout = rt.Assets.Get<MapLayout>(MapLayout.DefaultAssetName);
        var spawner = _battle.Find<MonsterWaveSpawner>("Enemies/MonsterWaveSpawner");
        var sizes = new Dictionary<MonsterType, Footprint>();
        var faults = new List<string>();

        // Past the last wave the battle goes on (every later wave repeats victory), so look a little beyond it.
        for (int wave = 1; wave <= config.MaxWaves + 5; wave++)
        {
            manager.Wave = wave;
            MonsterType type = group[(wave - 1) % group.Count];
            if (!sizes.TryGetValue(type, out Footprint size)) sizes[type] = size = Measure(rt, spawner._poolables[type]!.Prefab!.Instantiate(rt));
            float spacing = manager.GetMonsterSpeedOfCurrentWave() * config.WaveSpawnInterval;
            if (size.Width > layout.PathWidth * WidthShare)
                faults.Add($"wave {wave}: {type} is {size.Width:0.00} wide on a path {layout.PathWidth} wide");
            if (size.Length + StraightGap > spacing)
                faults.Add($"wave {wave}: {type} is {size.Length:0.00} long, {spacing:0.00} apart: no gap of {StraightGap}");
            // Round a right-angled corner two neighbours stand spacing / sqrt(2) apart, centre to centre.
            if (2f * size.Radius > spacing / MathF.Sqrt(2f))
                faults.Add($"wave {wave}: {type} ({size.Radius:0.00} across from its centre) touches its neighbour round a corner, {spacing:0.00} apart");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private readonly record struct Footprint(float Width, float Length, float Radius);

    /// <summary>The x-z extent of a monster's model and health bar, walking along +z.</summary>
    private static Footprint Measure(EngineRuntime rt, SceneObject monster)
    {
        var renderers = new List<MeshRenderer>();
        monster.GetComponentsInChildren(renderers, includeInactive: true);
        Vector3 origin = monster.Transform.Position;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MaxValue * -1f, radius = 0f;
        foreach (MeshRenderer r in renderers)
        {
            Vector3 half = (r.Mesh!.Shape is BuiltInMesh.Quad ? new Vector3(0.5f, 0.5f, 0f) : new Vector3(0.5f));
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                Vector3 p = r.Transform.TransformPoint(local) - origin;
                minX = MathF.Min(minX, p.X);
                maxX = MathF.Max(maxX, p.X);
                minZ = MathF.Min(minZ, p.Z);
                maxZ = MathF.Max(maxZ, p.Z);
                // Round shapes reach their box's corners only on their axes: count a sphere's reach, not its box's.
                float reach = new Vector2(p.X, p.Z).Length() * (r.Mesh.Shape is BuiltInMesh.Sphere or BuiltInMesh.Cylinder or BuiltInMesh.Droplet ? 0.7072f : 1f);
                radius = MathF.Max(radius, reach);
            }
        }
        rt.Destroy(monster);
        return new Footprint(maxX - minX, maxZ - minZ, radius);
    }
}
