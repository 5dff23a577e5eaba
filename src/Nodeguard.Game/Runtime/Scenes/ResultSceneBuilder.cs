/*
 * Assembles the result scene in code and hands its parts to a UIPanelResult component. Build first
 * merges the popup table and creates the popup manager, then has ReportParts create the report's
 * widgets in its constructor. Wire copies those widgets, strings and colours into the panel's
 * fields, and Animate binds the opening clip to them. The parts that slide in are gathered in one
 * list as they are built, and the list's length also sets the delay of later cards, so the order
 * of construction matters. When the opening clip ends it calls the panel's OnResultLoaded.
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
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.GameItems;
using Nodeguard.Game.Runtime.UI.Leaderboard;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;
using Nodeguard.Game.Runtime.UI.Scenes.Result;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Scenes;

/// <summary>
/// Builds "Result": the battle report on a dark backdrop lit in the outcome's colour. From the top: the
/// outcome, the medal with the waves defended, the play time, a card of tasks and kills, and rows of what
/// the battle earned, the turrets standing by rank and the race levels; at the foot the ranking, share and
/// rate buttons and the two ways on, home and play again. The report rises into place in its opening clip,
/// whose end hands over to the popup chain; the scene's audio manager and popup layer sit beside it.
/// </summary>
/// <remarks>
/// The chain's new record and the ranking are in <see cref="Popups"/>, its game-over reward in
/// <see cref="ChainPopups"/>: the panel offers each step, and shows the ranking button, only when the
/// scene has its popup. Tests build the scene with stand-ins for the chain's popups instead.
/// </remarks>
public static class ResultSceneBuilder
{
    public const string SceneName = "Result";
    public const string CanvasName = "ResultCanvas";
    public const string PanelName = "Result";
    public const string ReportName = "Report";

    // Object paths the tests and the screenshot tour use.
    public const string ReportPath = CanvasName + "/" + PanelName + "/" + ReportName;
    /// <summary>
    /// These paths repeat the names passed to UIBuild in ReportParts, such as Medal, Wave and
    /// Extras. A rename or a change of parent there has to be made here as well.
    /// </summary>
    public const string WavePath = ReportPath + "/Medal/Wave";
    public const string TimePath = ReportPath + "/Time/Value";
    public const string OutcomePath = ReportPath + "/Outcome";
    public const string ActionsPath = ReportPath + "/Actions";
    public const string PlayAgainPath = ActionsPath + "/PlayAgain";
    public const string HomePath = ActionsPath + "/Home";
    public const string LeaderboardPath = ActionsPath + "/Extras/Leaderboard";
    public const string SharePath = ActionsPath + "/Extras/Share";
    public const string RateUsPath = ActionsPath + "/Extras/RateUs";

    public const string StateOpen = "Open";
    public const string StateShown = "Shown";

    /// <summary>How long the report takes to rise into place; its end starts the popup chain.</summary>
    public const float OpenSeconds = 1.5f;

    public static readonly Color Backdrop = new(0.043f, 0.055f, 0.086f);
    private const float CardWidth = 980f;

    /// <summary>
    /// Open plays once for 1.5 seconds and hands over to Shown, the resting state, which has no
    /// length or looks. Made once and shared by later builds; the objects to animate are bound per
    /// scene in Animate.
    /// </summary>
    private static readonly AnimatorController Clips = UILookControllers.CreateClips("Result",
        new UILookClip(StateOpen, OpenSeconds, StateShown), new UILookClip(StateShown, 0f));

    /// <summary>
    /// ChainPopups is an iterator, so nothing in it runs at this call. A null runtime is therefore
    /// reported by the check in the other overload, before the entries are read.
    /// </summary>
    public static void Build(EngineRuntime rt) => Build(rt, ChainPopups(rt));

    /// <summary>The scene with <paramref name="morePopups"/> in its popup table besides its own, in place of its own of the same type.</summary>
    public static void Build(EngineRuntime rt, IEnumerable<UIPopupEntry> morePopups)
    {
        ArgumentNullException.ThrowIfNull(rt);
        ArgumentNullException.ThrowIfNull(morePopups);
        AssetRegistry assets = rt.Assets;
        GameEventCustom playAudio = assets.Get<GameEventCustom>(ChannelNames.PlayAudio);
        GameSceneBuilder.BuildAudio(rt, assets, playAudio);
        var popupEvent = assets.Get<UIPopupEvent>(ChannelNames.Popup);
        // Read into a list because the entries are needed twice, for the type check and for the
        // final table. Walking an iterator again would create its popups anew each time.
        var more = morePopups.ToList();
        // Drops the scene's own entry when a passed one has the same type. Passing an entry of the
        // leaderboard's type, for example, leaves the passed one and removes the one from Popups.
        // Duplicates within the passed entries are not filtered here.
        var own = Popups(rt, playAudio).Where(entry => !more.Exists(m => m.Type == entry.Type));
        UIPopupManager popups = UIPopupLayer.Build(rt, UIPopupCollection.Create(own.Concat(more)), popupEvent);

        var canvas = UIObjects.CreateCanvas(rt, CanvasName).RectTransform;
        UIBuild.FillImage("Backdrop", canvas, Backdrop, raycastTarget: false);
        // Starts as faint white at alpha 0.2; its colour is left to the panel through the Outcomes
        // list.
        var glow = UIBuild.Image("Glow", canvas, new Vector2(0.5f, 1f), new Vector2(1800f, 1300f), new Vector2(0f, 420f), Color.White.WithAlpha(0.2f), UISprites.SoftDot);
        glow.RaycastTarget = false;

        // The root carries the panel component and the report below it carries the visuals.
        // Keeping them apart lets the report be switched off while the component's own object
        // stays active.
        var root = UIBuild.Fill(PanelName, canvas);
        var report = UIBuild.Fill(ReportName, root);
        // The report is one column as tall as the portrait screen: a shorter window shows it whole, smaller.
        UIScreenFit.Add(report, new Vector2(CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight));
        var parts = new ReportParts(report, assets.Get<AudioCollection>(AudioCollection.DefaultAssetName));
        // The glow hangs on the canvas, outside the report, so ReportParts does not know it. It
        // has to join the list before Wire passes the list to the panel.
        parts.Outcomes.Add(glow);
        // Hidden once it is fully built; the panel receives this object as its _panel. The opening
        // clip's looks sit on the same object.
        report.SceneObject.SetActive(false);

        root.SceneObject.AddComponent<UIPanelResult>(p =>
        {
            p._gameManager = assets.Get<GameManager>(nameof(GameManager));
            p._gameService = GameService.Of(rt);
            p._waveLeaderboardConfig = assets.Get<LeaderboardConfig>(LeaderboardConfig.DefaultAssetName);
            p._playerData = PlayerData.Of(rt);
            p._popupManager = popups;
            p._panel = report.SceneObject;
            p._eventPopup = popupEvent;
            p._eventPlayAudio = playAudio;
            p._ambientMusicTag = AudioPlayer.AmbientMusicTag;
            p._ambientMusicData = parts.Music;
            // Both calls need the panel instance, Wire to fill its fields and Animate to bind its
            // method to the clip's end, so they run inside the component's setup.
            parts.Wire(p);
            parts.Animate(p);
        });
    }

    /// <summary>
    /// The result's popup table: the toast (the share sheet's answer) and the alert, the leaderboard behind the
    /// ranking button and the chain's new record; the chain's other popups join here.
    /// </summary>
    public static IEnumerable<UIPopupEntry> Popups(EngineRuntime rt, GameEventCustom playAudio) =>
        UIPopupLayer.GeneralPopups(playAudio).Append(LeaderboardPopups.Leaderboard(rt)).Append(LeaderboardPopups.NewRecord(rt));

    /// <summary>The chain's game-over reward: the shipped scene carries it; a test may build the scene without it.</summary>
    public static IEnumerable<UIPopupEntry> ChainPopups(EngineRuntime rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var playAudio = rt.Assets.Get<GameEventCustom>(ChannelNames.PlayAudio);
        yield return new UIPopupEntry(PopupType.GameOverReward,
            UIPopupGameOverRewardTemplate.Create(playAudio, rt.Assets.Get<GameItemCollection>(GameItemCollection.DefaultAssetName)));
    }

    /// <summary>The report's parts, built from the top down, and the opening clip that brings them in.</summary>
    private sealed class ReportParts
    {
        private readonly RectTransform _report;
        /// <summary>
        /// Parts that fade in and slide up, each with its start delay in seconds. Cells reads the
        /// count to stagger its cards, so adding a riser earlier in the constructor delays those
        /// cards by 0.12 seconds.
        /// </summary>
        private readonly List<(RectTransform Rect, CanvasGroup Group, float Delay)> _risers = new();

        /// <summary>
        /// Builds from the top down, with positions counted in negative units from the report's top
        /// edge. The cards follow each other with gaps of 16: Battle covers 704 to 960, Earned 976
        /// to 1140, Turrets 1156 to 1320 and Races 1336 to 1500. A change to one card's height
        /// means moving those below it.
        /// </summary>
        public ReportParts(RectTransform report, AudioCollection audio)
        {
            _report = report;
            Music = audio[AudioId.MusicAmbient];
            Group = report.SceneObject.AddComponent<CanvasGroup>();

            Outcome = UIBuild.Label(UIBuild.Rect("Outcome", report, new Vector2(0.5f, 1f), new Vector2(1000f, 120f), new Vector2(0f, -50f)), 96f, Color.White, bold: true);
            Outcomes.Add(Outcome);
            UIBuild.LocalizedLabel(UIBuild.Rect("Subtitle", report, new Vector2(0.5f, 1f), new Vector2(1000f, 56f), new Vector2(0f, -168f)),
                new LocalizedString("result.title"), 40f, UIPalette.TextSecondary);

            BuildMedal();
            BuildTime();
            BuildBattleCard();
            // Wire picks the entries by index, so the order of the cells here must match the order
            // of the fields there. The same holds for the two rows that follow.
            Crystals = Cells("Earned", -976f, "result.earned", [("resources/crystal", "result.crystals"), ("resources/gas", "result.gas"), ("resources/core", "result.cores")], out _);
            var ranks = Cells("Turrets", -1156f, "result.turrets", [("ranks/ss", null), ("ranks/s", null), ("ranks/a", null), ("ranks/b", null), ("ranks/c", null), ("ranks/d", null)], out _);
            Ranks = ranks;
            // Here the labels are kept and the entries dropped, the reverse of the rows above,
            // because the panel takes plain labels for the race levels.
            Cells("Races", -1336f, "result.races", [("races/cube", "turret.race.cube"), ("races/sphere", "turret.race.sphere"), ("races/pyramid", "turret.race.pyramid"), ("races/droplet", "turret.race.droplet")], out var races);
            RaceLevels = races;
            BuildActions();
        }

        public AudioData? Music { get; }
        public CanvasGroup Group { get; }
        public Label Outcome { get; }
        /// <summary>
        /// The graphics that take the outcome's colour: the title, the medal's ring and the glow
        /// that Build adds. The panel gets them along with one colour for victory and one for
        /// defeat.
        /// </summary>
        public List<UIGraphic> Outcomes { get; } = new();
        /// <summary>
        /// The properties marked null! are filled by the Build methods that the constructor calls,
        /// so they are set by the time it returns but must not be read before the matching method
        /// has run.
        /// </summary>
        public Label Wave { get; private set; } = null!;
        public UICountUp WaveCountUp { get; private set; } = null!;
        public RectTransform Medal { get; private set; } = null!;
        public Label Time { get; private set; } = null!;
        public UIValueEntry Tasks { get; private set; } = null!;
        public UIValueEntry Monsters { get; private set; } = null!;
        public UIValueEntry Bosses { get; private set; } = null!;
        public UIValueEntry[] Crystals { get; }
        public UIValueEntry[] Ranks { get; }
        public Label[] RaceLevels { get; }
        public Button PlayAgain { get; private set; } = null!;
        public Button Home { get; private set; } = null!;
        public Button Leaderboard { get; private set; } = null!;
        public Button Share { get; private set; } = null!;
        public Button RateUs { get; private set; } = null!;

        public void Wire(UIPanelResult p)
        {
            p._textOutcome = Outcome;
            // Titles and colours come from the builder of the game-end panel, so both screens name
            // and colour an outcome alike.
            p._stringVictoryTitle = new LocalizedString(UIPanelGameEndBuilder.StringVictoryTitle);
            p._stringDefeatTitle = new LocalizedString(UIPanelGameEndBuilder.StringFailedTitle);
            p._outcomeGraphics = Outcomes;
            p._colorVictory = UIPanelGameEndBuilder.VictoryColor;
            p._colorDefeat = UIPanelGameEndBuilder.DefeatColor;
            p._textWave = Wave;
            p._waveCountUp = WaveCountUp;
            p._textGameTime = Time;
            p._entryTasks = Tasks;
            p._entryMonsterKills = Monsters;
            p._entryBossKills = Bosses;
            (p._entryCrystals, p._entryGas, p._entryCores) = (Crystals[0], Crystals[1], Crystals[2]);
            (p._entryTurretSS, p._entryTurretS, p._entryTurretA) = (Ranks[0], Ranks[1], Ranks[2]);
            (p._entryTurretB, p._entryTurretC, p._entryTurretD) = (Ranks[3], Ranks[4], Ranks[5]);
            (p._textCubeLevel, p._textSphereLevel, p._textPyramidLevel, p._textDropletLevel) = (RaceLevels[0], RaceLevels[1], RaceLevels[2], RaceLevels[3]);
            // The four races share one text, so a change to this key's wording shows in each of
            // them.
            var level = new LocalizedString("result.race_level");
            (p._stringCubeLevel, p._stringSphereLevel, p._stringPyramidLevel, p._stringDropletLevel) = (level, level, level, level);
            p._stringGameOverShareTitle = new LocalizedString("result.share.title");
            p._stringGameOverShareMessage = new LocalizedString("result.share.message");
            p._buttonPlayAgain = PlayAgain;
            p._buttonHome = Home;
            p._buttonLeaderboard = Leaderboard;
            p._buttonShare = Share;
            p._buttonRateUs = RateUs;
        }

        /// <summary>
        /// The opening clip, on real time: the report fades in, the outcome settles from large, the medal pops,
        /// the cards rise one after the other, the buttons come last; its end starts the panel's popup chain.
        /// </summary>
        public void Animate(UIPanelResult panel)
        {
            var obj = _report.SceneObject;
            UILookControllers.AddLooks(obj, Clips, l =>
            {
                l.AddFade(StateOpen, Group, 0f, 1f, 0.3f)
                    .AddScale(StateOpen, Outcome.Transform, 1.6f, 1f, 0.45f, 0f, UICurve.EaseOut())
                    .AddScale(StateOpen, Medal.Transform, 0.2f, 1f, 0.5f, 0.15f, UICurve.Overshoot(0f, 1f, 0.12f));
                // Each part starts 70 units below the place it was built at and returns to it. The
                // Battle card, for example, rests at y = -704, so it moves from -774 to -704
                // between 0.4 and 0.8 seconds. Positions are read here, so layout changes must
                // come before Animate.
                foreach (var (rect, group, delay) in _risers)
                {
                    l.AddFade(StateOpen, group, 0f, 1f, 0.3f, delay, UICurve.EaseOut())
                        .AddMove(StateOpen, rect, rect.AnchoredPosition - new Vector2(0f, 70f), rect.AnchoredPosition, 0.4f, delay, UICurve.EaseOut());
                }
                // Runs when Open ends at 1.5 seconds. The last part to settle is the Races card,
                // at 1.03 + 0.4 = 1.43 seconds, so a longer stagger needs a longer OpenSeconds as
                // well.
                l.AddEndCall(StateOpen, panel.OnResultLoaded);
            });
        }

        private void BuildMedal()
        {
            var ring = UIBuild.Image("Medal", _report, new Vector2(0.5f, 1f), new Vector2(300f), new Vector2(0f, -236f), Color.White, UISprites.Circle);
            ring.RaycastTarget = false;
            // The ring is created white because its real colour depends on the outcome, which the
            // panel applies through this list.
            Outcomes.Add(ring);
            Medal = ring.RectTransform;
            // At 274 across on a ring of 300, the face leaves a coloured rim 13 units wide.
            var face = UIBuild.Image("Face", Medal, new Vector2(0.5f), new Vector2(274f), Vector2.Zero, UIPalette.Surface, UISprites.Circle);
            face.RaycastTarget = false;
            var icon = UIBuild.Icon("Icon", Medal, new Vector2(0.5f, 1f), new Vector2(60f), new Vector2(0f, -36f), Color.White, "buttons/wave");
            Wave = UIBuild.Label(UIBuild.Rect("Wave", Medal, new Vector2(0.5f), new Vector2(270f, 170f), new Vector2(0f, -18f)), 136f, UIPalette.TextPrimary, bold: true);
            // The delay and the count together take 1.1 seconds, less than the 1.5 seconds of the
            // opening clip.
            WaveCountUp = Wave.SceneObject.AddComponent<UICountUp>(c =>
            {
                c._label = Wave;
                c._delay = 0.2f;
                c._duration = 0.9f;
            });
            // A child of the report and not of the medal, so the medal's pop from 0.2 to full size
            // does not scale the caption. It starts 6 units under the medal, which ends at 536.
            UIBuild.LocalizedLabel(UIBuild.Rect("Caption", _report, new Vector2(0.5f, 1f), new Vector2(700f, 46f), new Vector2(0f, -542f)),
                new LocalizedString("result.waves_defended"), 34f, UIPalette.TextSecondary, bold: true);
        }

        private void BuildTime()
        {
            // The corner radius is half the height of 84, which makes the ends fully round.
            var pill = UIBuild.RoundedPanel("Time", _report, new Vector2(0.5f, 1f), new Vector2(420f, 84f), new Vector2(0f, -600f), UIPalette.SurfaceRaised, 42f);
            pill.RaycastTarget = false;
            var icon = UIBuild.Icon("Icon", pill.RectTransform, new Vector2(0f, 0.5f), new Vector2(58f), new Vector2(26f, 0f), Color.White, "buttons/timer");
            // The left padding of 96 clears the icon, which spans 26 to 84.
            Time = UIBuild.Label(UIBuild.Fill("Value", pill.RectTransform, new Padding(96f, 30f, 0f, 0f)), 46f, UIPalette.TextPrimary, bold: true);
            Rise(pill.RectTransform, 0.3f);
        }

        private void BuildBattleCard()
        {
            // Three rows of 76 plus 14 units of margin above and below give a height of 256. A
            // fourth row needs a larger factor here and lower tops for the cards that follow.
            var card = Card("Battle", -704f, 3 * 76f + 28f, 0.4f);
            Tasks = Row(card, "Tasks", 0, "buttons/task", "result.tasks");
            Monsters = Row(card, "Monsters", 1, "buttons/kill", "result.monster_kills");
            Bosses = Row(card, "Bosses", 2, "bosses/level-3", "result.boss_kills");
        }

        /// <summary>
        /// The index sets the row's place: 0, 1 and 2 start 14, 90 and 166 units below the card's
        /// top. The icon and caption are static, and the returned entry gives the panel access to
        /// the value label.
        /// </summary>
        private static UIValueEntry Row(RectTransform card, string name, int index, string icon, string caption)
        {
            var row = UIBuild.Rect(name, card, new Vector2(0.5f, 1f), new Vector2(CardWidth - 60f, 76f), new Vector2(0f, -14f - index * 76f));
            var image = UIBuild.Icon("Icon", row, new Vector2(0f, 0.5f), new Vector2(56f), new Vector2(8f, 0f), Color.White, icon);
            UIBuild.LocalizedLabel(UIBuild.Fill("Caption", row, new Padding(90f, 200f, 0f, 0f)), new LocalizedString(caption), 38f, UIPalette.TextSecondary, BoxAlignment.Left);
            var value = UIBuild.Label(UIBuild.Fill("Value", row, new Padding(500f, 10f, 0f, 0f)), 44f, UIPalette.TextPrimary, BoxAlignment.Right, bold: true);
            return row.SceneObject.AddComponent<UIValueEntry>(e => e._textValue = value);
        }

        /// <summary>A card with a caption and a row of equal cells, each an icon over its value (and, if given, a caption under it).</summary>
        private UIValueEntry[] Cells(string name, float top, string caption, (string Icon, string? Caption)[] cells, out Label[] values)
        {
            // The delay is worked out before Card adds its own riser. With the time pill and the
            // Battle card already listed, the three rows get counts of 2, 3 and 4, and so start at
            // 0.79, 0.91 and 1.03 seconds.
            var card = Card(name, top, 164f, 0.55f + _risers.Count * 0.12f);
            UIBuild.LocalizedLabel(UIBuild.Rect("Caption", card, new Vector2(0f, 1f), new Vector2(CardWidth - 60f, 40f), new Vector2(30f, -8f)),
                new LocalizedString(caption), 30f, UIPalette.TextSecondary, BoxAlignment.Left);
            // Both arrays follow the order of the cells, so the label at an index belongs to the
            // entry at that index.
            var entries = new UIValueEntry[cells.Length];
            values = new Label[cells.Length];
            // The cells share the card's width less 20 units at each side: 940 gives about 313 for
            // three cells, 235 for four and 157 for six. With no cells the loop does not run and
            // both arrays stay empty.
            float width = (CardWidth - 40f) / cells.Length;
            for (int i = 0; i < cells.Length; i++)
            {
                var cell = UIBuild.Rect("Cell" + i, card, new Vector2(0f, 0f), new Vector2(width, 112f), new Vector2(20f + i * width, 10f));
                // Chooses between two layouts. With a caption the icon stands at the left and the
                // value and caption share the space from 94 to 6 units before the cell's end;
                // without one the icon and value sit side by side around the centre, which suits
                // the narrow cells of the six ranks.
                bool captioned = cells[i].Caption is not null;
                var icon = UIBuild.Icon("Icon", cell, new Vector2(captioned ? 0f : 0.5f, 0.5f), new Vector2(64f), new Vector2(captioned ? 18f : -34f, 0f), Color.White, cells[i].Icon);
                var valueRect = captioned
                    ? UIBuild.Rect("Value", cell, new Vector2(0f, 1f), new Vector2(width - 100f, 60f), new Vector2(94f, -4f))
                    : UIBuild.Rect("Value", cell, new Vector2(0.5f), new Vector2(80f, 60f), new Vector2(34f, 0f));
                var value = UIBuild.OneLine(UIBuild.Label(valueRect, 44f, UIPalette.TextPrimary, captioned ? BoxAlignment.Left : BoxAlignment.Center, bold: true), 26f);
                if (captioned)
                    UIBuild.LocalizedLabel(UIBuild.Rect("Caption", cell, new Vector2(0f, 0f), new Vector2(width - 100f, 44f), new Vector2(94f, 6f)),
                        new LocalizedString(cells[i].Caption!), 28f, UIPalette.TextSecondary, BoxAlignment.Left);
                values[i] = value;
                // The lambda captures the local label because C# does not allow an out parameter
                // such as values to be captured. The local is declared inside the loop, so each
                // entry keeps its own label.
                entries[i] = cell.SceneObject.AddComponent<UIValueEntry>(e => e._textValue = value);
            }
            return entries;
        }

        private void BuildActions()
        {
            var actions = UIBuild.Rect("Actions", _report, new Vector2(0.5f, 0f), new Vector2(CardWidth, 330f), new Vector2(0f, 50f));
            var group = actions.SceneObject.AddComponent<CanvasGroup>();
            // Added directly with a delay of 1 second, so the round buttons and the two large ones
            // rise together as one block.
            _risers.Add((actions, group, 1f));
            // The small round buttons share a centred row, so one that the scene does not offer leaves no gap.
            var row = UIBuild.Rect("Extras", actions, new Vector2(0.5f, 1f), new Vector2(CardWidth, 110f), Vector2.Zero);
            UIBuild.Stack(row, 190f);
            Leaderboard = RoundButton(row, "Leaderboard", "buttons/leaderboard", "result.button.leaderboard");
            Share = RoundButton(row, "Share", "buttons/share", "result.button.share");
            RateUs = RoundButton(row, "RateUs", "buttons/star", "result.button.rate");
            // Home is 430 wide at the left and play again 520 at the right, which leaves 30 units
            // between them in the width of 980.
            Home = UIBuild.IconTextButton("Home", actions, new Vector2(0f, 0f), new Vector2(430f, 140f), Vector2.Zero,
                "buttons/home", new LocalizedString("result.button.home"), UIPalette.SurfaceRaised, UIPalette.TextPrimary);
            PlayAgain = UIBuild.IconTextButton("PlayAgain", actions, new Vector2(1f, 0f), new Vector2(520f, 140f), Vector2.Zero,
                "buttons/restart", new LocalizedString("result.button.play_again"), UIPalette.Accent, UIPalette.TextOnAccent);
        }

        private static Button RoundButton(RectTransform row, string name, string icon, string caption)
        {
            var button = UIBuild.IconButton(name, row, new Vector2(0.5f), 110f, Vector2.Zero, icon, UIPalette.SurfaceRaised, UISprites.Circle);
            // The caption is a child of the button, placed below its circle, so hiding or moving
            // the button takes the caption with it.
            UIBuild.LocalizedLabel(UIBuild.Rect("Caption", button.RectTransform, new Vector2(0.5f, 0f), new Vector2(260f, 44f), new Vector2(0f, -50f)),
                new LocalizedString(caption), 30f, UIPalette.TextSecondary);
            return button;
        }

        /// <summary>
        /// Each card made here is also registered as a riser, so creating one changes the count
        /// that Cells uses for later delays.
        /// </summary>
        private RectTransform Card(string name, float top, float height, float delay)
        {
            var card = UIBuild.RoundedPanel(name, _report, new Vector2(0.5f, 1f), new Vector2(CardWidth, height), new Vector2(0f, top), UIPalette.Surface, 36f);
            card.RaycastTarget = false;
            Rise(card.RectTransform, delay);
            return card.RectTransform;
        }

        /// <summary>
        /// Gives the part its own CanvasGroup so that it can fade apart from the report's group.
        /// Call it once for each part; the slide itself is set up later in Animate.
        /// </summary>
        private void Rise(RectTransform rect, float delay) => _risers.Add((rect, rect.SceneObject.AddComponent<CanvasGroup>(), delay));
    }
}
