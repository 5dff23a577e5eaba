using System.Diagnostics;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Gas;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Battle;

/// <summary>A way of playing: looked at a few times a second, it acts through the player's actions.</summary>
internal interface IBattleStrategy
{
    void Think(ScriptedPlayer player);
}

/// <summary>
/// Plays a whole battle in the shipped scene at 1/64 s: every <see cref="ThinkInterval"/> of game time its
/// strategy looks at the battle and acts through its <see cref="PlayerActions"/>, until the first game over.
/// Actions that take time (taps on the screen) let the battle run meanwhile; the next look follows them.
/// </summary>
internal sealed class ScriptedPlayer
{
    public const double ThinkInterval = 0.25;

    private readonly ShippedBattle _battle;
    private readonly IBattleStrategy _strategy;
    private bool? _victory;
    private int _livesLost;

    /// <param name="actions">How the actions are carried out; by default directly through the game.</param>
    public ScriptedPlayer(ShippedBattle battle, IBattleStrategy strategy, PlayerActions? actions = null)
    {
        _battle = battle;
        _strategy = strategy;
        Actions = actions ?? new DirectActions(battle);
        Coverage = new PathCoverage(battle.Map);
        NodesByCoverage = battle.Nodes.OrderByDescending(n => Coverage.Within(n.Transform.Position, CoverageRange)).ToList();
        var miners = new List<GasMiner>();
        foreach (var root in battle.Runtime.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(miners, includeInactive: true);
        Miners = miners;
        battle.Runtime.Assets.Get<GameEventBool>(ChannelNames.GameOver).AddListener(v => _victory ??= v);
        battle.Runtime.Assets.Get<GameEvent>(ChannelNames.LoseLife).AddListener(() => _livesLost++);
    }

    /// <summary>The range at which the nodes are ranked: about that of the turrets of the middle ranks.</summary>
    public const float CoverageRange = 6.5f;

    public PlayerActions Actions { get; }
    public PathCoverage Coverage { get; }
    public GameManager Manager => _battle.Manager;
    public ShippedBattle Battle => _battle;
    public double Now => _battle.Runtime.Time.Time;

    /// <summary>Every build spot, the one that overlooks the most path first.</summary>
    public IReadOnlyList<TurretNode> NodesByCoverage { get; }

    public IReadOnlyList<GasMiner> Miners { get; }

    /// <summary>Plays until the first game over, or until <paramref name="maxSeconds"/> of game time have passed.</summary>
    public BattleOutcome Play(double maxSeconds)
    {
        var clock = Stopwatch.StartNew();
        double start = Now;
        double nextThink = Now;
        while (_victory is null && Now - start < maxSeconds)
        {
            if (Now >= nextThink)
            {
                try
                {
                    _strategy.Think(this);
                }
                catch (BattleOverException)
                {
                    break;
                }
                nextThink = Math.Max(nextThink + ThinkInterval, Now);
            }
            _battle.Step();
        }
        GameManager m = Manager;
        return new BattleOutcome(_victory, m.Wave, m.LifeCount, _livesLost, m.KillCount, m.BossKillCount, m.TurretCount, Now - start, clock.Elapsed.TotalSeconds);
    }
}
