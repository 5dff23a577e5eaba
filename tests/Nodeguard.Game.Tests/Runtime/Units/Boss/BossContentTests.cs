/*
 * Verifies the boss data in three ways: the shipped table is consistent and rises from level to
 * level, a broken table is rejected with the path of the bad field, and the models grow with the
 * level. The first test reads the shipped content directly, the second writes its own table into a
 * fixture's asset folder, and the third releases real bosses in a rig. Both level checks walk the
 * boss types in ascending order and compare each with the one before.
 */
using System.Text.Json;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Rendering;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses.Looks;
using Nodeguard.Game.Tests.Support;

namespace Nodeguard.Game.Tests.Runtime.Units.Bosses;

/// <summary>The boss table as shipped, its checks, and the six boss models.</summary>
public sealed class BossContentTests
{
    private static readonly string Shipped = ContentLocator.Find();

    [Fact]
    public void The_shipped_table_has_six_levels_that_each_take_more_to_kill_and_pay_more()
    {
        var assets = new AssetRegistry(Shipped, new ErrorLog { EchoToStandardError = false });
        BossConfig config = assets.Get<BossConfig>(nameof(BossConfig));
        using JsonDocument sprites = JsonDocument.Parse(File.ReadAllText(Path.Combine(Shipped, "sprites", "sprites.json")));
        // The icon names are looked up in the sprite list, so an icon missing from it fails here.
        var spriteNames = sprites.RootElement.EnumerateArray().Select(e => e.GetProperty("name").GetString()).ToHashSet();

        BossData? previous = null;
        foreach (BossType type in Enum.GetValues<BossType>())
        {
            BossData data = config[type];
            // Levels count from 1 while the enum counts from 0, so the two must stay in step when
            // a boss is added.
            Assert.Equal((int)type + 1, data.Level);
            Assert.Contains(data.Icon, spriteNames);
            Assert.True(data.CoreReward > 0, $"{type} pays no cores");
            if (previous is not null)
            {
                Assert.True(data.Health > previous.Health, $"{type} is not tougher than the level before");
                Assert.True(data.CrystalReward > previous.CrystalReward && data.CoreReward > previous.CoreReward, $"{type} does not pay more");
                // Tougher bosses pay less per point of health, so releasing the biggest is a gamble, not a given.
                Assert.True(data.CrystalReward / (float)data.Health < previous.CrystalReward / (float)previous.Health);
            }
            previous = data;
        }
    }

    /// <summary>
    /// Each row changes one field of an otherwise valid entry. The null row instead leaves only
    /// five entries, and the problem is then reported on the list as a whole.
    /// </summary>
    [Theory]
    [InlineData("{\"health\":0}", "items.data[0].health")]
    [InlineData("{\"speed\":-1}", "items.data[0].speed")]
    [InlineData("{\"coreReward\":-2}", "items.data[0].coreReward")]
    [InlineData("{\"name\":\"\"}", "items.data[0].name")]
    [InlineData(null, "items")]
    public void A_broken_boss_table_is_a_content_error_naming_the_field(string? firstEntry, string field)
    {
        using var game = new GameFixture();
        string good = "{\"name\":\"boss.name\",\"icon\":\"bosses/level-1\",\"health\":10,\"speed\":1}";
        // The altered entry is followed by five good ones, which makes the full six, so the count
        // is right and the changed field is the one thing wrong.
        string entries = firstEntry is null
            ? string.Join(",", Enumerable.Repeat(good, 5))
            : JsonMerge(good, firstEntry) + "," + string.Join(",", Enumerable.Repeat(good, 5));
        string folder = Path.Combine(game.Runtime.Assets.ContentRoot, AssetRegistry.AssetFolder);
        Directory.CreateDirectory(folder);
        // The file has to be in place before the table is requested, because loading is what
        // checks it.
        File.WriteAllText(Path.Combine(folder, "BossConfig.json"), "{\"items\":{\"data\":[" + entries + "]}}");

        var error = Assert.Throws<ContentException>(() => game.Runtime.Assets.Get<BossConfig>(nameof(BossConfig)));

        // The colon ends the path, so the expected "items" does not match a problem reported on
        // "items.data[0].health".
        Assert.Contains(error.Problems, p => p.StartsWith(field + ":", StringComparison.Ordinal));
    }

    /// <summary>
    /// Height and regalia must rise strictly with each level. Regalia is the sum of crown teeth,
    /// horns and halo beads, so a level may lose one kind if it gains more of another.
    /// </summary>
    [Fact]
    public void Each_level_is_built_larger_and_more_crowned_than_the_one_before_and_larger_than_any_monster()
    {
        using var rig = new BossRig();
        float previousHeight = 0f;
        int previousRegalia = 0;
        foreach (BossType type in Enum.GetValues<BossType>())
        {
            Boss boss = rig.Bosses.ReleaseBoss(type)!;
            Transform model = boss._bossModel!;
            int regalia = Count(model, "CrownTooth") + Count(model, "BossHorn") + Count(model, "HaloBead");

            Assert.True(model.LocalScale.Y > previousHeight, $"{type} is not taller");
            // The limit of 1.35 is the scale of the largest monster, written here as a number; it
            // has to be raised by hand if monsters grow.
            Assert.True(model.LocalScale.Y > 1.35f, $"{type} is no larger than the largest monster");
            Assert.True(regalia > previousRegalia, $"{type} wears no more regalia");
            Assert.Equal(0, boss.GetMaterialSlot(Nodeguard.Game.Runtime.Units.Enemies.MonsterMaterial.Body));
            Assert.Equal(1f, model.SceneObject.GetComponent<MeshRenderer>()!.ResolveFloat("_Dissolve", 0));
            previousHeight = model.LocalScale.Y;
            previousRegalia = regalia;
        }
        // The bosses were released in ascending order, so the last one in the manager is the
        // highest level, and its crown must have as many teeth as its look asks for.
        Assert.Equal(BossLooks.Of(BossType.BossLv6).CrownTeeth, Count(rig.Manager.Bosses[^1]._bossModel!, "CrownTooth"));
    }

    /// <summary>
    /// Walks the whole tree below the root, the root included, and counts exact name matches; a
    /// renamed model part would silently count as 0.
    /// </summary>
    private static int Count(Transform root, string name)
    {
        int count = root.SceneObject.Name == name ? 1 : 0;
        for (int i = 0; i < root.ChildCount; i++) count += Count(root.GetChild(i), name);
        return count;
    }

    // The good entry with the keys of the override replaced.
    private static string JsonMerge(string good, string overrides)
    {
        var merged = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(good)!;
        // Keys present in both take the override's value, and keys missing from the good entry are
        // added, as happens with coreReward.
        foreach (var pair in JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(overrides)!) merged[pair.Key] = pair.Value;
        return JsonSerializer.Serialize(merged);
    }
}
