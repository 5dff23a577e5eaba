using System.Numerics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

/// <summary>
/// The pause panel: a dimmed screen that takes every tap, and a card with the pause mark, the title and
/// four wide buttons (continue in the accent colour, restart with the advertisement badge when a restart
/// shows one, settings, exit). It fades in on real time, since the battle stands still while it opens.
/// </summary>
public static class UIPanelPauseBuilder
{
    public const string PanelName = "PausePanel";
    public const string CardName = "Card";
    public const string ContinueName = "Continue";
    public const string RestartName = "Restart";
    public const string SettingsName = "Settings";
    public const string ExitName = "Exit";
    public const string AdBadgeName = "AdBadge";

    public const string StringTitle = "pause.title";
    public const string StringContinue = "pause.continue";
    public const string StringRestart = "pause.restart";
    public const string StringSettings = "pause.settings";
    public const string StringExit = "pause.exit";

    public static readonly Vector2 CardSize = new(820f, 1060f);

    private const float CardRise = 40f;
    private const float MedalRise = 85f;

    /// <summary>The room the card needs, centred: its height twice over the top half (raised, under the medal), and a margin round it.</summary>
    public static readonly Vector2 DesignSize = new(CardSize.X + 80f, 2f * (CardRise + CardSize.Y * 0.5f + MedalRise + 30f));

    private static readonly AnimatorController Clips = UILookControllers.CreateClips("Pause",
        new UILookClip("Closed", 0f), new UILookClip(UIPanelPause.TriggerOpen, 0.24f));
    private static readonly Vector2 ButtonSize = new(660f, 150f);

    /// <summary>Builds the panel, hidden, under <paramref name="layer"/>.</summary>
    public static UIPanelPause Build(RectTransform layer, GameEventCustom playAudio, UIPopupEvent popups)
    {
        ArgumentNullException.ThrowIfNull(layer);
        ArgumentNullException.ThrowIfNull(playAudio);
        ArgumentNullException.ThrowIfNull(popups);
        var rt = layer.Runtime;
        var panel = UIBuild.Fill(PanelName, layer);
        var obj = panel.SceneObject;
        // On a landscape window the card, raised by its offset and topped by the medal, shrinks to stay whole.
        UIScreenFit.Add(panel, DesignSize);
        UIBuild.FillImage("Backdrop", panel, UIPalette.Backdrop);
        var group = obj.AddComponent<CanvasGroup>();

        var card = UIBuild.RoundedPanel(CardName, panel, new Vector2(0.5f), CardSize, new Vector2(0f, CardRise), UIPalette.Surface, 56f).RectTransform;
        UIBuild.RoundedPanel("Accent", card, new Vector2(0.5f, 1f), new Vector2(CardSize.X - 112f, 10f), new Vector2(0f, -2f), UIPalette.Accent, 5f).RaycastTarget = false;
        var medal = UIBuild.Image("Medal", card, new Vector2(0.5f, 1f), new Vector2(170f), new Vector2(0f, MedalRise), UIPalette.SurfaceRaised, UISprites.Circle);
        medal.RaycastTarget = false;
        var mark = UIBuild.Icon("Icon", medal.RectTransform, new Vector2(0.5f), new Vector2(92f), Vector2.Zero, UIPalette.Accent, "buttons/pause");
        UIBuild.LocalizedLabel(UIBuild.Rect("Title", card, new Vector2(0.5f, 1f), new Vector2(CardSize.X - 80f, 110f), new Vector2(0f, -110f)),
            new LocalizedString(StringTitle), 72f, UIPalette.TextPrimary, bold: true);

        var resume = Button(card, ContinueName, -270f, "buttons/play", StringContinue, UIPalette.Accent, UIPalette.TextOnAccent);
        UIKeyShortcut.Add(resume);
        var restart = Button(card, RestartName, -450f, "buttons/restart", StringRestart, UIPalette.SurfaceRaised, UIPalette.TextPrimary);
        // The advertisement badge sits on the button's corner, clear of a long caption.
        var badge = UIBuild.Icon(AdBadgeName, restart.RectTransform, new Vector2(1f), new Vector2(78f), new Vector2(-4f, 14f), Engine.Maths.Color.White, "buttons/ad");
        badge.RectTransform.Pivot = new Vector2(0.5f);
        var settings = Button(card, SettingsName, -630f, "buttons/settings", StringSettings, UIPalette.SurfaceRaised, UIPalette.TextPrimary);
        var exit = Button(card, ExitName, -810f, "buttons/home", StringExit, UIPalette.SurfaceRaised, UIPalette.TextPrimary);

        // The battle stands still while the panel opens, so its clip runs on real time.
        var animator = UILookControllers.AddLooks(obj, Clips, l =>
        {
            l.AddFade(UIPanelPause.TriggerOpen, group, 0f, 1f, 0.18f, 0f, UICurve.EaseOut())
                .AddScale(UIPanelPause.TriggerOpen, card.Transform, 0.9f, 1f, 0.24f, 0f, UICurve.Overshoot(0f, 1f, 0.05f));
        });

        var pause = obj.AddComponent<UIPanelPause>(p =>
        {
            p._gameService = GameService.Of(rt);
            p._buttonRestart = restart;
            p._buttonContinue = resume;
            p._buttonSettings = settings;
            p._buttonExit = exit;
            p._popupEvent = popups;
            p._eventExitGame = rt.Assets.Get<GameEvent>(ChannelNames.ExitGame);
            p._eventPlayAudio = playAudio;
            p._playerData = PlayerData.Of(rt);
            p._animator = animator;
            p._restartAdBadge = badge.SceneObject;
        });
        obj.SetActive(false);
        return pause;
    }

    private static Button Button(RectTransform card, string name, float top, string icon, string caption, Engine.Maths.Color plate, Engine.Maths.Color ink) =>
        UIBuild.IconTextButton(name, card, new Vector2(0.5f, 1f), ButtonSize, new Vector2(0f, top), icon, new LocalizedString(caption), plate, ink);
}
