namespace Nodeguard.Game.Runtime.Units.Enemies.Bosses;

/// <summary>The six boss levels; channels and menus carry a boss type as its int value.</summary>
public enum BossType
{
    BossLv1 = 0,
    BossLv2 = 1,
    BossLv3 = 2,
    BossLv4 = 3,
    BossLv5 = 4,
    BossLv6 = 5,
}
