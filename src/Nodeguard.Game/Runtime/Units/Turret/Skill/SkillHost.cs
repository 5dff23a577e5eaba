using System.Collections;
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Routines;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Units.Turrets.Skills;

/// <summary>
/// The host of one skill's runs: its routines run on a component that outlives every run (the skill
/// manager), so an action's routines and its stop never depend on a button that may be gone.
/// </summary>
public sealed class SkillHost : ISkillHost
{
    private readonly Component _runner;
    private readonly GameEventCustom? _eventPlayAudio;

    public SkillHost(Component runner, Skill skill, GameEventCustom? eventPlayAudio)
    {
        _runner = runner ?? throw new ArgumentNullException(nameof(runner));
        Skill = skill ?? throw new ArgumentNullException(nameof(skill));
        _eventPlayAudio = eventPlayAudio;
    }

    public Skill Skill { get; }

    public Vector3 Position { get; set; }

    /// <summary>The wait of the running lasting effect, reused from run to run.</summary>
    internal WaitSeconds DurationWait { get; } = new(0f);

    /// <summary>The routine that ends the running lasting effect; null when none runs.</summary>
    internal Routine? DurationRoutine { get; set; }

    public void PlayAudio(AudioId audioId, Vector3 position, float delay)
    {
        if (_eventPlayAudio is not null) AudioHelper.PlayAudio(_eventPlayAudio, audioId, position, delay);
    }

    public Routine StartRoutine(IEnumerator routine) => _runner.StartRoutine(routine);

    public void StopRoutine(Routine? routine) => _runner.StopRoutine(routine);
}
