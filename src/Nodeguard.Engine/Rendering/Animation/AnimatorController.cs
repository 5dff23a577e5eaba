namespace Nodeguard.Engine.Rendering.Animation;

/// <summary>
/// The data behind animators: states, parameters and transitions, by name. Built once by a scene
/// builder or template and shared by every animator that uses it; animators check and index it
/// when it is assigned, so changes after that are not seen by animators already using it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorStateDefinition> _states = new();
    private readonly List<AnimatorParameterDefinition> _parameters = new();
    private readonly List<AnimatorTransitionDefinition> _transitions = new();
    private CompiledAnimatorController? _compiled;

    public AnimatorController(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>The state an animator enters first; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyList<AnimatorStateDefinition> States => _states;
    public IReadOnlyList<AnimatorParameterDefinition> Parameters => _parameters;
    public IReadOnlyList<AnimatorTransitionDefinition> Transitions => _transitions;

    public AnimatorController AddState(string name, float length, bool loop = false, string? next = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length >= 0f) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), "A state's length is a finite number of seconds, 0 or more.");
        _states.Add(new AnimatorStateDefinition(name, length, loop, next));
        return Changed();
    }

    public AnimatorController AddTrigger(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _parameters.Add(new AnimatorParameterDefinition(name, AnimatorParameterKind.Trigger, false));
        return Changed();
    }

    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _parameters.Add(new AnimatorParameterDefinition(name, AnimatorParameterKind.Bool, defaultValue));
        return Changed();
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> when the trigger is set.</summary>
    public AnimatorController AddTransition(string from, string to, string trigger)
    {
        ArgumentException.ThrowIfNullOrEmpty(from);
        return AddTransitionCore(from, to, trigger, true);
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> while the bool has <paramref name="value"/>.</summary>
    public AnimatorController AddTransition(string from, string to, string boolName, bool value)
    {
        ArgumentException.ThrowIfNullOrEmpty(from);
        return AddTransitionCore(from, to, boolName, value);
    }

    /// <summary>From whatever state is playing to <paramref name="to"/> when the trigger is set.</summary>
    public AnimatorController AddTransitionFromAny(string to, string trigger) => AddTransitionCore(null, to, trigger, true);

    public AnimatorController AddTransitionFromAny(string to, string boolName, bool value) => AddTransitionCore(null, to, boolName, value);

    /// <summary>The checked, indexed form; throws when a name is missing, doubled or of the wrong kind.</summary>
    internal CompiledAnimatorController Compile() => _compiled ??= CompiledAnimatorController.Build(this);

    private AnimatorController AddTransitionCore(string? from, string to, string parameter, bool value)
    {
        ArgumentException.ThrowIfNullOrEmpty(to);
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _transitions.Add(new AnimatorTransitionDefinition(from, to, parameter, value));
        return Changed();
    }

    private AnimatorController Changed()
    {
        _compiled = null;
        return this;
    }

    public override string ToString() => Name;
}
