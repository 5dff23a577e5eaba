namespace Nodeguard.Game.Runtime.Units.Enemies.Bosses;

/// <summary>An enemy that the player releases against the defence.</summary>
/// <remarks>Declared for the game state; walking effects, channels and callbacks arrive with the bosses.</remarks>
public sealed class Boss : Enemy<BossType>
{
    public BossType _bossType;
    public BossConfig _bossConfig = null!;

    public override BossType PoolableType => _bossType;
    public BossType BossType => _bossType;
    public int CrystalReward => _bossConfig[_bossType].CrystalReward;
    public int CoreReward => _bossConfig[_bossType].CoreReward;

    // Until the bosses arrive: a killed or escaped boss simply goes back to its pool.
    protected override void OnKilled() => Release();
    protected override void OnEscape() => Release();
    protected override void OnHit() { }
}
