/*
 * Builds one tab of a group: a plate image with a button, a caption and an underline, then the
 * looks that recolour the last two, then UITab on the plate's object. The controller is shared,
 * and each tab registers its own label and underline under its two triggers. The id and the
 * group's channels are handed to UITab, which is added last.
 */
using System.Numerics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Widgets.Templates;

/// <summary>The channels of one tab group, shared by its tabs and the panel that owns them.</summary>
public sealed record UITabGroupChannels(GameEventInt TabSelected, GameEventInt SelectTab, GameEventCustom PlayAudio);

/// <summary>A flat tab with a caption and an underline that lights up in the accent colour when selected.</summary>
public static class UITabTemplate
{
    private static readonly AnimatorController Looks = UILookControllers.Create("Tab", UITab.TriggerNormal, UITab.TriggerSelected);

    public static UITab Create(string name, RectTransform parent, Vector2 anchor, Vector2 size, Vector2 position,
        int id, LocalizedString caption, UITabGroupChannels channels)
    {
        // Checked before anything is built, so a null leaves no half-made tab under the parent.
        ArgumentNullException.ThrowIfNull(channels);
        var plate = UIBuild.Image(name, parent, anchor, size, position, UIPalette.Surface);
        var obj = plate.SceneObject;
        obj.AddComponent<Button>(b => b.TargetGraphic = plate);
        var label = UIBuild.LocalizedLabel(UIBuild.Fill("Caption", plate.RectTransform, new Padding(12f, 12f, 8f, 16f)), caption, 40f, UIPalette.TextSecondary, bold: true);
        // Stops 12 units short of each side, in line with the caption's inset: a 300-wide tab gets
        // a 276-wide line. It starts in the plate's own colour, so it is present but unseen until
        // the selected look colours it.
        var underline = UIBuild.Image("Underline", plate.RectTransform, new Vector2(0.5f, 0f), new Vector2(size.X - 24f, 8f), Vector2.Zero, UIPalette.Surface);
        underline.RaycastTarget = false;
        UILookControllers.AddLooks(obj, Looks, l =>
        {
            l.AddColor(UITab.TriggerNormal, label, UIPalette.TextSecondary)
                .AddColor(UITab.TriggerSelected, label, UIPalette.TextPrimary)
                .AddColor(UITab.TriggerNormal, underline, UIPalette.Surface)
                .AddColor(UITab.TriggerSelected, underline, UIPalette.Accent);
        });
        return obj.AddComponent<UITab>(t =>
        {
            t._id = id;
            // This channel and the next have the same type, so swapping them would still compile.
            t._eventTabSelected = channels.TabSelected;
            t._eventSelectTab = channels.SelectTab;
            t._eventPlayAudio = channels.PlayAudio;
        });
    }
}
