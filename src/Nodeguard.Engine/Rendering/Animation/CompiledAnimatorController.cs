/*
 * Turns an AnimatorController's lists of definitions into parallel arrays that Animator reads
 * while it plays. Build runs the constructor, which indexes states, then parameters, then
 * transitions, since each stage looks names up in the ones before it. The first broken name
 * throws, so a finished instance holds only indices that are in range, or -1 where a state has no
 * successor or a transition no fixed source. AnimatorController caches the result and animators on
 * the same controller share it, so the arrays must not be written after construction; playing
 * state and parameter values live in each Animator.
 */
namespace Nodeguard.Engine.Rendering.Animation;

/// <summary>
/// A controller with names replaced by indices, so an animator's frame step compares ints.
/// Transitions from any state come first, then those from a named state, each in the order added.
/// </summary>
internal sealed class CompiledAnimatorController
{
    public readonly string[] StateNames;
    public readonly float[] Lengths;
    public readonly bool[] Loops;
    /// <summary>
    /// Index of the state that follows, or -1 to stay put. Animator.Advance returns before reading
    /// it for a looping state, so there it has no effect.
    /// </summary>
    public readonly int[] Next;
    public readonly int DefaultState;
    public readonly Dictionary<string, int> StateIndex;

    public readonly string[] ParameterNames;
    public readonly AnimatorParameterKind[] ParameterKinds;
    public readonly bool[] ParameterDefaults;
    public readonly Dictionary<string, int> ParameterIndex;

    /// <summary>Per transition: source state (-1 any), target state, parameter, wanted bool value.</summary>
    public readonly int[] TransitionFrom;
    public readonly int[] TransitionTo;
    public readonly int[] TransitionParameter;
    public readonly bool[] TransitionValue;

    private CompiledAnimatorController(AnimatorController source)
    {
        var states = source.States;
        // Index 0 is the fallback default state below, so at least one state must exist.
        if (states.Count == 0) throw new InvalidOperationException($"Animator controller '{source.Name}' has no states.");
        // Ordinal keys make names case-sensitive: "Run" and "run" are two states.
        StateIndex = new Dictionary<string, int>(states.Count, StringComparer.Ordinal);
        StateNames = new string[states.Count];
        Lengths = new float[states.Count];
        Loops = new bool[states.Count];
        Next = new int[states.Count];
        for (int i = 0; i < states.Count; i++)
        {
            if (!StateIndex.TryAdd(states[i].Name, i)) throw Invalid(source, $"has two states named '{states[i].Name}'");
            StateNames[i] = states[i].Name;
            Lengths[i] = states[i].Length;
            Loops[i] = states[i].Loop;
        }
        // Needs its own pass because a state may name one added later: with A (next B) and B, Next
        // becomes [1, -1].
        for (int i = 0; i < states.Count; i++)
            Next[i] = states[i].Next is { } next ? State(source, next, $"state '{states[i].Name}' goes on to") : -1;
        DefaultState = source.DefaultState is { } d ? State(source, d, "the default state is") : 0;

        var parameters = source.Parameters;
        ParameterIndex = new Dictionary<string, int>(parameters.Count, StringComparer.Ordinal);
        ParameterNames = new string[parameters.Count];
        ParameterKinds = new AnimatorParameterKind[parameters.Count];
        ParameterDefaults = new bool[parameters.Count];
        for (int i = 0; i < parameters.Count; i++)
        {
            if (!ParameterIndex.TryAdd(parameters[i].Name, i)) throw Invalid(source, $"has two parameters named '{parameters[i].Name}'");
            ParameterNames[i] = parameters[i].Name;
            ParameterKinds[i] = parameters[i].Kind;
            ParameterDefaults[i] = parameters[i].DefaultValue;
        }

        // Animator.TakeTransition fires the first match, so this order is the priority. Idle→Run,
        // any→Hit, Run→Idle becomes any→Hit, Idle→Run, Run→Idle.
        var ordered = new List<AnimatorTransitionDefinition>(source.Transitions.Count);
        foreach (var t in source.Transitions) if (t.From is null) ordered.Add(t);
        foreach (var t in source.Transitions) if (t.From is not null) ordered.Add(t);
        TransitionFrom = new int[ordered.Count];
        TransitionTo = new int[ordered.Count];
        TransitionParameter = new int[ordered.Count];
        TransitionValue = new bool[ordered.Count];
        for (int i = 0; i < ordered.Count; i++)
        {
            var t = ordered[i];
            TransitionFrom[i] = t.From is null ? -1 : State(source, t.From, "a transition starts at");
            TransitionTo[i] = State(source, t.To, "a transition leads to");
            if (!ParameterIndex.TryGetValue(t.Parameter, out int p)) throw Invalid(source, $"has a transition on '{t.Parameter}', which is not a parameter");
            TransitionParameter[i] = p;
            // A trigger's entry is true whatever the definition says; only bool transitions
            // compare against it.
            TransitionValue[i] = ParameterKinds[p] == AnimatorParameterKind.Trigger || t.BoolValue;
        }
    }

    public static CompiledAnimatorController Build(AnimatorController source) => new(source);

    public int StateCount => StateNames.Length;
    public int ParameterCount => ParameterNames.Length;
    public int TransitionCount => TransitionTo.Length;

    /// <summary>
    /// The context is the start of a sentence that the quoted name completes in the error message.
    /// </summary>
    private int State(AnimatorController source, string name, string context) =>
        StateIndex.TryGetValue(name, out int i) ? i : throw new InvalidOperationException($"Animator controller '{source.Name}': {context} '{name}', which is not a state.");

    private static InvalidOperationException Invalid(AnimatorController source, string problem) =>
        new($"Animator controller '{source.Name}' {problem}.");
}
