/*
 * Tests the shop panel on a Home scene that ShopRig has already opened. The constructor writes
 * tab, inventory and sound events into one shared list, which lets a test check their order across
 * channels once it has cleared what its own setup caused. The other tests walk from the turret
 * collection to the cards on screen and compare codes, prices and owned marks. Purchases go in
 * through the event channel or the detail panel, and Settle must run before the cards are read,
 * because the backend's answer takes some frames.
 */
using Nodeguard.Engine.Input;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.UI.Scenes.Home;
using Nodeguard.Game.Runtime.UI.Scenes.Home.Templates;
using Nodeguard.Game.Runtime.UI.Shop;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI.Shop;

/// <summary>
/// Home's shop: its two ways in, the section it opens at, what it refreshes, its close; and its race
/// sections, which hold each race's purchasable turrets with their price until one is bought.
/// </summary>
public sealed class ShopPanelTests : IDisposable
{
    private readonly ShopRig _rig = new();
    /// <summary>
    /// Holds "tab" with the section's number, "inventory", or the name of an audio id, in the order
    /// raised. Tests that compare the whole list clear it first.
    /// </summary>
    private readonly List<string> _heard = new();

    public ShopPanelTests()
    {
        var assets = _rig.Scene.Runtime.Assets;
        assets.Get<GameEventInt>(ChannelNames.ShopTabSelected).AddListener(id => _heard.Add("tab " + id));
        assets.Get<GameEvent>(ChannelNames.InventoryUpdated).AddListener(() => _heard.Add("inventory"));
        assets.Get<GameEventCustom>(ChannelNames.PlayAudio).AddListener(r => _heard.Add(((AudioEventData)r).Id.ToString()));
    }

    public void Dispose() => _rig.Dispose();

    private ScrollView Page => _rig.UI.Get<ScrollView>(HomeSceneBuilder.ShopViewPath);

    [Theory]
    [InlineData(HomeSceneBuilder.ShopButtonPath)]
    [InlineData(HomeSceneBuilder.GemTagPath)]
    public void Both_ways_in_open_the_shop_at_its_daily_bonus_one_frame_later_and_refresh_every_card(string way)
    {
        // Left scrolled down at the last race the time before.
        _rig.OpenShop();
        // Moves the page away from its start, so the scroll check further down cannot pass merely
        // because the page was never moved.
        _rig.UI.Click(HomeSceneBuilder.ShopTabPath(ShopSection.Droplet));
        _rig.UI.Click(HomeSceneBuilder.ShopCloseButtonPath);
        Assert.False(_rig.UI.IsActive(HomeSceneBuilder.ShopPanelPath));
        _heard.Clear();

        _rig.UI.Click(way);
        Assert.True(_rig.UI.IsActive(HomeSceneBuilder.ShopPanelPath));
        // Read before any frame is stepped: the sound and the refresh come with the click itself,
        // while the tab event is still missing. Comparing the whole list also rules out a second
        // refresh.
        Assert.Equal([nameof(AudioId.SoundPanelOpen), "inventory"], _heard);
        _rig.Scene.Step();
        Assert.Equal([nameof(AudioId.SoundPanelOpen), "inventory", "tab " + (int)ShopSection.Bonus], _heard);
        // The scroll position must be back at 1 after the earlier jump to the last section.
        Assert.Equal(1f, Page.VerticalNormalizedPosition, 3);
        // The open panel must cover the start button, or a tap in the shop could start a battle;
        // after the close the button can be hit again.
        Assert.False(_rig.UI.IsHittable(HomeSceneBuilder.StartButtonPath));

        _rig.UI.Click(HomeSceneBuilder.ShopCloseButtonPath);
        Assert.Equal(nameof(AudioId.SoundPanelClose), _heard[^1]);
        Assert.True(_rig.UI.IsHittable(HomeSceneBuilder.StartButtonPath));
    }

    [Fact]
    public void Escape_closes_the_shop_and_a_second_one_does_nothing_more()
    {
        _rig.OpenShop();
        _rig.UI.PressKey(TextKey.Escape);
        Assert.False(_rig.UI.IsActive(HomeSceneBuilder.ShopPanelPath));
        // Drops the sounds of opening and closing, so anything left in the list at the end comes
        // from the second Escape.
        _heard.Clear();
        _rig.UI.PressKey(TextKey.Escape);
        Assert.Empty(_heard);
    }

    [Fact]
    public void Each_race_section_holds_that_races_purchasable_turrets_in_order_with_their_gem_price()
    {
        _rig.OpenShop();
        var collection = _rig.Scene.Runtime.Assets.Get<TurretCollection>(nameof(TurretCollection));
        foreach (TurretRace race in Enum.GetValues<TurretRace>())
        {
            var expected = collection.ProductTurrets.Where(t => t.Race == race).Select(t => t.Code).ToArray();
            // Two empty lists would compare equal, so a race without products has to fail here.
            Assert.NotEmpty(expected);
            var cards = _rig.UI.Find(HomeSceneBuilder.ShopSectionPath(ShopSections.Of(race)) + "/Cards").Transform;
            // The cards hang two levels down: the container holds rows and each row holds cards.
            // Reading row by row gives one sequence, so rows [A, B] and [C] become A, B, C, which
            // must match the collection's order.
            var shown = Enumerable.Range(0, cards.ChildCount).SelectMany(r => Enumerable.Range(0, cards.GetChild(r).ChildCount)
                .Select(i => cards.GetChild(r).GetChild(i).SceneObject.Name));
            Assert.Equal(expected, shown);
        }
        TurretData first = collection.ProductTurrets[0];
        string price = HomeSceneBuilder.ShopTurretCardPath(collection.ProductTurrets, first) + "/Price";
        Assert.Equal("150", _rig.UI.Text(price + "/Row/Text"));
        // The price came after the card was laid out: the gem and the number, sized to it, sit centred as a pair.
        Rect plate = ScreenRect(price), gem = ScreenRect(price + "/Row/Icon"), number = ScreenRect(price + "/Row/Text");
        Assert.Equal(plate.Center.X, (gem.XMin + number.XMax) * 0.5f, 1);
        Assert.InRange(number.XMin - gem.XMax, 1f, 20f);
        // Showing the shop must not log anything, such as a complaint about a missing product or
        // asset.
        Assert.Empty(_rig.Scene.Log.Lines);
    }

    [Fact]
    public void A_turret_bought_through_the_request_handler_shows_owned_once_the_inventory_holds_it_and_a_tap_asks_for_its_detail()
    {
        _rig.OpenShop();
        var collection = _rig.Scene.Runtime.Assets.Get<TurretCollection>(nameof(TurretCollection));
        // The second product is the control: it must keep its price while the first becomes owned.
        TurretData bought = collection.ProductTurrets[0], other = collection.ProductTurrets[1];
        var card = _rig.UI.Get<UIShopItemTurret>(HomeSceneBuilder.ShopTurretCardPath(collection.ProductTurrets, bought));
        Assert.False(card.Owned);

        // What the turret detail's purchase button raises.
        _rig.Scene.Runtime.Assets.Get<GameEventString>(ChannelNames.PurchaseTurret).Raise(bought.ProductId);
        // The purchase and the inventory refresh are answered some frames later; without this wait
        // the card would still show its price.
        _rig.Settle();

        Assert.True(card.Owned);
        Assert.False(_rig.UI.IsActive(HomeSceneBuilder.ShopTurretCardPath(collection.ProductTurrets, bought) + "/Price"));
        Assert.True(_rig.UI.IsActive(HomeSceneBuilder.ShopTurretCardPath(collection.ProductTurrets, bought) + "/Owned"));
        Assert.True(_rig.UI.IsActive(HomeSceneBuilder.ShopTurretCardPath(collection.ProductTurrets, other) + "/Price"));
        // The rig starts with 160 gems and the turret costs 150.
        Assert.Equal("10", _rig.UI.Text(HomeSceneBuilder.GemAmountPath));

        var asked = new List<string?>();
        // Subscribed after the purchase, so the list holds only what the tap on the other card
        // asks for.
        _rig.Scene.Runtime.Assets.Get<GameEventString>(ChannelNames.ViewTurretDetail).AddListener(asked.Add);
        _rig.UI.Click(HomeSceneBuilder.ShopTurretCardPath(collection.ProductTurrets, other));
        Assert.Equal([other.Code], asked);
    }

    private string Detail(string part) => HomeSceneBuilder.TurretDetailPath + "/" + part;

    [Fact]
    public void A_card_opens_the_turrets_detail_over_the_shop_where_a_purchase_answered_after_Next_marks_only_the_turret_bought()
    {
        // Keeps the purchase open until Answer, which lets the test press Next while it is still
        // under way.
        _rig.Backend.HoldPurchases = true;
        _rig.OpenShop();
        var products = _rig.Scene.Runtime.Assets.Get<TurretCollection>(nameof(TurretCollection)).ProductTurrets;
        TurretData bought = products[0], next = products[1];

        _rig.UI.Click(HomeSceneBuilder.ShopTurretCardPath(products, bought));
        _rig.Scene.Step(2);
        Assert.True(_rig.UI.IsHittable(Detail(UIPanelTurretDetailTemplate.PurchasePath)));

        // Buy the first, step on to the next before the answer comes.
        _rig.UI.Click(Detail(UIPanelTurretDetailTemplate.PurchasePath));
        _rig.UI.Click(Detail(UIPanelTurretDetailTemplate.NextPath));
        // Confirms that the panel shows another turret before the answer arrives; otherwise the
        // check below would prove nothing.
        Assert.Equal(next.Code, _rig.UI.Get<UIPanelTurretDetail>(HomeSceneBuilder.TurretDetailPath).TurretCode);
        _rig.Backend.Answer(bought.ProductId);
        _rig.Settle();

        // The answer belongs to the turret left behind, so the panel must go on offering the
        // purchase of the one it shows now and must not mark it as activated.
        Assert.True(_rig.UI.IsActive(Detail(UIPanelTurretDetailTemplate.PurchasePath)));
        Assert.False(_rig.UI.IsActive(Detail(UIPanelTurretDetailTemplate.ActivatedPath)));
        Assert.Equal([bought.ProductId], _rig.Backend.Purchases);

        _rig.UI.Click(Detail(UIPanelTurretDetailTemplate.ClosePath));
        _rig.Settle();
        Assert.True(_rig.UI.IsActive(HomeSceneBuilder.ShopTurretCardPath(products, bought) + "/Owned"));
        Assert.True(_rig.UI.IsActive(HomeSceneBuilder.ShopTurretCardPath(products, next) + "/Price"));
        // Closing the detail uncovers the shop rather than closing it too.
        Assert.True(_rig.UI.IsHittable(HomeSceneBuilder.ShopCloseButtonPath));
    }

    private Rect ScreenRect(string path) => RectTransform.Of(_rig.UI.Find(path)).ScreenRect;
}
