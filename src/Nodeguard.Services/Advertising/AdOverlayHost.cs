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

    /// <summary>The card's panel under the canvas, which holds the labels and the close button.</summary>
    public const string PanelPath = "Card/Frame/Panel";

    /// <summary>The panel's design size, in the canvas's units; it shrinks whole on screens with less room.</summary>
    public static readonly Vector2 PanelSize = new(940f, 1120f);

    /// <summary>Room kept round the panel on every side.</summary>
    public const float FrameInset = 40f;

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
            // The panel keeps its design on a portrait screen and shrinks whole to fit a shorter or narrower one.
            var frame = UIBuild.Fill("Frame", card, Padding.All(FrameInset));
            var panel = UIBuild.Image("Panel", frame, new Vector2(0.5f, 0.5f), PanelSize, Vector2.Zero, UIPalette.Surface).RectTransform;
            panel.SceneObject.AddComponent<UIShrinkToFit>(f => f._fitHeight = true);

            // From the top: the label, the line that says whose advertisement it is, the tip.
            var badge = UIBuild.Image("Badge", panel, new Vector2(0.5f, 1f), new Vector2(520f, 92f), new Vector2(0f, -60f), UIPalette.Accent).RectTransform;
            UIBuild.ShrinkToFit(UIBuild.LocalizedLabel(UIBuild.Fill("Text", badge, new Padding(16f, 16f, 0f, 0f)), new LocalizedString(LabelKey), 48f, UIPalette.TextOnAccent, bold: true), 28f);
            UIBuild.ShrinkToFit(UIBuild.LocalizedLabel(UIBuild.Rect("House", panel, new Vector2(0.5f, 1f), new Vector2(860f, 100f), new Vector2(0f, -170f)),
                new LocalizedString(HouseKey), 36f, UIPalette.TextSecondary), 24f);
            var tip = UIBuild.ShrinkToFit(UIBuild.Label(UIBuild.Rect("Tip", panel, new Vector2(0.5f, 1f), new Vector2(820f, 400f), new Vector2(0f, -290f)), 52f, UIPalette.TextPrimary), 32f);
            // From the foot: the countdown, the note on what closing does, the close button.
            var countdown = UIBuild.OneLine(UIBuild.Label(UIBuild.Rect("Countdown", panel, new Vector2(0.5f, 0f), new Vector2(820f, 90f), new Vector2(0f, 310f)), 60f, UIPalette.Accent, bold: true), 36f);
            var note = UIBuild.ShrinkToFit(UIBuild.Label(UIBuild.Rect("Note", panel, new Vector2(0.5f, 0f), new Vector2(860f, 90f), new Vector2(0f, 200f)), 34f, UIPalette.TextSecondary), 22f);
            var closeImage = UIBuild.Image("Close", panel, new Vector2(0.5f, 0f), new Vector2(440f, 120f), new Vector2(0f, 60f), UIPalette.Neutral);
            var close = closeImage.SceneObject.AddComponent<Button>(b => b.TargetGraphic = closeImage);
            var closeCaption = UIBuild.OneLine(UIBuild.Label(UIBuild.Fill("Caption", closeImage.RectTransform, Padding.All(12f)), 44f, UIPalette.TextPrimary, bold: true), 28f);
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
