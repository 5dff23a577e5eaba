/*
 * Checks how a turret collection is read from JSON and queried. Tests write their kinds through
 * `TurretRig`, which loads them as the collection, and then ask for codes, data and top turrets.
 * Results are compared in order, because the authored order of the file is part of the contract.
 * The inventory test changes the player's items between queries on one live collection, and the
 * last test loads a second, broken file to check the message of the failure.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.Units.Turrets;

namespace Nodeguard.Game.Tests.Runtime.Units.Turrets;

public sealed class TurretCollectionTests
{
    private static TurretRig Rig(params string[] kinds) => new(TurretRig.CollectionJson(kinds));

    [Fact]
    public void Codes_by_rank_keep_the_authored_order_and_unknown_ranks_and_codes_give_empty_answers()
    {
        // The authored order differs from any sorted one: Sphere stands before Cube, and version
        // II before version I. A collection that sorted its codes would fail the comparisons
        // below.
        using var rig = Rig(
            TurretRig.Kind(TurretRace.Sphere, TurretRank.D),
            TurretRig.Kind(TurretRace.Cube, TurretRank.D, TurretVersion.II),
            TurretRig.Kind(TurretRace.Cube, TurretRank.C),
            TurretRig.Kind(TurretRace.Cube, TurretRank.D));
        TurretCollection collection = rig.Collection;

        Assert.Equal(["SP-D-1", "CB-D-2", "CB-D-1"], collection.GetTurretCodes(TurretRank.D));
        Assert.Equal(["CB-C-1"], collection.GetTurretCodes(TurretRank.C));
        Assert.Equal(["CB-D-2", "CB-D-1"], collection.GetTurretCodes(TurretRace.Cube, TurretRank.D));
        Assert.Empty(collection.GetTurretCodes(TurretRank.S));
        Assert.Empty(collection.GetTurretCodes(TurretRace.Droplet, TurretRank.D));
        Assert.Empty(collection.GetTopTurrets(TurretRace.Cube));
        Assert.Null(collection.GetTurretData("CB-S-1"));
        Assert.False(collection.TryGetTurretData(null, out _));
        // The index is the position in the file, counted from zero: CB-C-1 is the third kind.
        // `Assert.Same` demands the stored object itself, not an equal one.
        Assert.Same(collection.Turrets[2], collection.GetTurretData("CB-C-1"));
    }

    [Theory]
    [InlineData(TurretVersion.I, "PY-S-1", "S1")]
    [InlineData(TurretVersion.III, "PY-S-3", "S3")]
    [InlineData(TurretVersion.V, "PY-S-5", "S5")]
    public void A_code_is_race_rank_and_version_digit(TurretVersion version, string code, string symbolCode)
    {
        using var rig = Rig(TurretRig.Kind(TurretRace.Pyramid, TurretRank.S, version, damage: 8f, perLevel: 0.5f));
        TurretData data = rig.Collection.Turrets[0];
        Assert.Equal((code, symbolCode), (data.Code, data.SymbolCode));
        // Damage grows linearly from level 0, which gives the base value: 8 + 3 × 0.5 = 9.5 at
        // level 3.
        Assert.Equal((8f, 9.5f), (data.GetLeveledUpDamage(0), data.GetLeveledUpDamage(3)));
    }

    [Fact]
    public void Top_turrets_list_the_owned_first_and_follow_the_inventory_as_it_changes()
    {
        // Three Droplet products surround a Cube of the same rank that is not a product. It must
        // stay out of the Droplet list and out of `ProductTurrets`, yet count as activated.
        using var rig = Rig(
            TurretRig.Kind(TurretRace.Droplet, TurretRank.SS, TurretVersion.I, product: true, productId: "dr1"),
            TurretRig.Kind(TurretRace.Droplet, TurretRank.SS, TurretVersion.II, product: true, productId: "dr2"),
            TurretRig.Kind(TurretRace.Cube, TurretRank.SS),
            TurretRig.Kind(TurretRace.Droplet, TurretRank.SS, TurretVersion.III, product: true, productId: "dr3"));
        PlayerData player = PlayerData.Of(rig.Runtime);
        // A local function, so each call queries the collection again and sees the inventory as it
        // is then.
        string[] Top() => rig.Collection.GetTopTurrets(TurretRace.Droplet).Select(d => d.Code).ToArray();

        Assert.Equal(["DR-SS-1", "DR-SS-2", "DR-SS-3"], Top());

        player.InventoryItems["dr3"] = 1;
        Assert.Equal(["DR-SS-3", "DR-SS-1", "DR-SS-2"], Top());

        // Bought in Home later: counts at once, not only in the next run.
        player.InventoryItems["dr2"] = 1;
        // Among the owned, the authored order decides and not the order of purchase: dr2 was added
        // after dr3 but comes first.
        Assert.Equal(["DR-SS-2", "DR-SS-3", "DR-SS-1"], Top());

        // Emptying the inventory takes the activation back, so ownership is read live in both
        // directions.
        player.InventoryItems.Clear();
        Assert.False(rig.Collection.GetTurretData("DR-SS-2")!.Activated);
        Assert.True(rig.Collection.GetTurretData("CB-SS-1")!.Activated); // not sold: always usable
        Assert.Equal(["DR-SS-1", "DR-SS-2", "DR-SS-3"], rig.Collection.ProductTurrets.Select(d => d.Code));
    }

    /// <summary>
    /// Each row gives the kinds, the field the message must name and a detail of the reason. Where
    /// two kinds clash, the later entry is reported: the duplicate code at turrets[1], and the
    /// shared product id at turrets[1] with turrets[0] named as the other holder.
    /// </summary>
    [Theory]
    [InlineData("""{"race":"Cube","rank":"D","baseFireRate":1},{"race":"Cube","rank":"D","baseFireRate":1}""", "turrets[1]", "CB-D-1")]
    [InlineData("""{"race":"Cube","rank":"D","baseFireRate":0}""", "turrets[0].baseFireRate", "positive")]
    [InlineData("""{"race":"Cube","rank":"D","baseFireRate":1,"baseRange":-1}""", "turrets[0].baseRange", "positive")]
    [InlineData("""{"race":"Cube","rank":"SS","baseFireRate":1,"isProduct":true,"productId":"x"}""", "turrets[0].gemPrice", "price")]
    [InlineData("""{"race":"Cube","rank":"SS","baseFireRate":1,"isProduct":true,"gemPrice":5}""", "turrets[0].productId", "catalog id")]
    [InlineData("""{"race":"Cube","rank":"SS","baseFireRate":1,"isProduct":true,"productId":"x","gemPrice":5},{"race":"Sphere","rank":"SS","baseFireRate":1,"isProduct":true,"productId":"x","gemPrice":5}""", "turrets[1].productId", "turrets[0]")]
    [InlineData("""{"race":"Cube","rank":"D","baseFireRate":1,"ammoSpeed":0}""", "turrets[0].ammoSpeed", "projectile")]
    [InlineData("""{"race":"Cube","rank":"D","baseFireRate":1,"muzzleAudio":"SoundTap"}""", "turrets[0].muzzleAudio", "muzzle")]
    [InlineData("""{"race":"Hexagon","rank":"D","baseFireRate":1}""", "race", "Hexagon")]
    public void Invalid_kinds_stop_the_start_naming_the_file_and_the_field(string kinds, string field, string detail)
    {
        // The rig itself starts with a valid collection. The broken one goes into a second file,
        // so the exception can come from the `Get` call under test and not from the setup.
        using var rig = Rig(TurretRig.Kind(TurretRace.Cube, TurretRank.D));
        rig.Write("TurretCollectionBroken", """{"turrets":[""" + kinds + "]}");

        var error = Assert.Throws<ContentException>(() => rig.Assets.Get<TurretCollection>("TurretCollectionBroken"));

        Assert.Contains("TurretCollectionBroken.json", error.Message);
        Assert.Contains(field, error.Message);
        Assert.Contains(detail, error.Message);
    }
}
