namespace Nodeguard.Game.Runtime.Units.Enemies;

/// <summary>An enemy of a wave.</summary>
/// <remarks>Declared for the game state; look, animations and channels arrive with the monsters.</remarks>
public sealed class Monster : Enemy<MonsterType>
{
    public MonsterType _monsterType;

    public override MonsterType PoolableType => _monsterType;
}
