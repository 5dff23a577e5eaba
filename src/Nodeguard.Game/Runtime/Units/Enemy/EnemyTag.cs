namespace Nodeguard.Game.Runtime.Units.Enemies;

/// <summary>The tag of every enemy object, monster or boss: what turrets search for and what a tap on a boss names.</summary>
public static class EnemyTag
{
    public const string Target = "Target";
}
