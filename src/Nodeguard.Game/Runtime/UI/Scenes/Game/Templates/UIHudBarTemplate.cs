/*
 * Lays out the top strip of the battle screen and wires its widgets to the game manager and the
 * HUD channels. Build creates a full-width strip with a fixed-width content rectangle inside it,
 * then fills two rows from left to right. A running left edge, x, is passed by reference through
 * the helpers: Put places a pill at x and moves x past it, so the order of calls decides the order
 * on screen. The widgets come back in a Parts object for the rest of the screen to use.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Effects;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

/// <summary>
/// The strip along the top of the battle screen, in two rows that stay clear of the board. The first holds
/// the lives and the three resources, with the pause button at its right end; the second the wave with
/// its spawn progress, the kills, the play time and the task bar. A completed task's claim hint covers the
/// kills and the time in gold until it is claimed; the task bar beside it stays tappable.
/// </summary>
public static class UIHudBarTemplate
{
    public const string BarName = "TopBar";
    public const string ContentName = "Content";
    public const string LivesName = "Lives";
    public const string ResourcesName = "Resources";
    public const string WaveName = "Wave";
    public const string KillsName = "Kills";
    public const string TimeName = "Time";
    public const string TasksName = "Tasks";
    public const string HintName = "TaskHint";
    public const string PauseName = "Pause";

    public const string StringWave = "hud.wave";

    /// <summary>The width the rows are laid out for: the reference screen's.</summary>
    public const float DesignWidth = 1080f;

    public const float TopInset = 12f;
    public const float SideInset = 22f;
    public const float Gap = 16f;
    public const float RowAHeight = 86f;
    public const float RowBHeight = 70f;
    public const float RowGap = 10f;
    /// <summary>
    /// 12 + 86 + 10 + 70 + 12 = 190 units: both rows, the gap between them, and the inset above and
    /// below.
    /// </summary>
    public const float Height = TopInset + RowAHeight + RowGap + RowBHeight + TopInset;

    /// <summary>
    /// Row centres are measured downwards from the top edge, so they are negative: row A is at -(12
    /// + 43) = -55.
    /// </summary>
    private const float RowAY = -(TopInset + RowAHeight / 2f);
    /// <summary>
    /// Steps from the centre of row A to its bottom, over the gap and half of row B: -55 - 43 - 10
    /// - 35 = -143. Row B then ends at -178, which leaves the 12-unit inset within Height.
    /// </summary>
    private const float RowBY = RowAY - RowAHeight / 2f - RowGap - RowBHeight / 2f;
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>The parts of the strip that other parts of the screen wire to.</summary>
    public sealed class Parts
    {
        /// <summary>
        /// The outer strip that spans the screen, not the content rectangle that shrinks.
        /// </summary>
        public required RectTransform Bar { get; init; }
        public required UILifeBar LifeBar { get; init; }
        public required RectTransform LifeIcon { get; init; }
        public required ResourceBar ResourceBar { get; init; }
        public required UIWaveBar WaveBar { get; init; }
        public required GameTimer Timer { get; init; }
        public required UITaskBar TaskBar { get; init; }
        public required Button Pause { get; init; }
    }

    /// <summary>
    /// Requires everything but playerData, which may be null and is handed to the life bar as it
    /// is. Row A must be finished before x is reset for row B, and within a row each pill has to be
    /// placed before the next one can know its left edge.
    /// </summary>
    public static Parts Build(RectTransform hud, GameManager gameManager, ResourceCollection resources, HudChannels channels, PlayerData? playerData)
    {
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(gameManager);
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(channels);

        // The strip spans the screen; its content keeps the reference width, shrunk to fit narrower windows.
        var strip = UIBuild.Rect(BarName, hud, new Vector2(0.5f, 1f), new Vector2(0f, Height), Vector2.Zero);
        // The anchors are stretched across the parent's width, so the zero width given above means
        // exactly as wide as the parent. The edge line below gets its width in the same way.
        strip.AnchorMin = new Vector2(0f, 1f);
        strip.AnchorMax = new Vector2(1f, 1f);
        strip.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = HudParts.Strip;
            i.RaycastTarget = false;
        });
        var edge = UIBuild.Image("Edge", strip, new Vector2(0.5f, 0f), new Vector2(0f, 4f), Vector2.Zero, HudParts.StripEdge);
        edge.RaycastTarget = false;
        edge.RectTransform.AnchorMin = Vector2.Zero;
        edge.RectTransform.AnchorMax = new Vector2(1f, 0f);
        var bar = UIBuild.Rect(ContentName, strip, new Vector2(0.5f, 1f), new Vector2(DesignWidth, Height), Vector2.Zero);
        bar.SceneObject.AddComponent<UIShrinkToFit>();

        // Row A: lives, crystal, gas, core; the pause button at the right end.
        float x = SideInset;
        // Built at position zero, since Put sets the anchors, pivot and position right after. The
        // heart and the count come back through out parameters because LifeBar animates the one
        // and writes the other.
        var lives = HudParts.IconPill(LivesName, bar, TopLeft, new Vector2(186f, RowAHeight), Vector2.Zero, "items/life", 50f, out Image heart, out Label lifeCount);
        Put(lives.RectTransform, ref x, RowAY);
        UILifeBar lifeBar = LifeBar(lives.SceneObject, heart, lifeCount, gameManager, channels, playerData);

        var resourceRoot = UIBuild.Fill(ResourcesName, bar);
        // With the lives pill ending at 208, x is 224 here. Crystal moves it to 486, gas to 732
        // and core to 960, so the core pill ends at 944. That leaves 136 units of the 1080, of
        // which the pause button and its side inset take 86 + 22 = 108. Wider pills must stay
        // within that slack.
        Label crystal = ResourcePill(resourceRoot, "Crystal", resources[ResourceType.Crystal].IconName, 246f, ref x);
        Label gas = ResourcePill(resourceRoot, "Gas", resources[ResourceType.Gas].IconName, 230f, ref x);
        Label core = ResourcePill(resourceRoot, "Core", resources[ResourceType.Core].IconName, 212f, ref x);
        ResourceBar resourceBar = resourceRoot.SceneObject.AddComponent<ResourceBar>(r =>
        {
            r._gameManager = gameManager;
            r._textCrystalAmount = crystal;
            r._textGasAmount = gas;
            r._textCoreAmount = core;
            r._eventGameInitialized = channels.GameInitialized;
            r._eventResourceChanged = channels.ResourceChanged;
        });

        Button pause = PauseButton(bar);

        // Row B: the wave with its progress, kills, time, tasks.
        x = SideInset;
        // The kills and time pills are created before the wave block but placed after it:
        // WaveBlock needs the kill label, while the wave pill has to claim the left end of the row
        // first.
        var kills = HudParts.IconPill(KillsName, bar, TopLeft, new Vector2(196f, RowBHeight), Vector2.Zero, "buttons/kill", 40f, out _, out Label killCount);
        var time = HudParts.IconPill(TimeName, bar, TopLeft, new Vector2(206f, RowBHeight), Vector2.Zero, "buttons/timer", 40f, out _, out Label timeText);
        UIWaveBar waveBar = WaveBlock(bar, killCount, gameManager, channels, ref x);
        Put(kills.RectTransform, ref x, RowBY);
        Put(time.RectTransform, ref x, RowBY);
        GameTimer timer = time.SceneObject.AddComponent<GameTimer>(t =>
        {
            t._gameManger = gameManager;
            t._eventGameInitialized = channels.GameInitialized;
            t._eventGameOver = channels.GameOver;
            t._textTime = timeText;
        });
        // The claim hint covers the kills and time pills exactly. Kills starts at 22 + 386 + 16 =
        // 424 and x is now 858, so the width is 858 - 16 - 424 = 418, which is 196 + 16 + 206.
        // Subtracting Gap removes the space Put added after the time pill. This has to be read
        // before the task bar receives x by reference.
        float hintLeft = kills.RectTransform.AnchoredPosition.X, hintWidth = x - Gap - hintLeft;
        UITaskBar taskBar = UITaskBarTemplate.Build(bar, gameManager, resources, channels, ref x, hintLeft, hintWidth, RowBY, RowBHeight, SideInset);

        return new Parts
        {
            Bar = strip,
            LifeBar = lifeBar,
            LifeIcon = heart.RectTransform,
            ResourceBar = resourceBar,
            WaveBar = waveBar,
            Timer = timer,
            TaskBar = taskBar,
            Pause = pause,
        };
    }

    /// <summary>Places a pill of the strip at the running left edge <paramref name="x"/>, centred on a row.</summary>
    internal static void Put(RectTransform pill, ref float x, float rowY)
    {
        // Both anchors sit on one point, so SizeDelta is the pill's real size and its X can be
        // used to advance x. The left-middle pivot makes x the left edge and rowY the centre line.
        // The pill must have its final width before this call: at x = 22, a 186-wide pill leaves x
        // at 224.
        pill.AnchorMin = TopLeft;
        pill.AnchorMax = TopLeft;
        pill.Pivot = new Vector2(0f, 0.5f);
        pill.AnchoredPosition = new Vector2(x, rowY);
        x += pill.SizeDelta.X + Gap;
    }

    /// <summary>A resource's pill in the resources' group, which covers the strip, so it lines up with the rest.</summary>
    private static Label ResourcePill(RectTransform group, string name, string icon, float width, ref float x)
    {
        var pill = HudParts.IconPill(name, group, TopLeft, new Vector2(width, RowAHeight), Vector2.Zero, icon, 48f, out _, out Label amount);
        Put(pill.RectTransform, ref x, RowAY);
        // The three pills give their labels the same object name, and the pill's own name tells
        // them apart.
        amount.SceneObject.Name = "Amount";
        return amount;
    }

    /// <summary>
    /// Adds the heart's animation parts first, then the UILifeBar that refers to them. The life bar
    /// sits on the pill, while the alpha group, the beat and the sparks belong to the heart.
    /// </summary>
    private static UILifeBar LifeBar(SceneObject lives, Image heart, Label count, GameManager gameManager, HudChannels channels, PlayerData? playerData)
    {
        var iconGroup = heart.SceneObject.AddComponent<CanvasGroup>();
        var beat = heart.SceneObject.AddComponent<UIHeartBeatAnimation>(b =>
        {
            b._duration = 0.45f;
            b._heartBeatCurve = UICurve.Pulse(1f, 1.4f);
        });
        var sparks = UIBuild.Rect("Sparks", heart.RectTransform, new Vector2(0.5f), new Vector2(60f), Vector2.Zero);
        sparks.SceneObject.AddComponent<UIParticleEmitter>(e =>
        {
            // With a rate of zero, the sparks come only from the burst of 18. The end colour has
            // zero alpha, so they fade away over their lifetime.
            e.Burst = 18;
            e.Rate = 0f;
            e.Duration = 0.05f;
            e.Lifetime = 0.55f;
            e.Speed = 150f;
            e.StartSize = 14f;
            e.StartColor = new Color(1f, 0.55f, 0.6f);
            e.EndColor = new Color(1f, 0.3f, 0.4f, 0f);
            // Keeps the sparks on scaled time, so they follow the game's time scale.
            e.UseUnscaledTime = false;
        });
        var effect = sparks.SceneObject.AddComponent<UIParticleEffect>(p => p._autoScale = false);

        return lives.AddComponent<UILifeBar>(l =>
        {
            l._gameManager = gameManager;
            l._iconAnimation = beat;
            l._textLifeCount = count;
            l._increaseEffect = effect;
            l._iconAlphaGroup = iconGroup;
            l._eventPlayAudio = channels.PlayAudio;
            l._eventGameIntialized = channels.GameInitialized;
            l._eventLifeCountChanged = channels.LifeCountChanged;
            l._eventLoseLife = channels.LoseLife;
            l._eventLifePointCollected = channels.LifePointCollected;
            l._eventGameOver = channels.GameOver;
            l._playerData = playerData;
        });
    }

    /// <summary>"WAVE 12 / 40" over a thin bar that fills as the wave's monsters come out.</summary>
    private static UIWaveBar WaveBlock(RectTransform bar, Label killCount, GameManager gameManager, HudChannels channels, ref float x)
    {
        var pill = HudParts.RimmedPill(WaveName, bar, TopLeft, new Vector2(386f, RowBHeight), Vector2.Zero, HudParts.Pill, HudParts.PillEdge);
        pill.RaycastTarget = false;
        var rect = pill.RectTransform;
        Put(rect, ref x, RowBY);
        HudParts.Icon("Icon", rect, new Vector2(0f, 0.5f), 66f, new Vector2(42f, 0f), "buttons/wave");

        // "WAVE 12 / 40" in one line whose parts take the width their text needs.
        var line = UIBuild.Rect("Line", rect, new Vector2(0f, 0.5f), new Vector2(290f, 44f), new Vector2(84f, 9f));
        line.Pivot = new Vector2(0f, 0.5f);
        line.SceneObject.AddComponent<HorizontalLayoutGroup>(h =>
        {
            h.Spacing = 10f;
            h.ChildAlignment = BoxAlignment.Left;
            h.ChildForceExpandWidth = false;
        });
        // The caption's width changes with the language, and the layout group moves the number and
        // the maximum along after it. Wrapping is off on all three labels so that the text stays
        // in one line.
        UIBuild.LocalizedLabel(UIBuild.Rect("Caption", line, new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero),
            new LocalizedString(StringWave), 28f, UIPalette.TextSecondary, BoxAlignment.Left, bold: true).Wrapping = false;
        var number = UIBuild.Label(UIBuild.Rect("Number", line, new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero), 42f, UIPalette.TextPrimary, BoxAlignment.Left, bold: true);
        number.Wrapping = false;
        var max = UIBuild.Label(UIBuild.Rect("Max", line, new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero), 28f, UIPalette.TextSecondary, BoxAlignment.Left, bold: true);
        max.Wrapping = false;

        // Shares the text's left edge at 84. Centred at -21 and 12 high, it runs from -15 to -27,
        // just under the text line and inside the pill's half-height of 35.
        var track = UIBuild.RoundedPanel("Progress", rect, new Vector2(0f, 0.5f), new Vector2(284f, 12f), new Vector2(84f, -21f), HudParts.Track, 6f);
        track.RectTransform.Pivot = new Vector2(0f, 0.5f);
        track.RaycastTarget = false;
        var fill = UIBuild.Image("Fill", track.RectTransform, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, UIPalette.Accent);
        // A 2-unit border of track stays visible around the fill, which leaves it 8 units high.
        // The fill starts empty, and UIWaveBar receives it as its spawn progress.
        fill.RectTransform.Stretch(Padding.All(2f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        return pill.SceneObject.AddComponent<UIWaveBar>(w =>
        {
            w._gameManager = gameManager;
            w._textWave = number;
            w._textKills = killCount;
            w._imageSpawnProgress = fill;
            w._textMaxWave = max;
            w._eventWavePrepared = channels.WavePrepared;
            w._eventWaveStart = channels.WaveStart;
            w._eventWaveEnd = channels.WaveEnd;
            w._eventWaveSpawnMonster = channels.WaveSpawnMonster;
            w._eventKillCountChanged = channels.KillCountChanged;
            w._eventGameIntialized = channels.GameInitialized;
        });
    }

    private static Button PauseButton(RectTransform bar)
    {
        // Anchored to the top right corner instead of being placed by Put, so it neither uses nor
        // moves x. Unlike the wave pill, the plate keeps its raycast target, as it is the graphic
        // the button is pressed on. No click handler is added here; the button goes out through
        // Parts.
        var plate = HudParts.RimmedPill(PauseName, bar, new Vector2(1f, 1f), new Vector2(RowAHeight), new Vector2(-SideInset, -TopInset),
            HudParts.Pill, HudParts.PillEdge);
        var button = plate.SceneObject.AddComponent<Button>(b => b.TargetGraphic = plate);
        HudParts.Icon("Icon", plate.RectTransform, new Vector2(0.5f), RowAHeight * 0.5f, Vector2.Zero, "buttons/pause");
        return button;
    }
}
