/*
 * Creates a template whose delegate builds a flying life point: a root with a glow, the heart icon
 * over it, and a UILifePoint component that holds the collected event.
 */
using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

/// <summary>A life point in flight: the heart with a soft pink glow behind it.</summary>
public static class UILifePointTemplate
{
    public const string Name = "LifePoint";
    public static Template Create(GameEventInt lifePointCollected)
    {
        // Checked outside the delegate, so a missing event fails when the template is created and
        // not later when a life point is built from it.
        ArgumentNullException.ThrowIfNull(lifePointCollected);
        return new Template(Name, rt =>
        {
            var root = UIBuild.Root(rt, Name, new Vector2(80f));
            root.Pivot = new Vector2(0.5f);
            // At 150 units the glow reaches 35 beyond the 80-unit root on each side.
            var glow = UIBuild.Image("Glow", root, new Vector2(0.5f), new Vector2(150f), Vector2.Zero, new Color(1f, 0.42f, 0.55f, 0.75f), UISprites.SoftDot);
            glow.RectTransform.Pivot = new Vector2(0.5f);
            glow.RaycastTarget = false;
            HudParts.Icon("Icon", root, new Vector2(0.5f), 76f, Vector2.Zero, "items/life");
            root.SceneObject.AddComponent<UILifePoint>(p =>
            {
                p._eventLifePointCollected = lifePointCollected;
                p._duration = 1f;
            });
            return root.SceneObject;
        });
    }
}
