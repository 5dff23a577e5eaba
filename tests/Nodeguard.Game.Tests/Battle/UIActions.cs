using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Physics;
using Nodeguard.Engine.Timing;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Extensions;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Input;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Gas;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Battle;

/// <summary>
/// The player's actions carried out only on the screen, through the <see cref="UIDriver"/>: a tap where the
/// main camera shows the node, gas miner or boss, then taps on the buttons of the menu that opens (found by
/// their object paths) somewhere in their middle, each after the frames its look needs to open. Nothing reaches the game but pointer
/// presses and releases, every other tap as a touchpad sends it (press and release within one frame), the
/// others as a mouse; the game is read only to choose and to check. An action the screen does not offer
/// (its button missing, dimmed or covered, a menu that does not open) fails with what was missing, and an
/// action whose taps change nothing in the battle fails too.
/// </summary>
/// <remarks>
/// Something can stand between the camera and a node, as for a player (a monster walks in front of it): the
/// tap waits a moment for it to pass, and every wait is counted by its cause (<see cref="Misses"/>). A boss that cannot be
/// tapped now (off the screen, behind a turret or under a menu) is left for a later look.
/// </remarks>
internal sealed class UIActions : PlayerActions
{
    private const int TapAttempts = 8;
    private const int RetryFrames = 8;

    private static readonly int PopFrames = FramesOf(BattleMenuPieces.FacePopSeconds);
    private static readonly int SlideFrames = FramesOf(SideMenuParts.SlideSeconds);
    private static readonly int BarLookFrames = FramesOf(UISkillBarTemplate.LookSeconds);

    private readonly UIDriver _driver;
    private readonly InputManager _input;
    private readonly UITurretMenu _turretMenu;
    private readonly UIGasMinerMenu _gasMenu;
    private readonly UIBossMenu _bossMenu;
    private readonly UIUpgradeMenu _upgradeMenu;
    private readonly UISkillBar _bar;
    private readonly BossConfig _bossConfig;
    private readonly int _expandFrames;
    private bool _over;
    private double _lastTapAt = double.NegativeInfinity;
    private readonly Random _aim = new(1);
    private int _bossReleases;
    private Skill? _lastReleased;
    private int _skillReleases;

    public UIActions(ShippedBattle battle) : base(battle)
    {
        _driver = new UIDriver(battle.Host);
        _input = battle.FindAnywhere<InputManager>() ?? throw new InvalidOperationException("The scene has no input manager.");
        _turretMenu = _driver.Get<UITurretMenu>(BattleScreenPaths.TurretMenu);
        _gasMenu = _driver.Get<UIGasMinerMenu>(BattleScreenPaths.GasMinerMenu);
        _bossMenu = _driver.Get<UIBossMenu>(BattleScreenPaths.BossMenu);
        _upgradeMenu = _driver.Get<UIUpgradeMenu>(BattleScreenPaths.UpgradeMenu);
        _bar = _driver.Get<UISkillBar>(BattleScreenPaths.SkillBar);
        _expandFrames = FramesOf(_bar._duration);
        var assets = battle.Runtime.Assets;
        _bossConfig = assets.Get<BossConfig>(nameof(BossConfig));
        assets.Get<GameEventBool>(ChannelNames.GameOver).AddListener(_ => _over = true);
        assets.Get<GameEventInt>(ChannelNames.BossReleased).AddListener(_ => _bossReleases++);
        assets.Get<SkillEvent>(ChannelNames.SkillReleased).AddListener(s =>
        {
            _lastReleased = s;
            _skillReleases++;
        });
    }

    /// <summary>
    /// The least game time from one tap to the next: a quick player's pace, so the battle is not won by
    /// tapping faster than a hand can.
    /// </summary>
    public double TapGap { get; init; } = 0.25;

    /// <summary>Taps made on the screen, presses and releases counted once.</summary>
    public int Taps { get; private set; }

    /// <summary>Taps on the board put off because something was in the way, by cause.</summary>
    public Dictionary<string, int> Misses { get; } = new();

    /// <summary>Looks at a boss that could not be tapped then, by cause.</summary>
    public Dictionary<string, int> BossesOutOfReach { get; } = new();

    /// <summary>The ready mark on the release button.</summary>
    public override bool BossReady => _driver.IsActive(BattleScreenPaths.ReleaseReady);

    // ---- The turret menu ----

    protected override bool CarryOutBuild(TurretNode node)
    {
        string action = $"Build on {node.SceneObject.Name}";
        OpenTurretMenu(node, BattleScreenPaths.BuildFace, action);
        Press(BattleScreenPaths.BuildButton, action);
        Expect(!node.IsEmpty, action, "the tap on Build built nothing");
        return true;
    }

    protected override bool CarryOutMerge(TurretNode node)
    {
        string action = $"Merge of {node.Turret!.Code} on {node.SceneObject.Name}";
        TurretRank rank = node.Turret.Rank;
        OpenTurretMenu(node, BattleScreenPaths.MergeFace, action);
        Press(BattleScreenPaths.MergeButton, action);
        Expect(node.Turret is { } merged && merged.Rank == rank.Next(), action, "the tap on Merge left the turret as it was");
        return true;
    }

    protected override bool CarryOutEnhance(TurretNode node, TurretData top)
    {
        string action = $"Enhance of {node.Turret!.Code} on {node.SceneObject.Name} into {top.Code}";
        OpenTurretMenu(node, BattleScreenPaths.EnhanceFace, action);
        Press(BattleScreenPaths.EnhanceButton, action, PopFrames);
        string item = BattleScreenPaths.TopTurretItem(top.Code);
        // The first tap previews the top turret, the second chooses it.
        Press(item, action, 1);
        Press(item, action);
        Expect(node.Turret?.Code == top.Code, action, "choosing the top turret did not enhance the turret");
        return true;
    }

    protected override bool CarryOutSell(TurretNode node)
    {
        string action = $"Sale of {node.Turret!.Code} on {node.SceneObject.Name}";
        OpenTurretMenu(node, BattleScreenPaths.MergeFace, action);
        Press(BattleScreenPaths.SellButton, action);
        Expect(node.IsEmpty, action, "the tap on Sell left the turret standing");
        return true;
    }

    private void OpenTurretMenu(TurretNode node, string face, string action) =>
        TapOnBoard(node.Transform.Position, node.Transform, action,
            () => _turretMenu.IsOpen && _turretMenu.TurretNode == node && _driver.IsActive(face));

    // ---- The gas-miner menu ----

    protected override bool CarryOutActivate(GasMiner miner)
    {
        string action = $"Activation of {miner.SceneObject.Name}";
        OpenGasMenu(miner, BattleScreenPaths.ActivateFace, action);
        Press(BattleScreenPaths.ActivateButton, action);
        Expect(miner.IsActivated, action, "the tap on Activate left the miner idle");
        return true;
    }

    protected override bool CarryOutUpgrade(GasMiner miner)
    {
        string action = $"Upgrade of {miner.SceneObject.Name} from level {miner.Level}";
        int level = miner.Level;
        OpenGasMenu(miner, BattleScreenPaths.UpgradeFace, action);
        Press(BattleScreenPaths.UpgradeButton, action);
        Expect(miner.Level == level + 1, action, "the tap on Upgrade left the miner's level as it was");
        return true;
    }

    private void OpenGasMenu(GasMiner miner, string face, string action) =>
        TapOnBoard(miner.Top.Position, miner.Transform, action,
            () => _gasMenu.IsOpen && _gasMenu.GasMiner == miner && _driver.IsActive(face));

    // ---- The menus at the foot of the screen ----

    /// <summary>The list stays out for the next upgrade; any other action slides it shut first.</summary>
    protected override bool CarryOutUpgrade(TurretRace race)
    {
        string action = $"Upgrade of the {race} race";
        int level = Manager.GetRaceLevel(race);
        if (!_upgradeMenu.IsOpen)
        {
            Rest(action);
            Press(BattleScreenPaths.UpgradeIcon, action, SlideFrames);
        }
        Press(BattleScreenPaths.RaceCard(race), action);
        Expect(Manager.GetRaceLevel(race) == level + 1, action, "the tap on the race's card did not raise its level");
        return true;
    }

    /// <summary>A boss other than the one on the release button is chosen and confirmed in the list first.</summary>
    protected override bool CarryOutRelease(BossType type)
    {
        string action = $"Release of {type}";
        Rest(action);
        if (_driver.Get<Image>(BattleScreenPaths.ReleaseFace).Sprite != _bossConfig[type].Icon)
        {
            string item = BattleScreenPaths.BossItem(type);
            Press(BattleScreenPaths.Arrow, action, SlideFrames);
            Press(item, action, 1);
            Press(item, action, SlideFrames);
            Expect(_driver.Get<Image>(BattleScreenPaths.ReleaseFace).Sprite == _bossConfig[type].Icon, action,
                "the release button does not show the boss chosen in the list");
        }
        int releases = _bossReleases;
        Press(BattleScreenPaths.Release, action);
        Expect(_bossReleases == releases + 1, action, "the tap on the ready release button released no boss");
        return true;
    }

    protected override void CarryOutMark(Boss boss)
    {
        string action = $"Mark of {boss.SceneObject.Name}";
        Rest(action);
        // Aimed where the boss is when the hand is ready, not where it was before; a tap on a marked boss
        // would take the mark away again.
        KeepPace();
        if (!boss.CanBePriorityTarget || Controller.PriorityTarget == boss.Targetable) return;
        Vector3 body = boss.SceneObject.GetComponent<Collider>()?.Bounds.Center ?? boss.Transform.Position;
        Vector2 screen = _driver.ScreenPointOf(body);
        if (Obstacle(screen, boss.Transform) is { } obstacle)
        {
            BossesOutOfReach[obstacle] = BossesOutOfReach.GetValueOrDefault(obstacle) + 1;
            return;
        }
        Tap(screen);
        Frames(1);
        Expect(Controller.PriorityTarget == boss.Targetable || !boss.CanBePriorityTarget, action, "the tap on the boss did not mark it");
    }

    /// <summary>A button that shows its cooldown cannot be tapped.</summary>
    protected override bool SkillCoolingDown(Skill skill)
    {
        string button = BattleScreenPaths.SkillButton(skill.AssetName);
        return _driver.Exists(button) && _driver.IsActive(button) && !_driver.IsInteractable(button);
    }

    /// <summary>A skill on the second row waits for the bar to expand; the bar collapses again at the release.</summary>
    protected override bool CarryOutRelease(Skill skill)
    {
        string action = $"Release of {skill.AssetName}";
        Rest(action);
        WaitFor(() => _bar._animator is { } look && look.IsInState(UISkillBar.TriggerShow) && look.NormalizedTime >= 1f,
            BarLookFrames * 2, action, "the skill bar did not come back into view");
        string button = BattleScreenPaths.SkillButton(skill.AssetName);
        if (!_driver.IsActive(button)) throw Failed(action, $"the skill bar has no button for it at '{button}'");
        if (!_driver.IsOnScreen(button) && !_bar.Expanded) Press(BattleScreenPaths.Toggle, action, _expandFrames);
        // The hand took a moment: the skill may have nothing to act on any more (its boss died meanwhile).
        KeepPace();
        if (!Skills.CanReleaseSkill(skill)) return false;
        bool expanded = _bar.Expanded;
        int releases = _skillReleases;
        Press(button, action);
        Expect(_skillReleases == releases + 1 && _lastReleased == skill, action, "the tap on the skill's button released nothing");
        if (expanded) Frames(_expandFrames);
        return true;
    }

    // ---- Taps ----

    /// <summary>
    /// Taps the board where the camera shows <paramref name="world"/> until <paramref name="opened"/> says the
    /// menu is open, trying again a moment later while something is in the way; a menu still closed after a
    /// few tries fails the action with what was in the way.
    /// </summary>
    private void TapOnBoard(Vector3 world, Transform target, string action, Func<bool> opened)
    {
        Rest(action);
        var causes = new List<string>();
        for (int attempt = 0; attempt < TapAttempts; attempt++)
        {
            KeepPace();
            Vector2 screen = _driver.ScreenPointOf(world);
            // A player waits for whatever stands in the way to pass, and taps once the target is in the clear.
            string? obstacle = Obstacle(screen, target);
            if (obstacle is null)
            {
                Tap(screen);
                Frames(PopFrames);
                if (opened()) return;
                obstacle = "a tap that reached it opened no menu";
            }
            causes.Add(obstacle);
            Misses[obstacle] = Misses.GetValueOrDefault(obstacle) + 1;
            Frames(RetryFrames);
        }
        throw Failed(action, $"its menu did not open in {TapAttempts} tries ({string.Join("; ", causes.Distinct())})");
    }

    /// <summary>
    /// What stands between a tap at <paramref name="screen"/> and <paramref name="target"/> (or an object under
    /// it), as a player would see it: the edge of the screen, the interface, or another object on the board.
    /// </summary>
    private string? Obstacle(Vector2 screen, Transform target)
    {
        var backend = Battle.Host.Backend;
        if (screen.X < 0f || screen.Y < 0f || screen.X >= backend.ScreenWidth || screen.Y >= backend.ScreenHeight) return "it lies off the screen";
        if (_driver.HitAt(screen) is { } cover) return $"'{cover.Path}' covers it";
        Transform? hit = _input.FindSelectable(screen);
        if (hit is null) return "the tap meets nothing on the board";
        return hit == target || hit.IsChildOf(target) ? null : $"the tap meets {hit.SceneObject.Tag} '{hit.SceneObject.Name}'";
    }

    private void Tap(Vector2 screen)
    {
        KeepPace();
        _driver.ClickAt(screen, TouchpadTap);
        Tapped();
    }

    /// <summary>Taps a shown, tappable, uncovered element, then lets <paramref name="frames"/> more frames pass.</summary>
    private void Press(string path, string action, int frames = 0)
    {
        CheckOver();
        KeepPace();
        if (!_driver.IsActive(path)) throw Failed(action, $"'{path}' is not shown");
        if (_driver.Find(path).GetComponent<Selectable>() is { } control && !control.IsInteractable())
            throw Failed(action, $"'{path}' is shown but cannot be tapped");
        try
        {
            _driver.Click(path, Aim(), TouchpadTap);
        }
        catch (InvalidOperationException e)
        {
            throw Failed(action, e.Message);
        }
        Tapped();
        Frames(frames);
    }

    private void KeepPace()
    {
        while (Now - _lastTapAt < TapGap) Frames(1);
    }

    /// <summary>Where on a button a finger lands: anywhere in the middle of it, not always its centre.</summary>
    private Vector2 Aim() => new(0.3f + 0.4f * _aim.NextSingle(), 0.3f + 0.4f * _aim.NextSingle());

    /// <summary>Every other tap comes as a touchpad's, its press and release in one frame; the others as a mouse's.</summary>
    private bool TouchpadTap => Taps % 2 == 1;

    private void Tapped()
    {
        Taps++;
        _lastTapAt = Now;
        CheckOver();
    }

    /// <summary>Before an action: the upgrade list slides shut, and no other menu is still open.</summary>
    private void Rest(string action)
    {
        if (_upgradeMenu.IsOpen) Press(BattleScreenPaths.UpgradeIcon, action, SlideFrames);
        string? open = _turretMenu.IsOpen ? "the turret menu" : _gasMenu.IsOpen ? "the gas-miner menu"
            : _bossMenu.IsOpen ? "the boss list" : _upgradeMenu.IsOpen ? "the race upgrade list" : null;
        if (open is not null) throw Failed(action, $"{open} is still open after the last action");
    }

    private void WaitFor(Func<bool> condition, int maxFrames, string action, string failure)
    {
        for (int i = 0; !condition(); i++)
        {
            if (i >= maxFrames) throw Failed(action, failure);
            Frames(1);
        }
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _driver.Step();
            CheckOver();
        }
    }

    /// <summary>The battle ended within an action: the player stops playing.</summary>
    private void CheckOver()
    {
        if (_over) throw new BattleOverException();
    }

    private void Expect(bool done, string action, string failure)
    {
        if (!done) throw Failed(action, failure);
    }

    private UIActionFailedException Failed(string action, string detail) =>
        new($"{action} could not be done on the screen (wave {Manager.Wave}, {Now:0.00} s): {detail}.");

    private static int FramesOf(float seconds) => (int)Math.Ceiling(seconds / FixedClock.DefaultStep) + 1;
}

/// <summary>An action that the screen did not offer, or whose taps changed nothing.</summary>
internal sealed class UIActionFailedException(string message) : Exception(message);

/// <summary>The battle ended while an action was under way; the scripted player stops there.</summary>
internal sealed class BattleOverException() : Exception("The battle is over.");
