/*
 * Builds the tile that shows an item's icon and count. Both Create overloads go through Build: one
 * defers it inside a Template, the other runs it at once and parents the result. The tile comes
 * back holding no item, so its user must call SetItem on it.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;

namespace Nodeguard.Game.Runtime.UI.GameItems;

/// <summary>A square tile: the item's icon above its count.</summary>
public static class UIGameItemTemplate
{
    public static readonly Vector2 Size = new(200f, 240f);

    public static Template Create(GameItemCollection collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        // The lambda captures the collection, so tiles built from this template look items up in
        // the same instance.
        return new Template("UIGameItem", rt => Build(rt, collection).SceneObject);
    }

    /// <summary>A tile under <paramref name="parent"/> (for rows that are not pooled).</summary>
    public static UIGameItem Create(string name, RectTransform parent, GameItemCollection collection)
    {
        using (parent.Runtime.Lifecycle.BeginConstruction())
        {
            var item = Build(parent.Runtime, collection);
            item.SceneObject.Name = name;
            item.Transform.SetParent(parent.Transform, keepWorld: false);
            return item;
        }
    }

    private static UIGameItem Build(EngineRuntime rt, GameItemCollection collection)
    {
        var root = UIBuild.Root(rt, "UIGameItem", Size);
        // The zero size is not final: Stretch below fits the plate to the root.
        var plate = UIBuild.RoundedPanel("Plate", root, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, UIPalette.SurfaceRaised, 32f);
        plate.RectTransform.Stretch();
        plate.RaycastTarget = false;
        var icon = UIBuild.Image("Icon", root, new Vector2(0.5f, 1f), new Vector2(132f), new Vector2(0f, -20f), UIPalette.TextPrimary);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // The width follows the tile's: 200 - 16 = 184 units.
        var count = UIBuild.Label(UIBuild.Rect("Count", root, new Vector2(0.5f, 0f), new Vector2(Size.X - 16f, 64f), new Vector2(0f, 12f)),
            44f, UIPalette.TextPrimary, bold: true);
        // SetItem uses these three references without null checks, so they must be assigned before
        // its first call.
        return root.SceneObject.AddComponent<UIGameItem>(g =>
        {
            g._gameItemCollection = collection;
            g._imageIcon = icon;
            g._textCount = count;
        });
    }
}
