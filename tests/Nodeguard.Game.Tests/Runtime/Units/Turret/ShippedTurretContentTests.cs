/*
 * Holds the shipped turret data to the rules the game relies on: each race and rank is filled,
 * codes are stable, ranks grow evenly in strength, shots outrun monsters and sounds match weapons.
 * Most tests read the collection and its configs through one asset registry and need no running
 * game. One test starts a headless host and builds each kind from its prefab, and the last
 * compares the raw JSON with the loaded assets. A failure here usually points to an edit in the
 * content files, and many messages name the turret code to look for.
 */
using System.Numerics;
using System.Text.Json;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Persistence;
using Nodeguard.Engine.Physics;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Building;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;

namespace Nodeguard.Game.Tests.Runtime.Units.Turrets;

/// <summary>The turret kinds as shipped in content/.</summary>
public sealed class ShippedTurretContentTests
{
    /// <summary>
    /// Reads the real content folder, so these tests fail on bad data as well as on bad code. The
    /// log does not echo to standard error, which keeps the test output quiet.
    /// </summary>
    private readonly AssetRegistry _assets = new(TurretRig.ShippedContent, new ErrorLog { EchoToStandardError = false });

    /// <summary>
    /// Assets are looked up by type name, which is also the name of their JSON file.
    /// </summary>
    private TurretCollection Collection => _assets.Get<TurretCollection>(nameof(TurretCollection));
    private IReadOnlyList<TurretData> Kinds => Collection.Turrets;

    [Fact]
    public void Every_race_has_a_kind_of_every_rank_from_D_to_S_and_at_least_two_top_turrets_sold_for_gems()
    {
        foreach (TurretRace race in Enum.GetValues<TurretRace>())
        {
            foreach (TurretRank rank in Enum.GetValues<TurretRank>())
            {
                int count = Collection.GetTurretCodes(race, rank).Count;
                // SS is the one rank that needs two kinds per race; one is enough for the others.
                Assert.True(rank == TurretRank.SS ? count >= 2 : count >= 1, $"{race} {rank}: {count} kinds");
            }
            foreach (TurretData top in Collection.GetTopTurrets(race))
                Assert.True(top.IsProduct && top.ProductId.Length > 0 && top.GemPrice > 0, $"{top.Code} is not sold for gems");
        }
        // Compares totals over all races, so an SS kind missing from the products, or a product
        // added at a lower rank, upsets the balance.
        Assert.Equal(Kinds.Count(k => k.Rank == TurretRank.SS), Collection.ProductTurrets.Count);
    }

    [Fact]
    public void Codes_and_product_ids_are_unique_and_follow_the_code_format()
    {
        Assert.Equal(Kinds.Count, Kinds.Select(k => k.Code).Distinct().Count());
        Assert.Equal(Collection.ProductTurrets.Count, Collection.ProductTurrets.Select(k => k.ProductId).Distinct().Count());
        foreach (TurretData kind in Kinds)
        {
            // The version counts from zero but the code from one: race PY, rank A and version 0
            // give "PY-A-1".
            Assert.Equal($"{kind.RaceProperty.Code}-{kind.RankProperty.Code}-{(int)kind.Version + 1}", kind.Code);
            // A lookup by code must lead back to this very object, which fails if another kind
            // answers to the same code.
            Assert.Same(kind, Collection.GetTurretData(kind.Code));
        }
        // Save records and catalogs keep these: changing one loses players' turrets.
        Assert.Equal(["CB", "SP", "PY", "DR"], Enum.GetValues<TurretRace>().Select(r => _assets.Get<TurretRaceConfig>(nameof(TurretRaceConfig))[r].Code));
        Assert.Equal(["D", "C", "B", "A", "S", "SS"], Enum.GetValues<TurretRank>().Select(r => _assets.Get<TurretRankConfig>(nameof(TurretRankConfig))[r].Code));
    }

    [Fact]
    public void Merging_pays_each_rank_brings_about_two_point_two_times_the_damage_per_second_of_the_one_below()
    {
        // Both carry over from one rank to the next, so the loop depends on the enum listing its
        // ranks from weakest to strongest.
        double previousMean = 0, previousBest = 0;
        foreach (TurretRank rank in Enum.GetValues<TurretRank>())
        {
            var dps = Kinds.Where(k => k.Rank == rank).Select(k => (double)k.BaseDamage * k.BaseFireRate).ToList();
            Assert.All(dps, d => Assert.True(d > 0));
            double mean = dps.Average();
            // D has no rank below it; it only supplies the first values to compare with.
            if (rank != TurretRank.D)
            {
                // Compares the averages of the ranks: if one rank averages 100, the next must lie
                // between 205 and 240.
                Assert.InRange(mean / previousMean, 2.05, 2.4);
                // Stricter than the average: the weakest kind of a rank must beat the strongest of
                // the rank below, so no merge can cost the player damage per second.
                Assert.True(dps.Min() > previousBest, $"a {rank} kind is weaker than a kind of the rank below");
            }
            previousMean = mean;
            previousBest = dps.Max();
        }
    }

    [Fact]
    public void Every_kind_fires_above_zero_and_its_projectiles_outrun_the_fastest_monsters()
    {
        var config = _assets.Get<GameConfig>(nameof(GameConfig));
        // Waves go on after a victory; take twice the last wave, with room for bosses faster than monsters.
        int steps = 2 * config.MaxWaves / Math.Max(1, config.EnemySpeedUpWaveInterval);
        // The speed-up adds up and does not compound. With 50 waves, a step each 10 waves, 0.1 per
        // step and a base speed of 2, there are 10 steps and the result is 2 * (1 + 0.1 * 10) = 4.
        // The interval is held to at least 1 above, so a zero in the config cannot divide by zero.
        float fastest = config.MonsterBaseSpeed * (1f + config.EnemySpeedUpPercentage * steps);
        foreach (TurretData kind in Kinds)
        {
            Assert.True(kind.BaseFireRate > 0f && kind.BaseRange > 0f && kind.BaseDamage > 0f && kind.DamagePerLevel > 0f, kind.Code);
            // Only projectiles travel, so only they need a speed; with a fastest monster of 4, the
            // ammunition has to reach 8.
            if (kind.FireMode == FireMode.Projectile) Assert.True(kind.AmmoSpeed >= 2f * fastest, $"{kind.Code}: {kind.AmmoSpeed} against {fastest}");
        }
    }

    [Fact]
    public void Fire_modes_and_sounds_follow_the_weapon_family_of_the_race_and_rank()
    {
        foreach (TurretData kind in Kinds)
        {
            TurretWeapon weapon = TurretWeapons.Of(kind.Race, kind.Rank);
            Assert.True(TurretWeapons.FireModeOf(weapon) == kind.FireMode, $"{kind.Code} carries a {weapon} but fires {kind.FireMode}");
            // Sound ids run in blocks of four, one block per rank with one place per race: rank
            // value 3 and race value 2 give 2101 + 12 + 2 = 2115. The impact sound lies 100
            // higher, here 2215. Reordering either enum or the audio ids breaks this link.
            Assert.Equal(2101 + 4 * (int)kind.Rank + (int)kind.Race, (int)kind.MuzzleAudio);
            Assert.Equal((int)kind.MuzzleAudio + 100, (int)kind.ImpactAudio);
            string family = kind.MuzzleAudio.ToString();
            // The sound names spell "Machinegun" with a small g, unlike the weapon enum, and the
            // comparison is case-sensitive.
            Assert.Contains(weapon.ToString().Replace("MachineGun", "Machinegun", StringComparison.Ordinal), family);
            Assert.EndsWith(kind.Race.ToString(), family);
        }
        // The loop only compares the data with the weapon table; these two fixed cases check the
        // table itself.
        Assert.Equal(TurretWeapon.Electric, TurretWeapons.Of(TurretRace.Sphere, TurretRank.SS));
        Assert.Equal(TurretWeapon.Laser, TurretWeapons.Of(TurretRace.Pyramid, TurretRank.A));
    }

    [Fact]
    public void Every_kind_builds_a_turret_with_its_parts_wired()
    {
        // A host of its own with a fresh log, so that the check for an empty log at the end covers
        // only what building these turrets wrote.
        using var host = new HeadlessHost(new RuntimeOptions { ContentRoot = TurretRig.ShippedContent, Log = new ErrorLog { EchoToStandardError = false } });
        EngineRuntime rt = host.Runtime;
        var collection = rt.Assets.Get<TurretCollection>(nameof(TurretCollection));
        foreach (TurretData kind in collection.Turrets)
        {
            Turret turret = kind.TurretPrefab.Instantiate<Turret>(rt, Vector3.Zero, Quaternion.Identity);
            // The prefab does not say which kind it is; the data is assigned after instantiation,
            // and the range compared below depends on it.
            turret.TurretData = kind;
            SceneObject obj = turret.SceneObject;
            Assert.Equal((Turret.TurretTag, Layers.Turret), (obj.Tag, obj.Layer));
            Assert.NotNull(obj.GetComponent<Collider>());
            Assert.NotNull(obj.GetComponent<Shooter>()!.FirePoint);
            Assert.NotNull(obj.GetComponent<TargetingSystem>());
            Assert.Equal(Turret.TriggerIdle, obj.GetComponent<Animator>()!.CurrentState);
            // The head is looked up by its path under the model, so renaming or moving either
            // object in the template fails here.
            Assert.True(obj.Transform.Find(TurretTemplates.ModelName + "/" + TurretTemplates.HeadName)!.ChildCount >= 2, kind.Code);
            var renderers = new List<MeshRenderer>();
            obj.GetComponentsInChildren(renderers);
            Assert.True(renderers.Count >= 6, $"{kind.Code}: {renderers.Count} parts");
            Assert.Equal(kind.BaseRange, turret.Range);
        }
        Assert.Empty(host.Runtime.Log.Lines);
    }

    [Theory]
    [InlineData(nameof(TurretCollection))]
    [InlineData(nameof(TurretRaceConfig))]
    [InlineData(nameof(TurretRankConfig))]
    public void Every_key_in_a_turret_file_is_a_field_so_no_typo_goes_unread(string name)
    {
        // The last arm stands for the rank config, the only other name the inline data passes in.
        DataAsset asset = name switch
        {
            nameof(TurretCollection) => Collection,
            nameof(TurretRaceConfig) => _assets.Get<TurretRaceConfig>(name),
            _ => _assets.Get<TurretRankConfig>(name),
        };
        using var authored = JsonDocument.Parse(_assets.ReadText(Path.Combine(AssetRegistry.AssetFolder, name + ".json")));
        // The loaded asset is written back to JSON, so it holds only keys that have a field. A
        // misspelt key in the authored file has no partner here.
        using var known = JsonDocument.Parse(JsonFields.ToJson(asset));
        var unknown = new List<string>();
        CollectUnknownKeys(authored.RootElement, known.RootElement, "", unknown);
        Assert.Empty(unknown);
    }

    /// <summary>
    /// Walks both documents side by side and notes the path of each authored key that the known
    /// side lacks. Where the two values are not both objects or both arrays, it stops without a
    /// note: values are not compared, only keys.
    /// </summary>
    private static void CollectUnknownKeys(JsonElement authored, JsonElement known, string path, List<string> unknown)
    {
        if (authored.ValueKind == JsonValueKind.Object && known.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty property in authored.EnumerateObject())
            {
                if (known.TryGetProperty(property.Name, out JsonElement field)) CollectUnknownKeys(property.Value, field, $"{path}.{property.Name}", unknown);
                else unknown.Add($"{path}.{property.Name}");
            }
        }
        else if (authored.ValueKind == JsonValueKind.Array && known.ValueKind == JsonValueKind.Array)
        {
            // Gives the path its position: a wrong key "Rnge" in the third entry of "Turrets" is
            // reported as ".Turrets[2].Rnge".
            int i = 0;
            // Zip ends with the shorter list, so authored entries beyond the loaded ones would not
            // be looked at.
            foreach ((JsonElement a, JsonElement k) in authored.EnumerateArray().Zip(known.EnumerateArray()))
                CollectUnknownKeys(a, k, $"{path}[{i++}]", unknown);
        }
    }
}
