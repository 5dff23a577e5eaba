/*
 * Builds the daily gem card entirely in code and returns the component that runs it. Create lays
 * out the art, the words and the claim plate first, then puts a Button on the card itself, binds
 * both states' looks to the finished pieces, and last adds UIShopItemDailyGem with its label,
 * channels and data. The texts for both states exist from the start, overlapping, and the looks
 * decide which is visible, so a state change rebuilds nothing.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Shop.Templates;

/// <summary>
/// The daily gem card, as wide as its parent: a heap of gems in gold light with the "Free" ribbon on the
/// left; the title, the amount and a note on the right, over the claim button. "Available" lights the
/// button gold with the advertisement's mark; "Claimed" greys it out with a tick, dims the gems and
/// says when the next bonus comes. The card is one button: it takes taps only while Available.
/// </summary>
public static class UIShopItemDailyGemTemplate
{
    public const string Name = "DailyGem";
    /// <summary>
    /// The vertical layout depends on this number. The side column keeps 470 - 72 = 398 inside its
    /// padding; the notes end 270 below its top and the 120-high foot starts at 278, so only 8 are
    /// spare before a lower card makes them overlap.
    /// </summary>
    public const float Height = 470f;
    public const string ClaimPath = "Claim";

    public const string StringTitle = "shop.daily.title";
    public const string StringFree = "shop.daily.free";
    public const string StringNote = "shop.daily.note";
    public const string StringClaimedNote = "shop.daily.claimed_note";
    public const string StringClaim = "shop.daily.claim";
    public const string StringClaimed = "shop.daily.claimed";

    /// <summary>
    /// One controller serves each card built here; Create binds a card's own graphics to it through
    /// AddLooks. The trigger names must be the same ones the looks are registered under.
    /// </summary>
    private static readonly AnimatorController Looks =
        UILookControllers.Create("ShopDailyGem", UIShopItemDailyGem.TriggerClaimed, UIShopItemDailyGem.TriggerAvailable);

    /// <summary>Builds the card under <paramref name="parent"/>, hung from its top.</summary>
    public static UIShopItemDailyGem Create(RectTransform parent, UIPopupEvent popups, GameEventCustom playAudio)
    {
        ArgumentNullException.ThrowIfNull(parent);
        EngineRuntime rt = parent.Runtime;
        var card = UIBuild.RoundedPanel(Name, parent, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero, UIPalette.SurfaceRaised, 40f);
        RectTransform rect = card.RectTransform;
        // The zero size passed above is only a start: anchored to both top corners with a width
        // delta of 0, the card follows its parent's width, while the height stays fixed.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, Height);
        rect.AnchoredPosition = Vector2.Zero;

        // The prize: a heap of gems in gold light on a dark plate, with the ribbon over its corner.
        var art = UIBuild.RoundedPanel("Art", rect, new Vector2(0f, 0.5f), new Vector2(330f, Height - 40f), new Vector2(20f, 0f), ShopLook.CardShade, 32f);
        // The plate lets taps through to the card, whose object carries the Button.
        art.RaycastTarget = false;
        // With the pivot on the left edge, the offset of 20 is where the plate begins; it ends at
        // 350, leaving 30 before the side column at 380.
        art.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // The light is larger than the plate: the glow is 380 across and the beams 380 * 1.2 = 456
        // long, against a width of 330. Without the mask they would spill over the words.
        art.SceneObject.AddComponent<RectMask>();
        var (glow, rays) = ShopLook.Shine(art.RectTransform, new Vector2(0f, 10f), 380f, ShopLook.Gold);
        Image[] gems = ShopLook.GemPile(art.RectTransform, new Vector2(0f, 6f), 250f);
        // A child of the card rather than of the art, so the art's mask does not cut off the part
        // that sticks out past the plate's corner.
        var ribbon = UIBuild.RoundedPanel("Ribbon", rect, new Vector2(0f, 1f), new Vector2(170f, 60f), new Vector2(6f, -6f), ShopLook.Gold, 30f);
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.Pivot = new Vector2(0f, 1f);
        ShopLook.Caption(UIBuild.Fill("Text", ribbon.RectTransform, new Padding(12f, 12f, 4f, 4f)), StringFree, 32f, ShopLook.GoldInk, 20f);

        // The words and the button, beside the prize.
        RectTransform side = UIBuild.Fill("Side", rect, new Padding(380f, 36f, 36f, 36f));
        ShopLook.Caption(UIBuild.Band("Title", side, 1f, 64f), StringTitle, 52f, UIPalette.TextPrimary, 32f, BoxAlignment.Left);
        RectTransform amountRow = UIBuild.Band("Amount", side, 1f, 92f, -70f);
        UIBuild.Icon("Gem", amountRow, new Vector2(0f, 0.5f), new Vector2(76f), Vector2.Zero, Color.White, ShopLook.GemSprite).RectTransform.Pivot = new Vector2(0f, 0.5f);
        // Starts 16 past the 76-wide gem. It gets no text here; the component receives the label
        // as _textGemAmount.
        Label amount = UIBuild.Label(UIBuild.Fill("Value", amountRow, new Padding(92f, 0f, 0f, 0f)), 76f, ShopLook.Gem, BoxAlignment.Left, bold: true);
        Label note = Note(side, "Note", StringNote);
        Label claimedNote = Note(side, "ClaimedNote", StringClaimedNote);

        // The button under the words: as wide as they are on a phone, no wider than it needs on a wide window.
        RectTransform foot = UIBuild.Band("Foot", side, 0f, 120f);
        ShopLook.Row(foot, BoxAlignment.Left, 0f, controlWidth: true);
        // The width of 10 is provisional: the row controls its children's width, and Capped lets
        // it run from 200 to 560. The row leaves height alone, so the 120 counts.
        var claim = UIBuild.RoundedPanel(ClaimPath, foot, new Vector2(0f, 0.5f), new Vector2(10f, 120f), Vector2.Zero, ShopLook.Gold, 44f);
        claim.RaycastTarget = false;
        ShopLook.Capped(claim.RectTransform, 200f, 560f);
        var claimIcon = UIBuild.Icon("Icon", claim.RectTransform, new Vector2(0f, 0.5f), new Vector2(68f), new Vector2(36f, 0f), Color.White, "buttons/ad");
        claimIcon.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // Both captions fill the same box, starting 12 past the icon, which spans 36 to 104. At
        // the full 560 they have 416 for text, at the minimum 200 only 56, hence the shrinking
        // font.
        Label claimCaption = ShopLook.Caption(UIBuild.Fill("Caption", claim.RectTransform, new Padding(116f, 28f, 8f, 8f)), StringClaim, 46f, ShopLook.GoldInk, 20f);
        Label claimedCaption = ShopLook.Caption(UIBuild.Fill("ClaimedCaption", claim.RectTransform, new Padding(116f, 28f, 8f, 8f)), StringClaimed, 46f, UIPalette.TextPrimary, 20f);

        var obj = card.SceneObject;
        var button = obj.AddComponent<Button>(b =>
        {
            // The tint falls on the claim plate, although the whole card is the button.
            b.TargetGraphic = claim;
            // A claim under way dims the button a little; it stays readable.
            b.Colors = ColorTint.Default with { Disabled = new Color(0.82f, 0.82f, 0.82f, 0.92f) };
        });
        const string available = UIShopItemDailyGem.TriggerAvailable, claimed = UIShopItemDailyGem.TriggerClaimed;
        UILookControllers.AddLooks(obj, Looks, l =>
        {
            // Each target named in one look is named in the other too, so switching either way
            // leaves nothing behind from the previous state; a new target needs both entries.
            // Texts that swap are hidden by a clear colour, and the available glow reuses the
            // colour Shine gave it.
            l.AddInteractable(available, button, true).AddInteractable(claimed, button, false)
                .AddColor(available, claim, ShopLook.Gold).AddColor(claimed, claim, ShopLook.Claimed)
                .AddSprite(available, claimIcon, "buttons/ad").AddSprite(claimed, claimIcon, "buttons/check")
                .AddColor(available, claimIcon, Color.White).AddColor(claimed, claimIcon, UIPalette.TextPrimary)
                .AddColor(available, claimCaption, ShopLook.GoldInk).AddColor(claimed, claimCaption, Color.Clear)
                .AddColor(available, claimedCaption, Color.Clear).AddColor(claimed, claimedCaption, UIPalette.TextPrimary)
                .AddColor(available, note, UIPalette.TextSecondary).AddColor(claimed, note, Color.Clear)
                .AddColor(available, claimedNote, Color.Clear).AddColor(claimed, claimedNote, UIPalette.TextSecondary)
                .AddColor(available, glow, glow.Color).AddColor(claimed, glow, Color.White.WithAlpha(0.08f))
                .AddActive(available, rays.SceneObject, true).AddActive(claimed, rays.SceneObject, false)
                .AddColor(available, amount, ShopLook.Gem).AddColor(claimed, amount, UIPalette.TextSecondary)
                .AddColor(available, ribbon, ShopLook.Gold).AddColor(claimed, ribbon, ShopLook.Claimed);
            foreach (Image gem in gems) l.AddColor(available, gem, Color.White).AddColor(claimed, gem, new Color(0.5f, 0.5f, 0.56f));
        });
        return obj.AddComponent<UIShopItemDailyGem>(c =>
        {
            c._productId = ProductIds.DailyGemBonus;
            c._textGemAmount = amount;
            c._eventInventoryUpdated = rt.Assets.Get<GameEvent>(ChannelNames.InventoryUpdated);
            c._eventPopup = popups;
            c._eventClaimDailyGemBonus = rt.Assets.Get<GameEventString>(ChannelNames.ClaimDailyGemBonus);
            c._eventClaimDailyGemBonusSuccess = rt.Assets.Get<GameEvent>(ChannelNames.ClaimDailyGemBonusSuccess);
            c._eventClaimDailyGemBonusFailed = rt.Assets.Get<GameEventString>(ChannelNames.ClaimDailyGemBonusFailed);
            c._eventClaimDailyGemBonusDismissed = rt.Assets.Get<GameEvent>(ChannelNames.ClaimDailyGemBonusDismissed);
            c._eventPlayAudio = playAudio;
            c._playerData = PlayerData.Of(rt);
            c._productData = ProductData.Of(rt);
        });
    }

    private static Label Note(RectTransform side, string name, string key)
    {
        // Both notes take this same band, so their looks must never show them together. Unlike a
        // Fitted label, a note wraps, and shrinks from 34 towards 20 when a translation needs more
        // than the 100 of height.
        Label note = UIBuild.LocalizedLabel(UIBuild.Band(name, side, 1f, 100f, -170f), new LocalizedString(key), 34f,
            UIPalette.TextSecondary, BoxAlignment.TopLeft);
        note.Wrapping = true;
        note.AutoSize = true;
        note.MinFontSize = 20f;
        note.MaxFontSize = 34f;
        return note;
    }
}
