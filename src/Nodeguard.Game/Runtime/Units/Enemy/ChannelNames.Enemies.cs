namespace Nodeguard.Game.Runtime.Game;

// The monsters' and the wave spawner's channels (see ChannelNames).
public static partial class ChannelNames
{
    /// <summary>The countdown to the first wave is over; raised once per battle.</summary>
    public const string WaveInitialized = "WaveInitialized";

    /// <summary>The last monster of a wave has spawned and its spawn gap has passed.</summary>
    public const string WaveEnd = "WaveEnd";

    /// <summary>A monster of the wave spawned; the payload is a <see cref="Units.Enemies.Waves.GameEventSpawnMonster"/>.</summary>
    public const string WaveSpawnMonster = "WaveSpawnMonster";

    /// <summary>A monster was killed; the payload is the monster.</summary>
    public const string MonsterKilled = "MonsterKilled";

    /// <summary>A monster reached the exit and has dissolved; the payload is the monster.</summary>
    public const string MonsterEscaped = "MonsterEscaped";

    /// <summary>The EMP skill slows the enemies; the payload is the speed multiplier.</summary>
    public const string SkillEmpOn = "SkillEmpOn";

    /// <summary>The EMP skill ended.</summary>
    public const string SkillEmpOff = "SkillEmpOff";
}
