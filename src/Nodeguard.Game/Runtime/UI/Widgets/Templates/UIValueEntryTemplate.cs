/*
 * Builds a display-only row whose value is later set through the returned UIValueEntry.
 */
using System.Numerics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Widgets.Templates;

/// <summary>A row with a caption on the left and its value on the right, on a raised strip.</summary>
public static class UIValueEntryTemplate
{
    public static UIValueEntry Create(string name, RectTransform parent, Vector2 anchor, Vector2 size, Vector2 position, LocalizedString caption)
    {
        var strip = UIBuild.Image(name, parent, anchor, size, position, UIPalette.SurfaceRaised);
        strip.RaycastTarget = false;
        // Both labels fill the whole strip with this same inset and differ only in alignment, so a
        // long caption and a long value can run into each other on a narrow row.
        var inset = new Padding(32f, 32f, 0f, 0f);
        UIBuild.LocalizedLabel(UIBuild.Fill("Caption", strip.RectTransform, inset), caption, 38f, UIPalette.TextSecondary, BoxAlignment.Left);
        var value = UIBuild.Label(UIBuild.Fill("Value", strip.RectTransform, inset), 42f, UIPalette.TextPrimary, BoxAlignment.Right, bold: true);
        return strip.SceneObject.AddComponent<UIValueEntry>(e => e._textValue = value);
    }
}
