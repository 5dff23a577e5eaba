/*
 * Builds the full-screen task panel and the template for its cards. Build lays out backdrop, body,
 * header and a masked list whose content is sized by its cards, then adds UITaskPanel, which gets
 * the template from Item along with the container to put cards in. Item assembles one card, adds
 * its three looks and wires UITaskItem to the same game manager and channels. Status changes reach
 * both levels, as panel and cards hold the same TaskStatusChanged channel.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Tasks;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

/// <summary>
/// The task panel: a full-screen backdrop that takes every tap, and a body that opens like a blind on real
/// time with the title, the close button and a scrolling list of one card per task. A card shows the
/// description, the reward and a green claim button; a completed card glows gold, a closed one is dimmed
/// and carries its tick.
/// </summary>
public static class UITaskPanelTemplate
{
    public const string Name = "TaskPanel";
    public const string ListName = "List";
    public const string ContentName = "Content";
    public const string CloseName = "Close";
    public const string ItemName = "TaskItem";
    public const string DescriptionName = "Description";
    public const string ClaimName = "Claim";
    public const string ClaimedName = "Claimed";
    public const string RewardName = "Reward";

    public const string StringTitle = "task_panel.title";
    public const string StringClaim = "task_panel.claim";
    public const string StringClaimed = "task_panel.claimed";

    public const float BodyHeight = 1420f;
    public const float HeaderHeight = 170f;
    public const float ScreenMargin = 40f;
    /// <summary>
    /// The 60 units match the list's side padding of 30 + 30 in Build, so a card is as wide as the
    /// list; change them together.
    /// </summary>
    public static readonly Vector2 ItemSize = new(UIPopupFrame.BodyWidth - 60f, 168f);

    private static readonly Color ClaimColor = new(0.2f, 0.7f, 0.42f);
    private static readonly Color ActiveCard = new(0.3f, 0.25f, 0.11f);

    /// <summary>
    /// One controller serves all cards. Its three triggers are the ones the looks in Item are
    /// attached to.
    /// </summary>
    private static readonly AnimatorController ItemLooks =
        UILookControllers.Create("TaskItem", UITaskItem.TriggerNormal, UITaskItem.TriggerActive, UITaskItem.TriggerDisabled);

    /// <summary>
    /// Returns the panel inactive. A null layer throws before anything is created.
    /// </summary>
    public static UITaskPanel Build(RectTransform layer, GameManager gameManager, TaskCollection tasks, ResourceCollection resources, HudChannels channels)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var root = UIBuild.Fill(Name, layer);
        // A landscape window is shorter than the body: the whole panel shrinks to keep its title and close button on screen.
        UIScreenFit.Add(root, new Vector2(UIPopupFrame.BodyWidth, BodyHeight) + new Vector2(2f * ScreenMargin));
        UIBuild.FillImage(UIPopupFrame.BackdropName, root, UIPalette.Backdrop);
        // The animation comes back through the out parameter and is passed to UITaskPanel below,
        // which needs it to open and close the body.
        var body = UIPopupFrame.Body(root, BodyHeight, out UIAnimation bodyAnimation);
        UIPopupFrame.Title(body).SceneObject.AddComponent<UILocalizedText>(t => t._text = new LocalizedString(StringTitle));
        var closePlate = UIBuild.RoundedPanel(CloseName, body, new Vector2(1f, 1f), new Vector2(96f), new Vector2(-28f, -34f), UIPalette.SurfaceRaised, 30f);
        var close = closePlate.SceneObject.AddComponent<Button>(b => b.TargetGraphic = closePlate);
        HudParts.Icon("Icon", closePlate.RectTransform, new Vector2(0.5f), 56f, Vector2.Zero, "buttons/close");

        // Starts below the header so that cards scroll under neither title nor close button; the
        // mask cuts them off at this rect. It leaves 1420 - 170 - 30 = 1220 units of height.
        var list = UIBuild.Fill(ListName, body, new Padding(30f, 30f, HeaderHeight, 30f));
        list.SceneObject.AddComponent<RectMask>();
        var content = UIObjects.CreateRect(ContentName, list);
        // Anchored across the list's top edge with a zero size delta, the content is as wide as
        // the list. The pivot at the top makes it grow downwards, so the first card stays in place
        // when more are added.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        content.SceneObject.AddComponent<VerticalLayoutGroup>(v =>
        {
            v.Spacing = 18f;
            // Spare height is not shared out among the cards; with few tasks they keep their
            // height and the rest stays empty.
            v.ChildForceExpandHeight = false;
            // Lets the group take a card's height from the LayoutElement set in Item.
            v.ControlChildHeight = true;
        });
        // Gives the content the height of its cards, which is what the scroll view moves. Six
        // cards take 6 * 168 + 5 * 18 = 1098 units and fit in 1220; a seventh makes 1284 and the
        // list scrolls.
        content.SceneObject.AddComponent<ContentSizeFitter>(f => f.VerticalFit = SizeFit.Preferred);
        var scroll = list.SceneObject.AddComponent<ScrollView>(s =>
        {
            s.Content = content;
            // The content is exactly as wide as the list, so there is nothing to scroll sideways.
            s.Horizontal = false;
        });

        var panel = root.SceneObject.AddComponent<UITaskPanel>(p =>
        {
            p._gameManager = gameManager;
            p._taskCollection = tasks;
            p._bodyAnimation = bodyAnimation;
            p._taskItemPrefab = Item(gameManager, resources, channels);
            p._taskItemContainer = content;
            p._buttonClose = close;
            p._scrollRect = scroll;
            p._eventTaskStatusChanged = channels.TaskStatusChanged;
            p._eventPlayAudio = channels.PlayAudio;
        });
        // Switched off only after the tree and the wiring are complete.
        root.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>One task's card.</summary>
    public static Template Item(GameManager gameManager, ResourceCollection resources, HudChannels channels) => new(ItemName, rt =>
    {
        var root = UIBuild.Root(rt, ItemName, ItemSize);
        var obj = root.SceneObject;
        // The layout group and the size fitter read this height; the root's own size alone does
        // not tell them what the card prefers.
        obj.AddComponent<LayoutElement>(e => e.PreferredHeight = ItemSize.Y);
        var group = obj.AddComponent<CanvasGroup>();
        var card = UIBuild.RoundedPanel("Card", root, new Vector2(0.5f), ItemSize, Vector2.Zero, UIPalette.SurfaceRaised, 30f);
        // Ties the plate to the root, so it follows when the layout group resizes the card.
        card.RectTransform.Stretch();
        card.RaycastTarget = false;

        // The 380 units are the left margin of 30 and the 350 that reward and button take on the
        // right, so the text ends where the reward begins.
        var description = UIBuild.Label(UIBuild.Rect(DescriptionName, root, new Vector2(0f, 0.5f), new Vector2(ItemSize.X - 380f, ItemSize.Y - 24f),
            new Vector2(30f, 0f)), 34f, UIPalette.TextPrimary, BoxAlignment.Left);
        description.Wrapping = true;
        description.AutoSize = true;
        description.MaxFontSize = 34f;
        description.MinFontSize = 24f;

        // With its right edge 210 from the card's, the reward clears the claim button, which
        // reaches 196 in, by 14 units. Icon (0 to 60) and amount (66 to 140) fill its width.
        var reward = UIBuild.Rect(RewardName, root, new Vector2(1f, 0.5f), new Vector2(140f, 70f), new Vector2(-210f, 0f));
        reward.Pivot = new Vector2(1f, 0.5f);
        var icon = HudParts.Icon("Icon", reward, new Vector2(0f, 0.5f), 60f, new Vector2(30f, 0f), null);
        var amount = HudParts.Number("Amount", reward, new Vector2(0f, 0.5f), new Vector2(74f, 60f), new Vector2(66f, 0f), 38f, color: HudParts.Gold);
        amount.RectTransform.Pivot = new Vector2(0f, 0.5f);

        var claimPlate = UIBuild.RoundedPanel(ClaimName, root, new Vector2(1f, 0.5f), new Vector2(170f, 88f), new Vector2(-26f, 0f), ClaimColor, 44f);
        var claim = claimPlate.SceneObject.AddComponent<Button>(b => b.TargetGraphic = claimPlate);
        var claimCaption = UIBuild.LocalizedLabel(UIBuild.Fill("Caption", claimPlate.RectTransform, new Padding(12f, 12f, 6f, 6f)),
            new LocalizedString(StringClaim), 34f, Color.White, bold: true);
        claimCaption.AutoSize = true;
        claimCaption.MaxFontSize = 34f;
        claimCaption.MinFontSize = 22f;

        // Same size and place as the claim button, because the tick stands in for it on a closed
        // task.
        var claimed = UIBuild.Rect(ClaimedName, root, new Vector2(1f, 0.5f), new Vector2(170f, 88f), new Vector2(-26f, 0f));
        HudParts.Icon("Tick", claimed, new Vector2(0f, 0.5f), 56f, new Vector2(30f, 0f), "buttons/check");
        var done = UIBuild.LocalizedLabel(UIBuild.Rect("Caption", claimed, new Vector2(0f, 0.5f), new Vector2(110f, 60f), new Vector2(62f, 0f)),
            new LocalizedString(StringClaimed), 30f, UIPalette.TextSecondary, BoxAlignment.Left, bold: true);
        done.RectTransform.Pivot = new Vector2(0f, 0.5f);
        done.AutoSize = true;
        // A new card starts without the tick; UITaskItem holds this object as its claimed flag.
        claimed.SceneObject.SetActive(false);

        // Each look sets both the card's colour and the group's opacity, so a card can go from any
        // state to any other. Without the two fades to 1, a card that had been dimmed to 0.6 would
        // stay dim. Equal start and end values with no duration set the value at once.
        UILookControllers.AddLooks(obj, ItemLooks, l =>
        {
            // An open task's claim button is there but greyed: it shows what the task will pay once done.
            l.AddColor(UITaskItem.TriggerNormal, card, UIPalette.SurfaceRaised)
                .AddColor(UITaskItem.TriggerNormal, claimPlate, UIPalette.Neutral)
                .AddColor(UITaskItem.TriggerActive, claimPlate, ClaimColor)
                .AddColor(UITaskItem.TriggerNormal, claimCaption, UIPalette.TextSecondary)
                .AddColor(UITaskItem.TriggerActive, claimCaption, Color.White)
                .AddColor(UITaskItem.TriggerActive, card, ActiveCard)
                .AddColor(UITaskItem.TriggerDisabled, card, UIPalette.Surface)
                .AddFade(UITaskItem.TriggerNormal, group, 1f, 1f, 0f)
                .AddFade(UITaskItem.TriggerActive, group, 1f, 1f, 0f)
                .AddFade(UITaskItem.TriggerDisabled, group, 0.6f, 0.6f, 0f);
        });
        obj.AddComponent<UITaskItem>(i =>
        {
            i._gameManager = gameManager;
            i._resourceCollection = resources;
            i._textTask = description;
            i._buttonClaim = claim;
            i._claimedFlag = claimed.SceneObject;
            i._imageRewardIcon = icon;
            i._textRewardAmount = amount;
            i._eventTaskStatusChanged = channels.TaskStatusChanged;
            i._eventTaskUpdated = channels.TaskUpdated;
            // The task bar's hint is wired to this same channel, so a claim from a card and one
            // from the hint take one route.
            i._eventClaimTask = channels.ClaimTask;
        });
        return obj;
    });
}
