using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;

namespace Nodeguard.Services.Advertising;

/// <summary>Makes the overlay on its first show, on a canvas above every popup that is kept across scene loads.</summary>
public sealed class AdOverlayHost(EngineRuntime runtime)
{
    public const string CanvasName = "AdOverlayCanvas";
    public const int SortOrder = UIPopupLayer.SortOrder + 900;
    public const string LabelKey = "services.ad.label";
    public const string HouseKey = "services.ad.house";

    private AdOverlay? _overlay;

    /// <summary>The overlay, once something was shown.</summary>
    public AdOverlay? Overlay => _overlay is { IsDestroyed: false } ? _overlay : null;

    public bool TryEnqueue(AdShowRequest request)
    {
        var overlay = Overlay ?? (_overlay = Build());
        overlay.Enqueue(request);
        return true;
    }

    private AdOverlay Build()
    {
        using (runtime.Lifecycle.BeginConstruction())
        {
            var canvas = UIObjects.CreateCanvas(runtime, CanvasName, SortOrder);
            canvas.SceneObject.KeepAcrossLoads();
            var root = canvas.RectTransform;
            // The card and its backdrop take every tap while it is up; nothing beneath reacts.
            var card = UIBuild.Fill("Card", root);
            UIBuild.FillImage("Backdrop", card, new Color(0.01f, 0.015f, 0.03f, 0.9f));
            var panel = UIBuild.Image("Panel", card, new Vector2(0.5f, 0.5f), new Vector2(940f, 1180f), Vector2.Zero, UIPalette.Surface).RectTransform;
            var badge = UIBuild.Image("Badge", panel, new Vector2(0.5f, 1f), new Vector2(520f, 92f), new Vector2(0f, -90f), UIPalette.Accent).RectTransform;
            UIBuild.LocalizedLabel(UIBuild.Fill("Text", badge), new LocalizedString(LabelKey), 48f, UIPalette.TextOnAccent, bold: true);
            UIBuild.LocalizedLabel(UIBuild.Rect("House", panel, new Vector2(0.5f, 1f), new Vector2(860f, 70f), new Vector2(0f, -190f)),
                new LocalizedString(HouseKey), 36f, UIPalette.TextSecondary);
            var tip = UIBuild.Label(UIBuild.Rect("Tip", panel, new Vector2(0.5f, 0.5f), new Vector2(820f, 520f), new Vector2(0f, 40f)), 52f, UIPalette.TextPrimary);
            tip.Wrapping = true;
            tip.Overflow = TextOverflow.Overflow;
            var countdown = UIBuild.Label(UIBuild.Rect("Countdown", panel, new Vector2(0.5f, 0f), new Vector2(820f, 90f), new Vector2(0f, 330f)), 60f, UIPalette.Accent, bold: true);
            var note = UIBuild.Label(UIBuild.Rect("Note", panel, new Vector2(0.5f, 0f), new Vector2(860f, 70f), new Vector2(0f, 250f)), 34f, UIPalette.TextSecondary);
            note.Wrapping = true;
            var closeImage = UIBuild.Image("Close", panel, new Vector2(0.5f, 0f), new Vector2(440f, 120f), new Vector2(0f, 100f), UIPalette.Neutral);
            var close = closeImage.SceneObject.AddComponent<Button>(b => b.TargetGraphic = closeImage);
            var closeCaption = UIBuild.Label(UIBuild.Fill("Caption", closeImage.RectTransform, Padding.All(12f)), 44f, UIPalette.TextPrimary, bold: true);
            return canvas.SceneObject.AddComponent<AdOverlay>(o =>
            {
                o._card = card.SceneObject;
                o._tip = tip;
                o._countdown = countdown;
                o._note = note;
                o._closeButton = close;
                o._closeCaption = closeCaption;
            });
        }
    }
}
