using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.Units.Gas;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.Event;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes.Game;

/// <summary>
/// The shipped "Game" scene in a 540 x 960 window with its battle started, played through the
/// <see cref="UIDriver"/>: taps at the screen points of nodes and miners and on the menus' buttons. It
/// records the sounds requested, the menu openings and the menu closings.
/// </summary>
internal sealed class BattleMenuRig : IDisposable
{
    public const string Turret = BattleScreenPaths.Turret;
    public const string Actions = BattleScreenPaths.Actions;
    public const string BuildButton = BattleScreenPaths.BuildButton;
    public const string MergeButton = BattleScreenPaths.MergeButton;
    public const string SellButton = BattleScreenPaths.SellButton;
    public const string EnhanceButton = BattleScreenPaths.EnhanceButton;
    public const string MaxBadge = BattleScreenPaths.MaxBadge;
    public const string TopTurrets = BattleScreenPaths.TopTurrets;
    public const string TopTurretItems = BattleScreenPaths.TopTurretItems;
    public const string Hint = BattleScreenPaths.Hint;
    public const string Detail = BattleScreenPaths.Detail;
    public const string Gas = BattleScreenPaths.Gas;
    public const string GasActions = BattleScreenPaths.GasActions;
    public const string ActivateButton = BattleScreenPaths.ActivateButton;
    public const string UpgradeButton = BattleScreenPaths.UpgradeButton;
    public const string GasMaxBadge = BattleScreenPaths.GasMaxBadge;

    public static readonly string[] TurretFaces = ["BuildFace", "MergeFace", "EnhanceFace", "MaxFace"];

    public BattleMenuRig(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(new RuntimeOptions { ContentRoot = UIRig.ShippedContentRoot(), Log = Log, Seed = 5 }, new HeadlessBackend(width: width, height: height));
        GameScenes.Register(Runtime.Scenes);
        PlayerData.Of(Runtime).SetTutorialFlags(false);
        Host.LoadScene(GameScenes.Game);
        var assets = Runtime.Assets;
        assets.Get<GameEventCustom>(ChannelNames.PlayAudio).AddListener(d =>
        {
            if (d is AudioEventData audio && MenuSounds.Contains(audio.Id)) Sounds.Add(audio.Id);
        });
        assets.Get<GameEventString>(ChannelNames.MutexMenuOpen).AddListener(MenuOpens.Add);
        assets.Get<GameEvent>(ChannelNames.MutexMenuClose).AddListener(() => MenuCloses++);
        Host.Step(2);
        Driver = new UIDriver(Host);
        Controller = Find<PlayController>(GameSceneBuilder.PlayControllerName);
        TurretManager = Find<TurretManager>(GameSceneBuilder.TurretManagerName);
        Map = Find<Map>("Map");
        TurretMenu = Driver.Get<UITurretMenu>(BattleScreenPaths.TurretMenu);
        GasMenu = Driver.Get<UIGasMinerMenu>(BattleScreenPaths.GasMinerMenu);
        Camera = CameraComponent.FindMain(Runtime)!;
        var nodes = new List<TurretNode>();
        Map._turretNodeContainer.SceneObject.GetComponentsInChildren(nodes);
        Nodes = nodes;
        var miners = new List<GasMiner>();
        foreach (SceneObject root in Runtime.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(miners, includeInactive: true);
        Miners = miners;
    }

    public ErrorLog Log { get; } = new() { EchoToStandardError = false };
    public HeadlessHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public UIDriver Driver { get; }
    public PlayController Controller { get; }
    public GameManager Manager => Controller.GameManager;
    public TurretManager TurretManager { get; }
    public Map Map { get; }
    public UITurretMenu TurretMenu { get; }
    public UIGasMinerMenu GasMenu { get; }
    public CameraComponent Camera { get; }
    public IReadOnlyList<TurretNode> Nodes { get; }
    public IReadOnlyList<GasMiner> Miners { get; }

    /// <summary>The menus' own sounds requested, in order (the battle's countdown and voices left out).</summary>
    public List<AudioId> Sounds { get; } = new();

    public static readonly AudioId[] MenuSounds =
    [
        AudioId.SoundPopupOpen, AudioId.SoundTurretBuild, AudioId.SoundTurretMerge, AudioId.SoundTurretSold, AudioId.SoundTurretEnhance,
        AudioId.SoundGasActivation, AudioId.SoundGasUpgrade, AudioId.VoiceGasActivated, AudioId.VoiceGasUpgraded,
        AudioId.SoundSlideMenuOpen, AudioId.SoundSlideMenuClose,
    ];
    public List<string?> MenuOpens { get; } = new();
    public int MenuCloses { get; private set; }

    public void Step(int frames = 1) => Host.Step(frames);

    public T Find<T>(string path) where T : class =>
        Runtime.Scenes.ActiveScene.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at {path}.");

    /// <summary>Where the camera shows a world point, in screen pixels.</summary>
    public Vector2 ScreenOf(Vector3 world) => Driver.ScreenPointOf(world);

    /// <summary>Frames for a face to finish popping in.</summary>
    public const int PopFrames = 16;

    /// <summary>A click on the board at a node, as a player makes it (press, release in the next frame), and the frames for the menu to open.</summary>
    public void TapNode(TurretNode node) => TapAt(ScreenOf(node.Transform.Position));

    public void TapMiner(GasMiner miner) => TapAt(ScreenOf(miner.Top.Position));

    public void TapAt(Vector2 screen)
    {
        Driver.ClickAt(screen);
        Step(PopFrames);
    }

    /// <summary>Taps an element and lets the looks show its result.</summary>
    public void Click(string path)
    {
        Driver.Click(path);
        Step(PopFrames);
    }

    /// <summary>A turret of <paramref name="rank"/> on the node, built as the game builds one.</summary>
    public Turret Place(TurretNode node, TurretRank rank) =>
        TurretManager.BuildTurret(node, rank, showBuildEffect: false) ?? throw new InvalidOperationException($"No {rank} turret could be built on {node}.");

    public Turret Place(TurretNode node, string code) =>
        TurretManager.BuildTurret(node.GridUnit.Index, code) ?? throw new InvalidOperationException($"No {code} could be built on {node}.");

    /// <summary>The player owns every top turret (as after buying them in the shop).</summary>
    public void OwnTopTurrets()
    {
        PlayerData player = PlayerData.Of(Runtime);
        foreach (TurretData data in Runtime.Assets.Get<TurretCollection>(nameof(TurretCollection)).ProductTurrets)
            player.InventoryItems[data.ProductId] = 1;
    }

    /// <summary>The turret menu's face that shows now (none when closed).</summary>
    public string? TurretFace()
    {
        if (!Driver.IsActive(Turret)) return null;
        if (Driver.IsActive(TopTurrets)) return "TopTurrets";
        return TurretFaces.SingleOrDefault(f => Driver.IsActive($"{Actions}/{f}"));
    }

    public void Dispose() => Host.Dispose();
}
