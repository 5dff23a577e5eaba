/*
 * Assembles the loading scene in code and wires it to its controller. Build takes the shared
 * channels from the asset registry, sets up stage, lights, audio and popups, then calls
 * BuildScreen, which lays out the widgets and returns those the controller needs in a Screen
 * record. After that the content's animator shows the title and the tap prompt by state, while the
 * Loading component holds the status line and the progress bar. The end of the intro state leads
 * to the StartLoading event, and the TriggerContinue trigger moves the animator on to the prompt.
 * BuildScreen must run before the controller is added, whose fields come from its result.
 */
using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Input;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Loading;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Runtime.Scenes;

/// <summary>
/// Builds the first scene: the title over a dark backdrop, the status line, the progress bar and the tap
/// prompt; the loading controller with its scene loader and tap; the scene music player, kept for the
/// scenes after it; the popup layer for the offline toast and the scene's audio manager. The chain starts
/// when the title's intro ends.
/// </summary>
public static class LoadingSceneBuilder
{
    public const string SceneName = "Loading";
    public const string CanvasName = "LoadingCanvas";
    public const string ControllerName = "Loading";
    public const string MusicPlayerName = "AmbientMusic";

    // Object paths the tests and the screenshot tour use.
    public const string ContentPath = CanvasName + "/Screen/Content";
    /// <summary>
    /// The last part of each path repeats a name given to an object in BuildScreen, so renaming the
    /// object there means changing the path here too.
    /// </summary>
    public const string StatusPath = ContentPath + "/Status";
    public const string ProgressBarPath = ContentPath + "/ProgressBar";
    public const string TapPromptPath = ContentPath + "/TapPrompt";

    public const string StringLoggingIn = "loading.logging_in";
    public const string StringLoadingUserData = "loading.loading_user_data";
    public const string StringInitializingServices = "loading.initializing_services";
    public const string StringTagline = "loading.tagline";
    public const string StringTapToStart = "loading.tap_to_start";
    public const string StringProgress = "loading.progress";
    public const string StringVersion = "settings.version";
    public const string StringOffline = "services.error.offline";

    /// <summary>The product's word mark: the second half in the accent colour.</summary>
    public const string WordMark = "Node<color=#38BDF8>guard</color>";

    // The content's states: the title's intro, a wait while the chain runs, and the tap prompt once Home is ready.
    public const string StateIntro = "Intro";
    public const string StateWaiting = "Waiting";
    public const string StateReady = "Ready";
    public const string StateBreathe = "Breathe";

    /// <summary>
    /// Serves both as the length of the Intro state and as the duration of the title's fade and
    /// move, so the title comes to rest just as the state ends and its end call runs.
    /// </summary>
    public const float IntroSeconds = 0.9f;
    public const float IntroRise = 70f;
    public const float PromptFadeSeconds = 0.35f;
    public const float BreatheSeconds = 1.6f;

    /// <summary>Where the status line, the progress bar and the tap prompt sit, as a share of the screen's height.</summary>
    public const float StatusHeight = 0.3f;

    /// <summary>
    /// From here to the target the view drops 3.6 units over 29 units of depth, about 7 degrees
    /// below level.
    /// </summary>
    public static readonly Vector3 StageCameraPosition = new(0f, 4.5f, -9f);
    public static readonly Vector3 StageCameraTarget = new(0f, 0.9f, 20f);

    public static readonly Color BackgroundColor = new(0.027f, 0.035f, 0.063f);
    public static readonly Color TrackColor = new(0.06f, 0.075f, 0.12f);

    /// <summary>
    /// Listed from left to right as the icons stand above the word mark. BuildScreen spaces them
    /// for exactly four entries.
    /// </summary>
    private static readonly string[] RaceSprites = ["races/cube", "races/sphere", "races/pyramid", "races/droplet"];

    /// <summary>
    /// Made once when the class is first used and shared by later builds of the scene. It is made
    /// from constants alone and holds no object of a particular scene; those are bound to the
    /// states in BuildScreen.
    /// </summary>
    private static readonly AnimatorController ContentStates = CreateContentStates();

    public static void Build(EngineRuntime rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        AssetRegistry assets = rt.Assets;
        GameEventCustom playAudio = assets.Get<GameEventCustom>(ChannelNames.PlayAudio);
        var popups = assets.Get<UIPopupEvent>(ChannelNames.Popup);

        // The board Home opens on, seen low from its end: the title stands over the lanes' vanishing point.
        HomeSceneBuilder.BuildStageCamera(rt, StageCameraPosition, StageCameraTarget);
        HomeSceneBuilder.BuildStage(rt, marching: false);
        GameSceneBuilder.BuildLights(rt);
        GameSceneBuilder.BuildAudio(rt, assets, playAudio);
        AudioPlayer music = AudioPlayerTemplates.CreateAmbientMusicPlayer(rt,
            assets.Get<AudioCollection>(AudioCollection.DefaultAssetName)[AudioId.MusicAmbient], MusicPlayerName);
        UIPopupLayer.Build(rt, UIPopupCollection.Create(UIPopupLayer.GeneralPopups(playAudio)), popups);

        // The same event instance goes to the content, whose intro end leads to it, and to the
        // controller. With two different instances the end of the intro would not reach the
        // controller.
        var startLoading = assets.Get<GameEvent>(ChannelNames.StartLoading);
        var screen = BuildScreen(rt, startLoading);

        SceneObject controller = rt.CreateObject(ControllerName);
        SceneLoader loader = controller.AddComponent<SceneLoader>();
        // The controller receives the Select action and also the GameInput that it comes from. The
        // Player map is enabled here, before the controller exists.
        var input = new GameInput(rt.Input);
        input.Player.Enable();
        controller.AddComponent<Loading>(l =>
        {
            l._gameService = GameService.Of(rt);
            l._contentAnimator = screen.Animator;
            l._sceneLoader = loader;
            l._uiCanvasGroup = screen.Group;
            l._textLoadingMessage = screen.Status;
            l._imageLoadingProgress = screen.Fill;
            l._textLoadingProgress = screen.Percent;
            l._progressBar = screen.ProgressBar;
            l._inputAction = input.Select;
            l._input = input;
            l._musicAmbient = music;
            l._eventStartLoading = startLoading;
            l._eventPlayAudio = playAudio;
            l._eventPopup = popups;
            l._stringLoggingIn = new LocalizedString(StringLoggingIn);
            l._stringLoadingUserData = new LocalizedString(StringLoadingUserData);
            l._stringInitializingServices = new LocalizedString(StringInitializingServices);
            l._stringOffline = new LocalizedString(StringOffline);
            l._stringProgress = new LocalizedString(StringProgress);
        });
    }

    /// <summary>
    /// Carries the widgets the controller works with out of BuildScreen. The title and the prompt
    /// are absent because the animator's looks fade them. ProgressBar is the whole bar object, used
    /// to show or hide it, while Fill and Percent are the parts that change with progress.
    /// </summary>
    private sealed record Screen(CanvasGroup Group, Animator Animator, Label Status, SceneObject ProgressBar, Image Fill, Label Percent);

    /// <summary>
    /// Adds the layers from back to front: dim, shades and glow, then the content and the version
    /// line. The event is passed through to the content's UILoadingContent.
    /// </summary>
    private static Screen BuildScreen(EngineRuntime rt, GameEvent startLoading)
    {
        Canvas canvas = UIObjects.CreateCanvas(rt, CanvasName);
        RectTransform screen = UIBuild.Fill("Screen", canvas.RectTransform);
        // Sits on the screen's root and so covers the content and the version line together. The
        // title and the prompt have groups of their own, which lets the animator fade them without
        // touching this one.
        CanvasGroup group = screen.SceneObject.AddComponent<CanvasGroup>();

        // The stage stays in the back: dimmed all over, and darker toward the edges.
        UIBuild.FillImage("Dim", screen, BackgroundColor.WithAlpha(0.35f), raycastTarget: false);
        HomeSceneBuilder.Shade(screen, "TopShade", top: true, 700f);
        HomeSceneBuilder.Shade(screen, "BottomShade", top: false, 1100f);
        // Anchored at 0.62 of the height like the title, so the glow stays behind it whatever the
        // window's shape.
        var glow = UIBuild.Image("Glow", screen, new Vector2(0.5f, 0.62f), new Vector2(1500f), Vector2.Zero, UIPalette.Accent.WithAlpha(0.08f), UISprites.SoftDot);
        glow.RaycastTarget = false;

        RectTransform content = UIBuild.Fill("Content", screen);
        // Placed by shares of the height, so a landscape window keeps the title and the prompt apart.
        RectTransform title = UIBuild.Rect("Title", content, new Vector2(0.5f, 0.62f), new Vector2(1000f, 640f), Vector2.Zero, new Vector2(0.5f));
        // Starts at alpha 0, the value the intro fade begins from, so the title does not flash at
        // full strength before the animator first runs.
        CanvasGroup titleGroup = title.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        for (int i = 0; i < RaceSprites.Length; i++)
        {
            // The step of 170 from -255 gives x = -255, -85, 85 and 255, which is centred for four
            // icons. Another count needs a new start value, namely minus half of 170 times the
            // count less one.
            var icon = UIBuild.Image("Race " + (i + 1), title, new Vector2(0.5f, 1f), new Vector2(150f), new Vector2(-255f + 170f * i, -90f), Color.White, RaceSprites[i]);
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
        }
        var wordMark = UIBuild.Label(UIBuild.Rect("WordMark", title, new Vector2(0.5f, 0.5f), new Vector2(1000f, 210f), new Vector2(0f, -10f)), 150f, UIPalette.TextPrimary, bold: true);
        wordMark.Text = WordMark;
        wordMark.Overflow = TextOverflow.Overflow;
        UIBuild.LocalizedLabel(UIBuild.Rect("Tagline", title, new Vector2(0.5f, 0.5f), new Vector2(960f, 80f), new Vector2(0f, -150f)),
            new LocalizedString(StringTagline), 46f, UIPalette.TextSecondary);

        // Status, progress bar and prompt are centred on the same point, so they are meant to show
        // in turn. That is why the first two start inactive and the prompt starts at alpha 0.
        Label status = UIBuild.Label(UIBuild.Rect("Status", content, new Vector2(0.5f, StatusHeight), new Vector2(900f, 70f), Vector2.Zero, new Vector2(0.5f)), 42f, UIPalette.TextSecondary);
        status.SceneObject.SetActive(false);

        RectTransform bar = UIBuild.Rect("ProgressBar", content, new Vector2(0.5f, StatusHeight), new Vector2(700f, 120f), Vector2.Zero, new Vector2(0.5f));
        Label percent = UIBuild.Label(UIBuild.Rect("Percent", bar, new Vector2(0.5f, 1f), new Vector2(700f, 60f), Vector2.Zero), 38f, UIPalette.TextSecondary);
        var track = UIBuild.RoundedPanel("Track", bar, new Vector2(0.5f, 0f), new Vector2(700f, 34f), new Vector2(0f, 16f), TrackColor, 17f);
        var fill = UIBuild.Image("Fill", track.RectTransform, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, UIPalette.Accent);
        // Replaces the zero size given at creation. With 7 units of padding on each side the fill
        // is 686 by 20 inside the 700 by 34 track.
        fill.RectTransform.Stretch(Padding.All(7f));
        // As a filled image it keeps its full rectangle and shows a share of it from 0 to 1: an
        // amount of 0.5 draws 343 of the 686 units. It starts empty.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        bar.SceneObject.SetActive(false);

        RectTransform prompt = UIBuild.Rect("TapPrompt", content, new Vector2(0.5f, StatusHeight), new Vector2(680f, 110f), Vector2.Zero, new Vector2(0.5f));
        // The prompt stays active but invisible through the intro and the wait. The fade of the
        // Ready state is what raises its alpha.
        CanvasGroup promptGroup = prompt.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        var plate = UIBuild.RoundedPanel("Plate", prompt, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, HomeSceneBuilder.PlateColor, 50f);
        plate.RectTransform.Stretch();
        // The plate is decoration and takes no pointer hits; the tap is read through the Select
        // action given to the controller.
        plate.RaycastTarget = false;
        UIBuild.LocalizedLabel(UIBuild.Fill("Text", prompt, new Padding(30f, 30f, 0f, 0f)), new LocalizedString(StringTapToStart), 56f, UIPalette.TextPrimary, bold: true);

        // Formatted once, while the scene is being built, and then set as plain text. The player
        // services must therefore be reachable from the runtime before this point.
        string version = rt.Localization.Format(StringVersion, ("version", GameService.Of(rt).ServiceProvider.Application.Version));
        UIBuild.Label(UIBuild.Rect("Version", screen, new Vector2(0.5f, 0f), new Vector2(900f, 60f), new Vector2(0f, 70f)), 32f, UIPalette.TextSecondary.WithAlpha(0.6f))
            .SetPlainText(version);

        Animator animator = UILookControllers.AddAnimator(content.SceneObject, ContentStates);
        UILoadingContent loadingContent = content.SceneObject.AddComponent<UILoadingContent>(c => c._eventStartLoading = startLoading);
        // Read before the looks are attached, because the intro's move changes the title's
        // position. The rest position is (0, 0) here, so the title starts at (0, -70) and ends at
        // (0, 0).
        Vector2 titleRest = title.AnchoredPosition;
        content.SceneObject.AddComponent<UIAnimatorLook>(l =>
        {
            l._animator = animator;
            // The title fades in rising into place; its end starts the loading chain.
            l.AddFade(StateIntro, titleGroup, 0f, 1f, IntroSeconds, curve: UICurve.EaseOut())
                .AddMove(StateIntro, title, titleRest - new Vector2(0f, IntroRise), titleRest, IntroSeconds, curve: UICurve.EaseOut())
                .AddEndCall(StateIntro, loadingContent.StartLoading)
                // Once Home is ready the prompt shows, then breathes.
                .AddFade(StateReady, promptGroup, 0f, 1f, PromptFadeSeconds)
                .AddFade(StateBreathe, promptGroup, 1f, 0.55f, BreatheSeconds, curve: UICurve.Pulse(0f, 1f));
        });
        return new Screen(group, animator, status, bar.SceneObject, fill, percent);
    }

    /// <summary>
    /// Intro runs once and passes to Waiting, which loops until the trigger is set. Ready then
    /// fades the prompt in over 0.35 seconds and passes to Breathe, which names itself as its next
    /// state and so repeats every 1.6 seconds.
    /// </summary>
    private static AnimatorController CreateContentStates()
    {
        var controller = new AnimatorController("LoadingContent")
            .AddState(StateIntro, IntroSeconds, loop: false, next: StateWaiting)
            .AddState(StateWaiting, 1f, loop: true)
            .AddState(StateReady, PromptFadeSeconds, loop: false, next: StateBreathe)
            .AddState(StateBreathe, BreatheSeconds, loop: false, next: StateBreathe)
            .AddTrigger(Loading.TriggerContinue);
        // Leaving Waiting depends on this transition, since that state has no next state. Without
        // the trigger the prompt never appears.
        controller.AddTransitionFromAny(StateReady, Loading.TriggerContinue);
        return controller;
    }
}
