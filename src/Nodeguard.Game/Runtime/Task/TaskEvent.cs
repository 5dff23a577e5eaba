namespace Nodeguard.Game.Runtime.Tasks;

/// <summary>Which battle change makes a task count again.</summary>
public enum TaskEvent
{
    /// <summary>The turrets on the map changed.</summary>
    Turrets = 0,

    /// <summary>The kill count changed.</summary>
    Kills = 1,
}
