/*
 * Exercises the turret collection from its opening to the detail behind a card. The rig opens the
 * panel and clicks tabs and cards by paths that Tab and Card build, and the tests read back the
 * shown codes, prices, sounds and log lines. Ownership comes from the player's inventory, which
 * the tests write directly and then announce through InventoryUpdated when the cards are already
 * up. One test also follows what is drawn behind the panels, from the first opening to the last
 * close.
 */
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.UI.Scenes.Home;
using Nodeguard.Game.Runtime.UI.Scenes.Home.Templates;
using Nodeguard.Game.Runtime.UI.Shop;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes.Collection;

/// <summary>The turret collection: its cards, the race tabs, the owned looks and the way into the detail.</summary>
public sealed class UIPanelTurretsTests : IDisposable
{
    /// <summary>
    /// The order matters, because the tests compare it with the shown cards as a sequence. Races
    /// follow one another in pairs, so tab 2 shows the entries at index 4 and 5, PY-SS-1 and
    /// PY-SS-2.
    /// </summary>
    private static readonly string[] Every = ["CB-SS-1", "CB-SS-2", "SP-SS-1", "SP-SS-2", "PY-SS-1", "PY-SS-2", "DR-SS-1", "DR-SS-2"];

    private readonly CollectionRig _rig = new("turret_dr_ss_1");

    public void Dispose() => _rig.Dispose();

    private static string Tab(int id) => CollectionRig.Collection + "/" + UIPanelTurretsTemplate.TabPath(id);

    private static string Card(string code) => CollectionRig.Cards + "/" + code;

    [Theory]
    [InlineData(0, new[] { "CB-SS-1", "CB-SS-2" })]
    [InlineData(2, new[] { "PY-SS-1", "PY-SS-2" })]
    [InlineData(3, new[] { "DR-SS-1", "DR-SS-2" })]
    public void A_race_tab_shows_that_race_alone_and_the_all_tab_every_card_in_the_collections_order(int race, string[] shown)
    {
        _rig.OpenCollection();
        Assert.Equal(Every, _rig.ShownCards());

        _rig.Click(Tab(race));
        Assert.Equal(shown, _rig.ShownCards());
        _rig.Click(Tab(UIPanelTurrets.AllRacesTab));
        Assert.Equal(Every, _rig.ShownCards());
    }

    [Fact]
    public void Opening_again_selects_every_race_refreshes_the_looks_and_sounds_open_and_close()
    {
        _rig.OpenCollection();
        // A tab other than the all tab is left selected before closing, so that the second opening
        // has something to reset.
        _rig.Click(Tab(1));
        _rig.Click(CollectionRig.Collection + "/" + UIPanelTurretsTemplate.ClosePath);
        Assert.False(_rig.Panel.SceneObject.ActiveInHierarchy);
        int refreshes = _rig.InventoryRefreshes;

        _rig.OpenCollection();
        Assert.Equal(Every, _rig.ShownCards());
        Assert.Equal(refreshes + 1, _rig.InventoryRefreshes);
        Assert.Equal(UIPanelTurrets.AllRacesTab, _rig.Panel.SelectedTab);
        // There is one select sound, from the click on tab 1; the return to the all tab on opening
        // makes none.
        Assert.Equal([AudioId.SoundPanelOpen, AudioId.SoundSelect, AudioId.SoundPanelClose, AudioId.SoundPanelOpen], _rig.Sounds);
    }

    [Fact]
    public void A_card_shows_its_owned_look_from_the_frame_it_is_made_and_follows_the_inventory()
    {
        // Owned before the panel is first shown and without raising InventoryUpdated, so the look
        // after one frame must come from reading the inventory while the card is made.
        _rig.Player.InventoryItems["turret_sp_ss_1"] = 1;
        _rig.Panel.Show();
        _rig.Step();

        Assert.True(Owned("SP-SS-1"));
        Assert.False(Owned("SP-SS-2"));
        Assert.Equal("240", _rig.Text(Card("SP-SS-2") + "/Face/Price/Amount"));

        _rig.Player.InventoryItems["turret_sp_ss_2"] = 1;
        // The inventory is written first and announced second, since the card reads it in answer
        // to the event.
        _rig.InventoryUpdated.Raise();
        _rig.Step();
        Assert.True(Owned("SP-SS-2"));
    }

    [Fact]
    public void A_product_the_catalog_lacks_shows_a_dash_for_its_price_and_is_logged_once_for_the_screens()
    {
        _rig.OpenCollection();
        Assert.Equal(GemPrice.None, _rig.Text(Card("DR-SS-1") + "/Face/Price/Amount"));
        Assert.Equal("150", _rig.Text(Card("PY-SS-1") + "/Face/Price/Amount"));

        _rig.Panel.Close();
        _rig.OpenCollection();
        _rig.Click(Tab(3));
        _rig.Click(Card("DR-SS-1"));
        Assert.Equal(GemPrice.None, _rig.Text(CollectionRig.Detail + "/Footer/Purchase/Price/Amount"));
        // The product was shown by two openings of the collection and by the detail, yet the log
        // holds a single line for it.
        Assert.Single(_rig.Rig.Log.Lines, line => line.Contains("turret_dr_ss_1"));
    }

    [Fact]
    public void A_card_shows_its_thumbnail_with_its_races_icon_as_the_stand_in_for_a_missing_picture()
    {
        _rig.OpenCollection();
        var thumb = _rig.Rig.Driver.Get<Engine.UI.Image>(Card("PY-SS-2") + "/" + UIShopItemTurretTemplate.ThumbPath);
        var data = _rig.Turrets.GetTurretData("PY-SS-2")!;
        Assert.Equal(data.Thumb, thumb.Sprite);
        // The race icon is set as the fallback even though the card has a thumbnail of its own to
        // ask for.
        Assert.Equal(data.RaceProperty.Icon, thumb.FallbackSprite);
    }

    [Fact]
    public void Tapping_a_card_opens_the_detail_of_its_turret_with_its_preview()
    {
        _rig.OpenCollection();
        _rig.Click(Tab(2));
        _rig.Click(Card("PY-SS-2"));
        _rig.Step();

        Assert.True(_rig.DetailPanel.SceneObject.ActiveInHierarchy);
        Assert.Equal("PY-SS-2", _rig.DetailPanel.TurretData?.Code);
        Assert.Equal("PY-SS-2", _rig.Preview.Shown?.Code);
    }

    [Fact]
    public void The_scene_and_the_screen_behind_are_not_drawn_while_the_collection_or_the_detail_covers_them()
    {
        // A value other than 1 tells restoring the earlier alpha apart from simply setting it to
        // full when the collection closes.
        _rig.ScreenBehind.Alpha = 0.9f;
        Assert.True(ScreenDrawn());
        _rig.OpenCollection();
        Assert.False(_rig.MainCamera.Enabled);
        Assert.False(ScreenDrawn());
        _rig.Click(Card("CB-SS-1"));
        _rig.DetailPanel.Close();
        // The collection still covers the scene after the detail closes, so camera and screen must
        // stay off until the collection closes too.
        Assert.False(_rig.MainCamera.Enabled);
        Assert.False(ScreenDrawn());

        _rig.Panel.Close();
        Assert.True(_rig.MainCamera.Enabled);
        Assert.True(ScreenDrawn());
        Assert.Equal(0.9f, _rig.ScreenBehind.Alpha);
    }

    /// <summary>
    /// Looks for the screen's own object in a freshly built draw list, so it answers whether the
    /// screen is really drawn and not what its alpha or active state says.
    /// </summary>
    private bool ScreenDrawn()
    {
        foreach (var item in _rig.Runtime.EventSystem.BuildDrawList().Items)
            if (item.Graphic?.SceneObject == _rig.ScreenBehind.SceneObject) return true;
        return false;
    }

    /// <summary>
    /// Both halves are needed: a card that shows the owned mark and the price together does not
    /// count as owned.
    /// </summary>
    private bool Owned(string code) =>
        _rig.Rig.Driver.IsActive(Card(code) + "/" + UIShopItemTurretTemplate.OwnedPath)
        && !_rig.Rig.Driver.IsActive(Card(code) + "/" + UIShopItemTurretTemplate.PricePath);
}
