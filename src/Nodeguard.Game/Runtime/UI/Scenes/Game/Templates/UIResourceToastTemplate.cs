using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

/// <summary>
/// A resource toast: the resource's icon and "+amount" in bold on a small dark pill that keeps them
/// readable over the board. The raged look (loot drop running) is larger and its amount orange.
/// </summary>
public static class UIResourceToastTemplate
{
    public const string Name = "ResourceToast";
    public const string AmountName = "Amount";
    public const string IconName = "Icon";

    /// <summary>Canvas units the toast rises, at the reference resolution.</summary>
    public const float FloatDistance = 110f;

    /// <summary>
    /// Seconds between the toasts of one request: by then the first has risen past the height of a toast,
    /// so the two never overlap although they start at the same place.
    /// </summary>
    public const float MultipleResourceInterval = 0.3f;

    public static readonly Vector2 Size = new(190f, 66f);

    private static readonly AnimatorController Looks = UILookControllers.Create("ResourceToast", UIResourceToast.TriggerNormal, UIResourceToast.TriggerRaged);

    public static Template Create(ResourceCollection resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return new Template(Name, rt =>
        {
            var root = UIBuild.Root(rt, Name, Size);
            root.Pivot = new Vector2(0.5f);
            var obj = root.SceneObject;
            obj.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
            var pill = UIBuild.RoundedPanel("Pill", root, new Vector2(0.5f), Size, Vector2.Zero, Color.Black.WithAlpha(0.42f), Size.Y * 0.5f);
            pill.RaycastTarget = false;
            var icon = HudParts.Icon(IconName, root, new Vector2(0f, 0.5f), 60f, new Vector2(36f, 0f), resources[ResourceType.Crystal].IconName);
            var amount = HudParts.Number(AmountName, root, new Vector2(0f, 0.5f), new Vector2(Size.X - 76f, Size.Y), new Vector2(70f, 0f), 42f);
            amount.RectTransform.Pivot = new Vector2(0f, 0.5f);

            var animator = obj.AddComponent<Animator>(a => a.Controller = Looks);
            obj.AddComponent<UIAnimatorLook>(l =>
            {
                l._animator = animator;
                l.AddColor(UIResourceToast.TriggerNormal, amount, UIPalette.TextPrimary)
                    .AddColor(UIResourceToast.TriggerRaged, amount, HudParts.Raged)
                    .AddScale(UIResourceToast.TriggerNormal, root.Transform, 1f, 1f, 0f)
                    .AddScale(UIResourceToast.TriggerRaged, root.Transform, 1.25f, 1.25f, 0f);
            });
            obj.AddComponent<UIResourceToast>(t =>
            {
                t._resourceCollection = resources;
                t._textAmount = amount;
                t._imageIcon = icon;
                t._floatDistance = FloatDistance;
                t._floatDuration = 0.8f;
                t._fadeDuration = 0.5f;
                t._floatCurve = UICurve.EaseOut();
            });
            return obj;
        });
    }
}
