/*
 * Builds the language popup and the template of its rows. Create makes the row template once, and
 * its delegate sizes the body from the number of locales in the runtime, then lays out the title,
 * the close button and an empty stacked container. The container and the row template go to
 * UIPopupLanguage, since no row is created here. Rows and popup are given the same
 * LanguageSelected channel, which links a row to the popup. A row's chosen or normal look comes
 * from an animator controller shared by the rows.
 */
using System.Numerics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;

namespace Nodeguard.Game.Runtime.UI.Popups.Templates;

/// <summary>
/// The language list: a column of rows, one per shipped language, each a wide strip with the language's
/// own name; the chosen one is lit in the accent colour with a check mark.
/// </summary>
public static class UIPopupLanguageTemplate
{
    public const string Name = "PopupLanguage";
    public const string ItemsName = "Items";
    public const string RowName = "LanguageItem";
    public const string StringTitle = "language.title";
    public const string StringLanguageName = "language.name";

    /// <summary>
    /// Used both for a row's own size and for the list height worked out in Create, so the two stay
    /// in step.
    /// </summary>
    public const float RowHeight = 112f;
    public const float RowSpacing = 18f;
    private const float ListTop = 180f;
    private const float ListBottom = 60f;
    private static readonly Vector2 RowSize = new(760f, RowHeight);

    /// <summary>
    /// Built from the same two trigger names that Row gives its colours under; a trigger added to
    /// one place needs adding to the other.
    /// </summary>
    private static readonly AnimatorController Looks =
        UILookControllers.Create("LanguageItem", UILanguageItem.TriggerNormal, UILanguageItem.TriggerSelected);

    /// <summary>The popup, sized for a row per shipped language.</summary>
    public static Template Create(UISettingsChannels channels)
    {
        ArgumentNullException.ThrowIfNull(channels);
        // Made outside the delegate, so popups built from this template share one row template.
        var row = Row(channels);
        return new Template(Name, rt =>
        {
            int rows = rt.Localization.Locales.Count;
            // Three locales give 3 * 112 + 2 * 18 = 372, and a body of 180 + 372 + 60 = 612; one
            // more locale adds 130. Math.Max keeps the spacing at 0 instead of -18 when there are
            // no locales.
            float listHeight = rows * RowHeight + Math.Max(0, rows - 1) * RowSpacing;
            var root = UIPopupFrame.Root(rt, Name, UIPalette.Backdrop);
            var body = UIPopupFrame.Body(root, ListTop + listHeight + ListBottom, out var animation);
            UIPopupFrame.LocalizedTitle(body, new LocalizedString(StringTitle));
            var close = UIPopupFrame.CloseButton(body);
            var items = UIBuild.Rect(ItemsName, body, new Vector2(0.5f, 1f), new Vector2(RowSize.X, listHeight), new Vector2(0f, -ListTop));
            UIBuild.Stack(items, RowSpacing, vertical: true);
            root.SceneObject.AddComponent<UIPopupLanguage>(p =>
            {
                p._popupType = PopupType.Language;
                p._eventPlayAudio = channels.PlayAudio;
                p._languageItemPrefab = row;
                p._buttonClose = close;
                p._bodyAnimation = animation;
                p._itemContainer = items;
                p._eventLanguageSelected = channels.LanguageSelected;
            });
            return root.SceneObject;
        });
    }

    /// <summary>One row: a rounded strip that is its own button, the name in the middle and a check mark at the right.</summary>
    private static Template Row(UISettingsChannels channels) => new(RowName, rt =>
    {
        var obj = UIBuild.Root(rt, RowName, RowSize).SceneObject;
        // The strip comes first because the button, the name, the check mark and the looks below
        // refer to it.
        var plate = obj.AddComponent<Image>(i =>
        {
            i.Color = UIPalette.SurfaceRaised;
            i.Sprite = UISprites.Rounded;
            i.Type = ImageType.Sliced;
            i.SliceBorder = Padding.All(30f);
        });
        obj.AddComponent<Button>(b => b.TargetGraphic = plate);
        // Equal padding of 110 on both sides keeps the name centred in the strip and leaves the
        // right side free for the check mark.
        var name = UIBuild.Label(UIBuild.Fill("Name", plate.RectTransform, new Padding(110f, 110f, 8f, 8f)), 44f, UIPalette.TextPrimary, bold: true);
        // The mark is present from the start but transparent, so choosing a row changes colours
        // and moves nothing.
        var check = UIBuild.Icon("Check", plate.RectTransform, new Vector2(1f, 0.5f), new Vector2(60f), new Vector2(-36f, 0f), Color.Clear, "buttons/check");
        // Plate, name and check have a colour under both triggers, so going back to normal undoes
        // what the selected look set. The normal colours equal the ones the graphics were created
        // with, so a fresh row already looks unselected.
        UILookControllers.AddLooks(obj, Looks, l =>
        {
            l.AddColor(UILanguageItem.TriggerNormal, plate, UIPalette.SurfaceRaised)
                .AddColor(UILanguageItem.TriggerSelected, plate, UIPalette.Accent)
                .AddColor(UILanguageItem.TriggerNormal, name, UIPalette.TextPrimary)
                .AddColor(UILanguageItem.TriggerSelected, name, UIPalette.TextOnAccent)
                .AddColor(UILanguageItem.TriggerNormal, check, Color.Clear)
                .AddColor(UILanguageItem.TriggerSelected, check, UIPalette.TextOnAccent);
        });
        obj.AddComponent<UILanguageItem>(i =>
        {
            i._textLanguage = name;
            i._eventLanguageSelected = channels.LanguageSelected;
            i._eventPlayAudio = channels.PlayAudio;
            i._stringLanguageName = new LocalizedString(StringLanguageName);
        });
        return obj;
    });
}
