namespace Nodeguard.Game.Runtime.Units.Enemies;

/// <summary>The monster kinds, pool keys of the wave spawner: shape by name, variant by number.</summary>
public enum MonsterType
{
    MonsterCube1 = 0, MonsterCube2, MonsterCube3, MonsterCube4, MonsterCube5, MonsterCube6, MonsterCube7, MonsterCube8,
    MonsterSphere1 = 8, MonsterSphere2, MonsterSphere3, MonsterSphere4, MonsterSphere5, MonsterSphere6, MonsterSphere7, MonsterSphere8,
    MonsterPyramid1 = 16, MonsterPyramid2, MonsterPyramid3, MonsterPyramid4, MonsterPyramid5, MonsterPyramid6, MonsterPyramid7, MonsterPyramid8,
    MonsterDroplet1 = 24, MonsterDroplet2, MonsterDroplet3, MonsterDroplet4, MonsterDroplet5, MonsterDroplet6, MonsterDroplet7, MonsterDroplet8,
}
