/*
 * Builds the game-end panel once for both outcomes and leaves it inactive. Build creates the
 * dimming button, the banner with its medal and labels, and the tap prompt, then adds a set of
 * animated looks for each of the victory and defeat triggers, and last the UIPanelGameEnd
 * component that holds the references. The outcome is not known here: colours and emblem are set
 * by the look of the trigger that plays, while the texts for both endings go to the component as
 * localized strings.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

/// <summary>
/// The game-end panel: a full-screen button over a dimmed battle, with a banner in the middle that carries
/// the emblem, the title and the message, gold for a victory and red for a defeat, and "tap to continue"
/// below once the tap is accepted.
/// </summary>
public static class UIPanelGameEndBuilder
{
    public const string PanelName = "GameEndPanel";
    public const string BannerName = "Banner";
    public const string TitleName = "Title";
    public const string MessageName = "Message";
    public const string TapHintName = "TapHint";

    public const string StringVictoryTitle = "game_end.victory.title";
    public const string StringVictoryMessage = "game_end.victory.message";
    public const string StringFailedTitle = "game_end.defeat.title";
    public const string StringFailedMessage = "game_end.defeat.message";
    public const string StringTapToContinue = "game_end.tap";

    public const string StateHidden = "Hidden";

    /// <summary>How long the banner takes to land; the title and message follow within it.</summary>
    public const float ClipSeconds = 0.9f;

    public static readonly Color VictoryColor = new(1f, 0.79f, 0.29f);
    public static readonly Color DefeatColor = new(0.93f, 0.33f, 0.33f);
    /// <summary>
    /// The stripe, title and message take their widths from this size, but their heights and
    /// offsets are fixed numbers that have to be checked by hand when the banner's height changes.
    /// </summary>
    public static readonly Vector2 BannerSize = new(1000f, 560f);
    public const string VictoryEmblem = "badges/victory";
    public const string DefeatEmblem = "badges/defeat";

    /// <summary>
    /// Each trigger needs a clip here and a matching entry in the loop in Build. ClipSeconds has to
    /// cover the latest look, the message fade, which ends at 0.6 + 0.3 = 0.9.
    /// </summary>
    private static readonly AnimatorController Clips = UILookControllers.CreateClips("GameEnd",
        new UILookClip(StateHidden, 0f), new UILookClip(UIPanelGameEnd.TriggerVictory, ClipSeconds), new UILookClip(UIPanelGameEnd.TriggerDefeated, ClipSeconds));

    /// <summary>Builds the panel, hidden, under <paramref name="layer"/>.</summary>
    public static UIPanelGameEnd Build(RectTransform layer, GameManager gameManager, CanvasGroup? battleInterface, SceneObject? battleMenus, GameEventCustom playAudio)
    {
        // The battle interface and the battle menus are optional and reach the component as null
        // when absent; the other arguments are required.
        ArgumentNullException.ThrowIfNull(layer);
        ArgumentNullException.ThrowIfNull(gameManager);
        ArgumentNullException.ThrowIfNull(playAudio);
        var rt = layer.Runtime;
        var panel = UIBuild.Fill(PanelName, layer);
        var obj = panel.SceneObject;
        var backdrop = obj.AddComponent<Image>(i => i.Color = UIPalette.Backdrop.WithAlpha(0.74f));
        // This group covers the whole panel, so fading it brings in the backdrop, the banner and
        // everything on them together.
        var group = obj.AddComponent<CanvasGroup>();
        obj.AddComponent<Button>(b =>
        {
            b.TargetGraphic = backdrop;
            // The target graphic is the full-screen backdrop, so a state transition would tint the
            // whole screen. The button also starts non-interactable, so a tap made as the battle
            // ends does not dismiss the panel.
            b.Transition = SelectableTransition.None;
            b.Interactable = false;
        });

        // The resting position (0, 60) is repeated as the end point of the move look below. Change
        // both together, or the banner will land somewhere else than it was laid out.
        var banner = UIBuild.RoundedPanel(BannerName, panel, new Vector2(0.5f), BannerSize, new Vector2(0f, 60f), UIPalette.Surface, 60f);
        banner.RaycastTarget = false;
        // The victory colour here, on the title and in the emblem is only a starting value; each
        // look sets its own.
        var stripe = UIBuild.RoundedPanel("Stripe", banner.RectTransform, new Vector2(0.5f, 1f), new Vector2(BannerSize.X - 120f, 12f), new Vector2(0f, -2f), VictoryColor, 6f);
        stripe.RaycastTarget = false;
        // The offset of 115 is half the medal's size of 230, which lifts it over the banner's top
        // edge. Resize the two together.
        var medal = UIBuild.Image("Medal", banner.RectTransform, new Vector2(0.5f, 1f), new Vector2(230f), new Vector2(0f, 115f), UIPalette.SurfaceRaised, UISprites.Circle);
        medal.RaycastTarget = false;
        var emblem = UIBuild.Icon("Emblem", medal.RectTransform, new Vector2(0.5f), new Vector2(190f), Vector2.Zero, Color.White, VictoryEmblem);
        var title = UIBuild.Label(UIBuild.Rect(TitleName, banner.RectTransform, new Vector2(0.5f, 1f), new Vector2(BannerSize.X - 80f, 150f), new Vector2(0f, -150f)),
            112f, VictoryColor, bold: true);
        var message = UIBuild.Label(UIBuild.Rect(MessageName, banner.RectTransform, new Vector2(0.5f, 1f), new Vector2(BannerSize.X - 120f, 150f), new Vector2(0f, -320f)),
            46f, UIPalette.TextPrimary);
        message.Wrapping = true;
        // A group of its own lets the message fade in later than the banner that carries it.
        var messageGroup = message.SceneObject.AddComponent<CanvasGroup>();

        // The prompt fades in once the tap is accepted, then breathes.
        var hint = UIBuild.Rect(TapHintName, panel, new Vector2(0.5f, 0f), new Vector2(900f, 90f), new Vector2(0f, 300f));
        hint.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        var hintFade = hint.SceneObject.AddComponent<UIFadeAnimation>(f =>
        {
            f._duration = 0.4f;
            f._fadeCurve = UICurve.EaseOut();
        });
        var prompt = UIBuild.LocalizedLabel(UIBuild.Fill("Text", hint), new LocalizedString(StringTapToContinue), 48f, UIPalette.TextPrimary, bold: true);
        // A second group, on the text inside the prompt, keeps the breathing apart from the
        // fade-in, which would otherwise work on the same alpha.
        var breathing = prompt.SceneObject.AddComponent<CanvasGroup>();
        prompt.SceneObject.AddComponent<UIBreathing>(b => b._group = breathing);
        hint.SceneObject.SetActive(false);

        // Both endings play the same landing, each in its own colour and emblem: the screen dims, the banner
        // drops in with a bounce, the medal pops, the title settles from large and the message fades in.
        UILookControllers.AddLooks(obj, Clips, l =>
        {
            foreach (var (state, color, sprite) in (ReadOnlySpan<(string, Color, string)>)
                [(UIPanelGameEnd.TriggerVictory, VictoryColor, VictoryEmblem), (UIPanelGameEnd.TriggerDefeated, DefeatColor, DefeatEmblem)])
            {
                // The last two numbers of a timed look are its length and its delay. The banner
                // lands at 0.05 + 0.45 = 0.5, the medal and the title settle at 0.7, and the
                // message is fully visible at 0.9.
                l.AddColor(state, title, color)
                    .AddColor(state, stripe, color)
                    .AddSprite(state, emblem, sprite)
                    .AddFade(state, group, 0f, 1f, 0.3f)
                    .AddScale(state, banner.Transform, 0.6f, 1f, 0.45f, 0.05f, UICurve.Overshoot(0f, 1f, 0.1f))
                    .AddMove(state, banner.RectTransform, new Vector2(0f, 260f), new Vector2(0f, 60f), 0.45f, 0.05f, UICurve.EaseOut())
                    .AddScale(state, medal.Transform, 0f, 1f, 0.4f, 0.3f, UICurve.Overshoot(0f, 1f, 0.18f))
                    .AddScale(state, title.Transform, 1.5f, 1f, 0.35f, 0.35f, UICurve.EaseOut())
                    .AddFade(state, messageGroup, 0f, 1f, 0.3f, 0.6f);
            }
        });

        var end = obj.AddComponent<UIPanelGameEnd>(p =>
        {
            p._gameManager = gameManager;
            p._gameUIAlphaGroup = battleInterface;
            p._gamePopups = battleMenus;
            // Neither label has been given a text, so the component gets the labels together with
            // the strings of both endings.
            p._textTitle = title;
            p._textMessage = message;
            p._eventPlayAudio = playAudio;
            p._stringVictoryTitle = new LocalizedString(StringVictoryTitle);
            p._stringVictoryMessage = new LocalizedString(StringVictoryMessage);
            p._stringFailedTitle = new LocalizedString(StringFailedTitle);
            p._stringFailedMessage = new LocalizedString(StringFailedMessage);
            // Taken from the runtime of the layer, so the caller does not have to pass it.
            p._playerData = PlayerData.Of(rt);
            p._tapHint = hint.SceneObject;
            p._tapHintAnimation = hintFade;
        });
        // Switched off only after everything is attached, so the caller receives a component on an
        // inactive object.
        obj.SetActive(false);
        return end;
    }
}
