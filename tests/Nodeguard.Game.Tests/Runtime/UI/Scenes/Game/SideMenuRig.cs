using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Tests.Battle;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes.Game;

/// <summary>
/// The shipped battle with the menus at the foot of its screen, played through the UI driver (taps at the
/// centres of the menus' buttons, 1080 x 1920). It records the sounds the menus make (with their delays),
/// the menu channels and the requests the menus send to the battle.
/// </summary>
internal sealed class SideMenuRig : IDisposable
{
    public const string Menus = BattleScreenPaths.Menus;
    public const string Trays = BattleScreenPaths.Trays;
    public const string Release = BattleScreenPaths.Release;
    public const string Arrow = BattleScreenPaths.Arrow;
    public const string BossList = BattleScreenPaths.BossList;
    public const string UpgradeIcon = BattleScreenPaths.UpgradeIcon;
    public const string UpgradeList = BattleScreenPaths.UpgradeList;
    public const string SkillBar = BattleScreenPaths.SkillBar;
    public const string SkillTray = BattleScreenPaths.SkillTray;
    public const string Toggle = BattleScreenPaths.Toggle;
    public const string Status = BattleScreenPaths.Status;

    /// <summary>The sounds the three menus ask for; the battle's own go unrecorded.</summary>
    private static readonly HashSet<AudioId> MenuSoundIds =
    [
        AudioId.SoundSelect, AudioId.SoundSlideMenuOpen, AudioId.SoundSlideMenuClose, AudioId.SoundTurretUpgrade,
        AudioId.SoundBossCooldown, AudioId.SoundBossSelected, AudioId.VoiceBossReady,
        AudioId.VoiceBossUnleashedLv1, AudioId.VoiceBossUnleashedLv2, AudioId.VoiceBossUnleashedLv3,
        AudioId.VoiceBossUnleashedLv4, AudioId.VoiceBossUnleashedLv5, AudioId.VoiceBossUnleashedLv6,
    ];

    public SideMenuRig(ShippedContent? content = null)
    {
        Battle = new ShippedBattle(content, beforeLoad: rt =>
        {
            var assets = rt.Assets;
            assets.Get<GameEventCustom>(ChannelNames.PlayAudio).AddListener(d =>
            {
                if (d is AudioEventData audio && MenuSoundIds.Contains(audio.Id)) Sounds.Add(audio.Delay > 0f ? $"{audio.Id}+{audio.Delay:0.0}" : audio.Id.ToString());
            });
            assets.Get<GameEventString>(ChannelNames.MutexMenuOpen).AddListener(id => MenuOpens.Add(id));
            assets.Get<GameEvent>(ChannelNames.MutexMenuClose).AddListener(() => MenuCloses++);
            assets.Get<GameEventInt>(ChannelNames.ReleaseBoss).AddListener(ReleaseRequests.Add);
            assets.Get<GameEventInt>(ChannelNames.UpgradeRace).AddListener(UpgradeRequests.Add);
            assets.Get<GameEvent>(ChannelNames.BossCooldown).AddListener(() => BossReadyCount++);
            assets.Get<SkillEvent>(ChannelNames.SkillStatusComplete).AddListener(s => StatusCompletes.Add(s.AssetName));
        });
        Driver = new UIDriver(Battle.Host);
        BossMenu = Battle.FindAnywhere<UIBossMenu>() ?? throw new InvalidOperationException("The scene has no boss menu.");
        UpgradeMenu = Battle.FindAnywhere<UIUpgradeMenu>() ?? throw new InvalidOperationException("The scene has no upgrade menu.");
        Bar = Battle.FindAnywhere<UISkillBar>() ?? throw new InvalidOperationException("The scene has no skill bar.");
        // The lists measure where they slide a frame after their first frame; the bar rises into view.
        StepSeconds(0.5);
    }

    public ShippedBattle Battle { get; }
    public UIDriver Driver { get; }
    public EngineRuntime Runtime => Battle.Runtime;
    public GameManager Manager => Battle.Manager;
    public UIBossMenu BossMenu { get; }
    public UIUpgradeMenu UpgradeMenu { get; }
    public UISkillBar Bar { get; }

    /// <summary>"SoundSelect", "VoiceBossReady+0.5" (a delayed sound shows its delay).</summary>
    public List<string> Sounds { get; } = new();
    public List<string?> MenuOpens { get; } = new();
    public int MenuCloses { get; set; }
    public List<int> ReleaseRequests { get; } = new();
    public List<int> UpgradeRequests { get; } = new();
    public int BossReadyCount { get; private set; }
    public List<string> StatusCompletes { get; } = new();

    public void Step(int frames = 1) => Battle.Step(frames);

    public void StepSeconds(double seconds) => Battle.StepSeconds(seconds);

    public void Click(string path) => Driver.Click(path);

    /// <summary>A press and its release in the same frame, as a touchpad's tap arrives.</summary>
    public void QuickClick(string path) => Driver.ClickAt(Driver.CentreOf(path), withinOneFrame: true);

    public Skill Skill(string name) => Runtime.Assets.Get<Skill>(name);

    /// <summary>The skill gained as <paramref name="turrets"/> turrets bringing it would give it.</summary>
    public Skill Gain(string name, int turrets = 1)
    {
        Skill skill = Skill(name);
        for (int i = 0; i < turrets; i++) Manager.AddSkill(skill);
        return skill;
    }

    public static string SkillButton(string skill) => BattleScreenPaths.SkillButton(skill);

    /// <summary>Whether the player sees the tray out: at its open place, inside the clipped room.</summary>
    public bool TrayOut(string path) => Driver.IsActive(path) && Driver.Get<RectTransform>(path).AnchoredPosition.Y > -1f;

    /// <summary>Whether the player can see and tap the element: some of it on the screen, nothing over its centre.</summary>
    public bool OnScreen(string path) => Driver.IsOnScreen(path);

    public void ClearRecords()
    {
        Sounds.Clear();
        MenuOpens.Clear();
        MenuCloses = 0;
        ReleaseRequests.Clear();
        UpgradeRequests.Clear();
    }

    public void Dispose() => Battle.Dispose();
}
