using System.Collections;
using System.Numerics;
using Nodeguard.Engine.Routines;
using Nodeguard.Game.Runtime.Audio;

namespace Nodeguard.Game.Runtime.Units.Turrets.Skills;

/// <summary>
/// What a skill action is run on: the skill it acts for, where the release came from, its sounds, and
/// the routines it needs. A host lives until the action has ended, whatever happens to the button that
/// released it (the last count of a consumable skill takes the button away at once).
/// </summary>
public interface ISkillHost
{
    /// <summary>The skill being run; actions read its level and name it in their status.</summary>
    Skill Skill { get; }

    /// <summary>The world position the release came from (the skill button's).</summary>
    Vector3 Position { get; }

    /// <summary>Requests a sound on the scene's audio channel, without a creation callback.</summary>
    void PlayAudio(AudioId audioId, Vector3 position, float delay);

    /// <summary>Starts a routine that runs as long as the host; its first segment runs inside the call.</summary>
    Routine StartRoutine(IEnumerator routine);

    /// <summary>Stops a routine started through <see cref="StartRoutine"/>; null or a finished one changes nothing.</summary>
    void StopRoutine(Routine? routine);
}
