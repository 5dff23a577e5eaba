namespace Nodeguard.Game.Runtime.Units.Vfx;

/// <summary>The death effects; every monster and boss names its own.</summary>
public enum DieEffectType
{
    MonsterCube = 0,
    MonsterSphere = 1,
    MonsterPyramid = 2,
    MonsterDroplet = 3,
    BossLv1 = 4,
    BossLv2 = 5,
    BossLv3 = 6,
    BossLv4 = 7,
    BossLv5 = 8,
    BossLv6 = 9,
}
