/*
 * Builds the rewards popup, and holds the panel and button styling that the game-over reward popup
 * also uses. Create's delegate makes the root, the body, an empty scaled row and the collect
 * button, then gives the row and an item template to UIPopupRewards. RewardBody and Round are
 * shared with UIPopupGameOverRewardTemplate, so a change to either shows in both popups.
 */
using System.Numerics;
using Nodeguard.Engine.Input;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.GameItems;
using Nodeguard.Game.Runtime.UI.Shop.Templates;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Popups.Templates;

/// <summary>The rewards popup: a title, the items in a centred row in gold light, and the collect button.</summary>
public static class UIPopupRewardsTemplate
{
    public const string Name = "PopupRewards";
    /// <summary>
    /// Both paths must match the names "Items" and "Confirm" given to the objects in Create.
    /// </summary>
    public const string ItemsPath = UIPopupFrame.BodyName + "/Items";
    public const string ConfirmPath = UIPopupFrame.BodyName + "/Confirm";
    public const float Height = 820f;
    public const float ItemScale = 1.3f;

    public const string StringTitle = "popup.rewards.title";
    public const string StringConfirm = "popup.rewards.confirm";

    public static Template Create(GameEventCustom playAudio, GameItemCollection items)
    {
        ArgumentNullException.ThrowIfNull(playAudio);
        ArgumentNullException.ThrowIfNull(items);
        return new Template(Name, rt =>
        {
            var root = UIPopupFrame.Root(rt, Name, UIPalette.Backdrop);
            var body = RewardBody(root, Height, StringTitle);
            ShopLook.Shine(body, new Vector2(0f, 30f), 560f, ShopLook.Gold);
            // The tiles show larger here than in a list: they are the point of the popup.
            var row = UIBuild.Rect("Items", body, new Vector2(0.5f), new Vector2((UIPopupFrame.BodyWidth - 80f) / ItemScale, UIGameItemTemplate.Size.Y), new Vector2(0f, 30f));
            // The row's width was divided by the same factor, so it is laid out at 800 / 1.3,
            // about 615, and drawn at 800, inside the 880 body. Its height was not divided, so
            // tiles appear 1.3 times their usual size.
            row.Transform.LocalScale = new Vector3(ItemScale, ItemScale, 1f);
            // With control and expansion off, the group only places the tiles: they keep their own
            // size and sit centred however many there are. The spacing is scaled too, so 28 shows
            // as about 36.
            row.SceneObject.AddComponent<HorizontalLayoutGroup>(g =>
            {
                g.ChildAlignment = BoxAlignment.Center;
                g.Spacing = 28f;
                g.ControlChildWidth = false;
                g.ControlChildHeight = false;
                g.ChildForceExpandWidth = false;
                g.ChildForceExpandHeight = false;
            });
            var confirm = UIBuild.TextButton("Confirm", body, new Vector2(0.5f, 0f), new Vector2(460f, 130f), new Vector2(0f, 60f),
                new LocalizedString(StringConfirm), ShopLook.Gold, ShopLook.GoldInk);
            Round(confirm);
            // This popup has no close button, so the collect button takes the default shortcut as
            // well as Enter.
            UIKeyShortcut.Add(confirm);
            UIKeyShortcut.Add(confirm, TextKey.Enter);
            root.SceneObject.AddComponent<UIPopupRewards>(p =>
            {
                p._popupType = PopupType.Rewards;
                p._eventPlayAudio = playAudio;
                p._buttonConfirm = confirm;
                // The item template is created inside the delegate, so a fresh one is made for
                // each popup built.
                p._gameItemPrefab = UIGameItemTemplate.Create(items);
                p._itemContainer = row;
            });
            return root.SceneObject;
        });
    }

    /// <summary>The body of both reward popups: a rounded panel with a gold line along its top and a localized title.</summary>
    internal static RectTransform RewardBody(RectTransform root, float height, string titleKey)
    {
        // Named with BodyName because the path constants of both reward popups start from it.
        // Unlike UIPopupFrame.Body it adds no expand animation, so there is none to hand to the
        // popup component.
        var body = UIBuild.RoundedPanel(UIPopupFrame.BodyName, root, new Vector2(0.5f), new Vector2(UIPopupFrame.BodyWidth, height), Vector2.Zero, UIPalette.Surface, 48f);
        // The width leaves out a corner radius of 48 at both ends, 880 - 96 = 784, so the line
        // stays on the straight part of the top edge.
        UIBuild.RoundedPanel("Accent", body.RectTransform, new Vector2(0.5f, 1f), new Vector2(UIPopupFrame.BodyWidth - 96f, 10f), new Vector2(0f, -2f), ShopLook.Gold, 5f)
            .RaycastTarget = false;
        ShopLook.Caption(UIBuild.Rect("Title", body.RectTransform, new Vector2(0.5f, 1f), new Vector2(UIPopupFrame.BodyWidth - 80f, 90f), new Vector2(0f, -52f)),
            titleKey, 56f, UIPalette.TextPrimary, 34f);
        return body.RectTransform;
    }

    /// <summary>Gives a text button rounded ends.</summary>
    internal static void Round(Button button)
    {
        // A button whose target graphic is missing or is not an Image keeps its look.
        if (button.TargetGraphic is not Image plate) return;
        plate.Sprite = UISprites.Rounded;
        plate.Type = ImageType.Sliced;
        // The border follows the plate's height, so the button must have its size before this
        // call: a height of 130 gives 52 and 112 gives 44.8. Two borders take 80% of the height,
        // leaving a strip to stretch between them.
        plate.SliceBorder = Padding.All(plate.RectTransform.SizeDelta.Y * 0.4f);
    }
}
