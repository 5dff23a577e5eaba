using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Tests.Battle;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.Game;

/// <summary>
/// The shipped battle with the controller's view of it recorded: the menus it opens (the scene's own
/// turret, gas-miner and boss menus and its game-end panel), the toasts, banners, sounds and menu
/// openings it raises.
/// </summary>
internal sealed class PlayControllerRig : IDisposable
{
    public const string WaveInitText = "The first wave comes in {seconds} s";

    public PlayControllerRig(ShippedContent? content = null, Action<EngineRuntime>? beforeLoad = null)
    {
        content ??= new ShippedContent();
        content.Texts("en",
            (GameSceneBuilder.StringNotificationWaveInit, WaveInitText),
            (GameSceneBuilder.StringNotificationWaveStart, "Wave {wave}"),
            (GameSceneBuilder.StringNotificationNewSkill, "New skill"),
            (GameSceneBuilder.StringNotificationSkillLevelUp, "Skill level {level}"),
            (GameSceneBuilder.StringNotificationEnemySpeedUp, "Enemies {percentage}% faster"));
        Battle = new ShippedBattle(content, beforeLoad: rt =>
        {
            beforeLoad?.Invoke(rt);
            var assets = rt.Assets;
            assets.Get<GameEventObject>(ChannelNames.ResourceToast).AddListener(d => Toasts.Add(Describe((ResourceToastRequest)d!)));
            assets.Get<GameEventNotification>(ChannelNames.ShowNotification).AddListener(n => Notifications.Add(n.Message));
            assets.Get<GameEventCustom>(ChannelNames.PlayAudio).AddListener(d => Sounds.Add(((AudioEventData)d).Id));
            assets.Get<GameEventString>(ChannelNames.MutexMenuOpen).AddListener(id => MenuOpens.Add(id));
            assets.Get<GameEventObject>(ChannelNames.PriorityTargetSelected).AddListener(t => PriorityTargets.Add(t));
            assets.Get<GameEventBool>(ChannelNames.GameOver).AddListener(v => GameOvers.Add(v));
        });

        // The scene's own menus and game-end panel.
        TurretMenu = Battle.FindAnywhere<UITurretMenu>() ?? throw new InvalidOperationException("The scene has no turret menu.");
        GasMinerMenu = Battle.FindAnywhere<UIGasMinerMenu>() ?? throw new InvalidOperationException("The scene has no gas-miner menu.");
        BossMenu = Battle.FindAnywhere<UIBossMenu>() ?? throw new InvalidOperationException("The scene has no boss menu.");
        PanelGameEnd = Battle.FindAnywhere<UIPanelGameEnd>() ?? throw new InvalidOperationException("The scene has no game-end panel.");
        Controller.Enabled = false;
        Controller._turretMenu = TurretMenu;
        Controller._gasMinerMenu = GasMinerMenu;
        Controller._bossMenu = BossMenu;
        Controller._panelGameEnd = PanelGameEnd;
        Controller.Enabled = true;
    }

    public ShippedBattle Battle { get; }
    public PlayController Controller => Battle.Controller;
    public GameManager Manager => Battle.Manager;
    public EngineRuntime Runtime => Battle.Runtime;
    public UITurretMenu TurretMenu { get; }
    public UIGasMinerMenu GasMinerMenu { get; }
    public UIBossMenu BossMenu { get; }
    public UIPanelGameEnd PanelGameEnd { get; }

    /// <summary>How far the boss release button's cooldown ring has filled, as the player sees it.</summary>
    public float BossReleaseRing => BossMenu._iconButton!._imageCooldownProgress!.FillAmount;

    /// <summary>The title the game-end panel shows, or null while it is closed.</summary>
    public string? GameEndTitle => PanelGameEnd.SceneObject.ActiveSelf ? PanelGameEnd._textTitle.Text : null;

    /// <summary>The game-end panel's title for a victory or a defeat in the shipped English texts.</summary>
    public string GameEndTitleOf(bool victory) =>
        Runtime.Localization.Get(victory ? UIPanelGameEndBuilder.StringVictoryTitle : UIPanelGameEndBuilder.StringFailedTitle);

    /// <summary>"Crystal+2", "Crystal+20 Core+3 (rage)".</summary>
    public List<string> Toasts { get; } = new();
    public List<string> Notifications { get; } = new();
    public List<AudioId> Sounds { get; } = new();
    /// <summary>
    /// A null entry is the request to close the menus; in PriorityTargets, null means that the mark
    /// was taken away.
    /// </summary>
    public List<string?> MenuOpens { get; } = new();
    public List<object?> PriorityTargets { get; } = new();
    public List<bool> GameOvers { get; } = new();

    public TurretNode Node(int index) => Battle.Nodes[index];

    /// <summary>
    /// For 30 this gives "The first wave comes in 30 s", in the same digits under every culture.
    /// </summary>
    public string WaveInitBanner(int seconds) => WaveInitText.Replace("{seconds}", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>A boss released through the controller, as the boss menu asks for one.</summary>
    public Boss Boss(BossType type = BossType.BossLv1)
    {
        Runtime.Assets.Get<GameEventInt>(ChannelNames.ReleaseBoss).Raise((int)type);
        // The listeners run inside Raise, so the new boss already stands at the end of the list;
        // the check below catches a boss of another type.
        Boss boss = Manager.Bosses[^1];
        Assert.Equal(type, boss.BossType);
        return boss;
    }

    /// <summary>Runs until the first monster of the battle has spawned and returns it.</summary>
    public Monster FirstMonster()
    {
        // Gives up after 60 s of steps, so a battle without a monster fails here, before the list
        // is read.
        Assert.True(Battle.Host.StepUntil(() => Manager.Monsters.Count > 0, 64 * 60));
        return Manager.Monsters[0];
    }

    public void Dispose() => Battle.Dispose();

    /// <summary>
    /// Keeps the order of the request, so that tests can compare a whole toast, amounts and rage
    /// mark, as one string.
    /// </summary>
    private static string Describe(ResourceToastRequest r) =>
        string.Join(" ", r.Resources.Select(x => $"{x.Type}+{x.Amount}")) + (r.RageMode ? " (rage)" : "");
}
