using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Gas;

/// <summary>
/// Pools the gas balls and keeps the ones in flight per miner: it pops a ball at a miner each time the miner
/// yields, credits a miner's flying balls at once when the miner begins an upgrade, and lists every
/// activated miner, once, in the game state's <see cref="GameManager.ActivatedGasMiners"/>.
/// </summary>
public sealed class GasBallSpawner : Pool<GasBall>
{
    public GameManager _gameManager = null!;
    public Template _gasBallPrefab = null!;

    /// <summary>The miners' gas-mined channel.</summary>
    public GasMinerEvent _eventGasBallMined = null!;

    public GasMinerEvent _eventCollectGasBallImmediately = null!;
    public GasMinerEvent _eventGasMinerActivated = null!;

    private readonly Dictionary<GasMiner, List<GasBall>> _gasBalls = new();
    private Action<GasMiner> _onGasMined = null!;
    private Action<GasMiner> _onCollectImmediately = null!;
    private Action<GasMiner> _onGasMinerActivated = null!;
    private Action<GasBall> _onCollected = null!;

    protected override Template PoolableObjectPrefab => _gasBallPrefab;

    /// <summary>The balls of a miner still in flight, oldest first (empty for a miner that has none).</summary>
    public IReadOnlyList<GasBall> GetGasBalls(GasMiner gasMiner) =>
        _gasBalls.TryGetValue(gasMiner, out List<GasBall>? balls) ? balls : Array.Empty<GasBall>();

    protected override void OnCreated()
    {
        base.OnCreated();
        _onGasMined = SpawnGasBall;
        _onCollectImmediately = CollectGasBallImmediately;
        _onGasMinerActivated = OnGasMinerActivated;
        _onCollected = RemoveGasBall;
    }

    protected override void OnEnabled()
    {
        _eventGasBallMined.AddListener(_onGasMined);
        _eventCollectGasBallImmediately.AddListener(_onCollectImmediately);
        _eventGasMinerActivated.AddListener(_onGasMinerActivated);
    }

    protected override void OnDisabled()
    {
        _eventGasBallMined.RemoveListener(_onGasMined);
        _eventCollectGasBallImmediately.RemoveListener(_onCollectImmediately);
        _eventGasMinerActivated.RemoveListener(_onGasMinerActivated);
    }

    private void OnGasMinerActivated(GasMiner gasMiner)
    {
        List<GasMiner> activated = _gameManager.ActivatedGasMiners;
        if (!activated.Contains(gasMiner)) activated.Add(gasMiner);
    }

    /// <summary>A ball pops out of the miner carrying the miner's income of this moment.</summary>
    private void SpawnGasBall(GasMiner gasMiner)
    {
        GasBall ball = GetPooledObject();
        ball.Transform.SetParent(Transform, keepWorld: true);
        ball.Transform.Position = gasMiner.Transform.Position;
        ball.Amount = gasMiner.GasIncome;
        ball.GasMiner = gasMiner;
        ball.onCollected = _onCollected;
        AddGasBall(gasMiner, ball);
        ball.Play();
    }

    private void AddGasBall(GasMiner gasMiner, GasBall ball)
    {
        if (!_gasBalls.TryGetValue(gasMiner, out List<GasBall>? balls)) _gasBalls[gasMiner] = balls = new List<GasBall>();
        balls.Add(ball);
    }

    /// <summary>Credits the miner's flying balls now, newest first; each leaves the list as it is credited.</summary>
    private void CollectGasBallImmediately(GasMiner gasMiner)
    {
        if (!_gasBalls.TryGetValue(gasMiner, out List<GasBall>? balls)) return;
        for (int i = balls.Count - 1; i >= 0; i--)
        {
            // A ball's collection may take others with it; only those still listed are collected.
            if (i < balls.Count) balls[i].CollectImmediately();
        }
    }

    private void RemoveGasBall(GasBall ball)
    {
        if (ball.GasMiner is { } miner && _gasBalls.TryGetValue(miner, out List<GasBall>? balls)) balls.Remove(ball);
    }
}
