/*
 * Buys the turret CB-SS-1 through Home's collection and follows the purchase through the detail,
 * the gem tag, the cards and the next battle's turret list. The path constants are joined from the
 * scene builder's and the templates' own names, so the test clicks what those classes lay out. The
 * order matters: the balance is noted before the purchase, and the detail is closed before the tag
 * is checked.
 */
using System.Numerics;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.UI.Scenes.Home.Templates;
using Nodeguard.Game.Runtime.Units.Turrets;

namespace Nodeguard.Desktop.Tests.Flow;

/// <summary>
/// A fresh player buys a top turret from Home's collection over the real services: the detail asks the
/// backend, shows it unlocked, the gem tag and the card follow once the detail closes, and the battle
/// that follows offers the turret first in its race's enhance list.
/// </summary>
public sealed class TurretPurchaseFlowTests : IDisposable
{
    private const string Cards = HomeSceneBuilder.TurretsPanelPath + "/" + UIPanelTurretsTemplate.CardsPath;
    private const string Purchase = HomeSceneBuilder.TurretDetailPath + "/" + UIPanelTurretDetailTemplate.PurchasePath;
    private const string Unlocked = HomeSceneBuilder.TurretDetailPath + "/" + UIPanelTurretDetailTemplate.ActivatedPath;

    private readonly ComposedGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_turret_bought_in_the_collection_is_owned_everywhere_and_offered_in_the_next_battle()
    {
        _game.StepUntil(() => _game.UI.Alpha(LoadingSceneBuilder.TapPromptPath) > 0.5f, "the tap prompt");
        _game.UI.ClickAt(new Vector2(540f, 960f));
        _game.StepUntil(() => _game.Scene == GameScenes.Home && _game.UI.IsHittable(HomeSceneBuilder.TurretsButtonPath), "Home");
        int gems = _game.State.GemAmount;

        _game.UI.Click(HomeSceneBuilder.TurretsButtonPath);
        // Frames run between the clicks so that the panel, and then the detail, can come up before
        // the next step reads or clicks inside it.
        _game.Host.Step(2);
        _game.UI.Click(Cards + "/CB-SS-1");
        _game.Host.Step();
        Assert.Equal("150", _game.UI.Text(Purchase + "/Price/Amount"));
        _game.UI.Click(Purchase);
        // The answer comes from the backend's thread, hence the wait; once the unlocked part
        // shows, the purchase button must be gone.
        _game.StepUntil(() => _game.UI.IsActive(Unlocked), "the purchase's answer");
        Assert.False(_game.UI.IsActive(Purchase));

        _game.UI.Click(HomeSceneBuilder.TurretDetailPath + "/" + UIPanelTurretDetailTemplate.ClosePath);
        string left = (gems - 150).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _game.StepUntil(() => _game.UI.Text(HomeSceneBuilder.GemAmountPath) == left, "the gem tag's refresh");
        Assert.True(_game.UI.IsActive(Cards + "/CB-SS-1/" + UIShopItemTurretTemplate.OwnedPath));
        // The neighbouring card is the control: buying one turret must not mark another as owned.
        Assert.False(_game.UI.IsActive(Cards + "/CB-SS-2/" + UIShopItemTurretTemplate.OwnedPath));

        _game.UI.Click(HomeSceneBuilder.TurretsPanelPath + "/" + UIPanelTurretsTemplate.ClosePath);
        _game.UI.Click(HomeSceneBuilder.StartButtonPath);
        // A first start on a fresh install goes to the battle without an advertisement, so 60
        // frames do instead of the default 4000.
        _game.StepUntil(() => _game.Scene == GameScenes.Game, "the battle", frames: 60);
        List<TurretData> top = _game.Runtime.Assets.Get<TurretCollection>(nameof(TurretCollection)).GetTopTurrets(TurretRace.Cube);
        Assert.Equal("CB-SS-1", top[0].Code);
        Assert.True(top[0].Activated);
        // An owned turret followed by one that is not shows that the bought one was put first, not
        // that the whole list is unlocked.
        Assert.False(top[1].Activated);
        Assert.Empty(_game.Log.Lines);
    }
}
