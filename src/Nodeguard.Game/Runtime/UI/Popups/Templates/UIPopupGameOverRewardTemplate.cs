/*
 * Builds the popup that pays out a game-over reward, either plain or tripled. Create checks its
 * arguments and wraps Build in a Template, so the objects are made when that template's delegate
 * runs with a runtime. Build takes the panel, the title and the button rounding from
 * UIPopupRewardsTemplate, then adds the reward tile and the two claim buttons. Last it attaches
 * UIPopupGameOverReward to the root and hands it those widgets, the product ids, the event
 * channels and the services looked up from the runtime.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.GameItems;
using Nodeguard.Game.Runtime.UI.Shop.Templates;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Popups.Templates;

/// <summary>
/// The game-over reward: a title and a word of praise, the plain reward's gems in gold light, the gold
/// triple-claim button with the advertisement's mark and the tripled amount, and the plain claim below it.
/// </summary>
public static class UIPopupGameOverRewardTemplate
{
    public const string Name = "PopupGameOverReward";
    /// <summary>
    /// These paths repeat the object names that Build writes as literals ("Reward", "Claim",
    /// "TripleClaim"), so RewardPath is "Body/Reward"; renaming an object means changing its path
    /// as well.
    /// </summary>
    public const string RewardPath = UIPopupFrame.BodyName + "/Reward";
    public const string ClaimPath = UIPopupFrame.BodyName + "/Claim";
    public const string TripleClaimPath = UIPopupFrame.BodyName + "/TripleClaim";
    public const float Height = 1000f;

    public const string StringTitle = "popup.game_over_reward.title";
    public const string StringText = "popup.game_over_reward.text";
    public const string StringClaim = "popup.game_over_reward.claim";
    public const string StringTripleClaim = "popup.game_over_reward.triple_claim";
    public const string StringNoAnswer = "popup.game_over_reward.no_answer";
    public const string StringReceived = "popup.game_over_reward.received";

    public static Template Create(GameEventCustom playAudio, GameItemCollection items)
    {
        // Checked here and not in the delegate, so a null fails when the template is created
        // instead of later, when a popup is built.
        ArgumentNullException.ThrowIfNull(playAudio);
        ArgumentNullException.ThrowIfNull(items);
        return new Template(Name, rt => Build(rt, playAudio, items).SceneObject);
    }

    private static UIPopupGameOverReward Build(EngineRuntime rt, GameEventCustom playAudio, GameItemCollection items)
    {
        var root = UIPopupFrame.Root(rt, Name, UIPalette.Backdrop);
        var body = UIPopupRewardsTemplate.RewardBody(root, Height, StringTitle);
        Label text = UIBuild.LocalizedLabel(UIBuild.Rect("Text", body, new Vector2(0.5f, 1f), new Vector2(UIPopupFrame.BodyWidth - 100f, 100f), new Vector2(0f, -150f)),
            new LocalizedString(StringText), 36f, UIPalette.TextSecondary);
        text.Wrapping = true;

        // The light and the reward tile share the offset (0, 90) from the body's centre; move them
        // together. The text hangs from the top edge and the buttons from the bottom, so changing
        // Height shifts the gaps around this centred pair.
        ShopLook.Shine(body, new Vector2(0f, 90f), 520f, ShopLook.Gold);
        var reward = UIGameItemTemplate.Create("Reward", body, items);
        RectTransform.Of(reward.SceneObject).Place(new Vector2(0.5f), UIGameItemTemplate.Size, new Vector2(0f, 90f));

        // The tripled claim leads: gold, the advertisement's mark, its caption and the gems it gives.
        var tripleSize = new Vector2(680f, 150f);
        var triple = UIBuild.RoundedPanel("TripleClaim", body, new Vector2(0.5f, 0f), tripleSize, new Vector2(0f, 200f), ShopLook.Gold, 56f);
        Button tripleButton = triple.SceneObject.AddComponent<Button>(b => b.TargetGraphic = triple);
        // With the pivot at its left middle, the icon spans 34 to 114 from the button's left edge,
        // and the caption's left padding of 128 starts just past it.
        UIBuild.Icon("Icon", triple.RectTransform, new Vector2(0f, 0.5f), new Vector2(80f), new Vector2(34f, 0f), Color.White, "buttons/ad").RectTransform.Pivot = new Vector2(0f, 0.5f);
        ShopLook.Caption(UIBuild.Fill("Caption", triple.RectTransform, new Padding(128f, 220f, 8f, 8f)), StringTripleClaim, 46f, ShopLook.GoldInk, 26f, BoxAlignment.Left);
        var amountPlate = UIBuild.RoundedPanel("Amount", triple.RectTransform, new Vector2(1f, 0.5f), new Vector2(190f, 96f), new Vector2(-26f, 0f), ShopLook.GoldInk.WithAlpha(0.85f), 48f);
        // The plate lies over the button, so it gives up hits and a tap on the amount still
        // reaches the button's own panel.
        amountPlate.RaycastTarget = false;
        // Measured from its right middle, the plate covers 26 to 216 from the right edge, which
        // the caption's right padding of 220 clears.
        amountPlate.RectTransform.Pivot = new Vector2(1f, 0.5f);
        Label tripleAmount = ShopLook.GemAmount(amountPlate.RectTransform, 44f, ShopLook.Gold);

        var claim = UIBuild.TextButton("Claim", body, new Vector2(0.5f, 0f), new Vector2(680f, 112f), new Vector2(0f, 60f),
            new LocalizedString(StringClaim), UIPalette.Neutral, UIPalette.TextPrimary);
        UIPopupRewardsTemplate.Round(claim);

        // Added last because its setup needs the finished widgets. The popup and inventory
        // channels are looked up by name in this runtime's assets, while playAudio is the one
        // captured by Create.
        return root.SceneObject.AddComponent<UIPopupGameOverReward>(p =>
        {
            p._popupType = PopupType.GameOverReward;
            p._eventPlayAudio = playAudio;
            p._gameService = GameService.Of(rt);
            p._buttonClaim = claim;
            p._buttonTripleClaim = tripleButton;
            p._rewardProductId = ProductIds.GameOverReward;
            p._trippledRewardProductId = ProductIds.GameOverRewardTriple;
            p._rewardItem = reward;
            p._eventPopup = rt.Assets.Get<UIPopupEvent>(ChannelNames.Popup);
            p._eventInventoryUpdated = rt.Assets.Get<GameEvent>(ChannelNames.InventoryUpdated);
            p._productData = ProductData.Of(rt);
            p._textTripleAmount = tripleAmount;
            p._stringNoAnswer = new LocalizedString(StringNoAnswer);
            p._stringReceived = new LocalizedString(StringReceived);
        });
    }
}
