using Nodeguard.Engine.Core;

namespace Nodeguard.Engine.Rendering.Animation;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: stands still while paused.</summary>
    Scaled,
    /// <summary>Real time: menus keep animating while the game is paused.</summary>
    Unscaled,
}

/// <summary>
/// Plays the states of a controller, driven by named triggers and bools, after every frame's
/// updates. Each step takes at most one transition (from-any ones first, then those of the current
/// state, in the order they were added), then advances the state; a non-repeating state that reaches
/// its end raises <see cref="StateEnded"/> once and then moves on to its next state, if it has one.
/// Unknown names do nothing and are written to the error log once per name.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private CompiledAnimatorController? _compiled;
    private bool[] _values = Array.Empty<bool>();
    private int _state = -1;
    private float _stateTime;
    private float _speed = 1f;
    private bool _endReported;
    private int _entries;
    private HashSet<(string What, string Name)>? _reported;

    /// <summary>Setting it checks the controller (throwing when it is broken) and enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _compiled = value?.Compile();
            _controller = value;
            ResetToDefault();
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Scaled;

    /// <summary>Playback rate, 0 or more.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "An animator's speed is a finite number, 0 or more.");
            _speed = value;
        }
    }

    /// <summary>When true, enabling the animator returns it to its default state and parameters; otherwise it keeps them.</summary>
    public bool ResetOnEnable { get; set; }

    /// <summary>The playing state's name; empty without a controller.</summary>
    public string CurrentState => _state >= 0 ? _compiled!.StateNames[_state] : "";

    /// <summary>Seconds (at the animator's speed) since the current state was entered.</summary>
    public float StateTime => _stateTime;

    /// <summary>
    /// Progress through the current state: 0 to 1 for a state that plays once (1 from its end on),
    /// the share of the current repetition for one that repeats.
    /// </summary>
    public float NormalizedTime
    {
        get
        {
            if (_state < 0) return 0f;
            float length = _compiled!.Lengths[_state];
            bool loop = _compiled.Loops[_state];
            if (length <= 0f) return loop ? 0f : 1f;
            float t = _stateTime / length;
            return loop ? t - MathF.Floor(t) : MathF.Min(t, 1f);
        }
    }

    /// <summary>Raised with the state's name when a state that plays once reaches its end, before the next state begins.</summary>
    public event Action<Animator, string>? StateEnded;

    /// <summary>Raised with the state's name whenever a state begins (also a restart of the same state).</summary>
    public event Action<Animator, string>? StateEntered;

    /// <summary>
    /// Raised at the end of every step, after the transition, the clock and any state end: what follows
    /// the animator's time (a look's timed curves) reads <see cref="StateTime"/> here, whatever order the
    /// components update in.
    /// </summary>
    public event Action<Animator>? Stepped;

    public bool IsInState(string stateName) => _state >= 0 && _compiled!.StateNames[_state] == stateName;

    /// <summary>Sets a trigger; it stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        if (TryParameter(name, AnimatorParameterKind.Trigger, out int p)) _values[p] = true;
    }

    public void ResetTrigger(string name)
    {
        if (TryParameter(name, AnimatorParameterKind.Trigger, out int p)) _values[p] = false;
    }

    /// <summary>True while the trigger waits for a transition to take it.</summary>
    public bool IsTriggerSet(string name) => TryParameter(name, AnimatorParameterKind.Trigger, out int p) && _values[p];

    public void SetBool(string name, bool value)
    {
        if (TryParameter(name, AnimatorParameterKind.Bool, out int p)) _values[p] = value;
    }

    public bool GetBool(string name) => TryParameter(name, AnimatorParameterKind.Bool, out int p) && _values[p];

    /// <summary>Enters a state now, from its beginning (the interrupted state reports no end).</summary>
    public void Play(string stateName)
    {
        if (_compiled is null)
        {
            Report("state", stateName, NameProblem.NoController);
            return;
        }
        if (_compiled.StateIndex.TryGetValue(stateName, out int s)) Enter(s);
        else Report("state", stateName, NameProblem.Unknown);
    }

    protected internal override void OnEnabled()
    {
        if (ResetOnEnable) ResetToDefault();
    }

    protected internal override void OnLateUpdate() =>
        Advance(UpdateMode == AnimatorUpdateMode.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>One step: at most one transition, then the state's clock and its end.</summary>
    internal void Advance(float deltaTime)
    {
        var c = _compiled;
        if (c is null || _state < 0) return;
        TakeTransition(c);
        _stateTime += deltaTime * _speed;
        if (!c.Loops[_state] && !_endReported && _stateTime >= c.Lengths[_state])
        {
            _endReported = true;
            int ended = _state;
            int entries = _entries;
            StateEnded?.Invoke(this, c.StateNames[ended]);
            // A handler that played another state has decided what comes next.
            if (entries == _entries && c.Next[ended] >= 0) Enter(c.Next[ended]);
        }
        Stepped?.Invoke(this);
    }

    private void TakeTransition(CompiledAnimatorController c)
    {
        for (int i = 0; i < c.TransitionCount; i++)
        {
            int from = c.TransitionFrom[i];
            if (from >= 0 && from != _state) continue;
            int p = c.TransitionParameter[i];
            int to = c.TransitionTo[i];
            if (c.ParameterKinds[p] == AnimatorParameterKind.Trigger)
            {
                if (!_values[p]) continue;
                _values[p] = false;
            }
            else if (_values[p] != c.TransitionValue[i] || to == _state)
            {
                // A bool that holds would re-enter its own state every frame.
                continue;
            }
            Enter(to);
            return;
        }
    }

    private void Enter(int state)
    {
        _state = state;
        _stateTime = 0f;
        _endReported = false;
        _entries++;
        StateEntered?.Invoke(this, _compiled!.StateNames[state]);
    }

    private void ResetToDefault()
    {
        var c = _compiled;
        if (c is null)
        {
            _values = Array.Empty<bool>();
            _state = -1;
            _stateTime = 0f;
            return;
        }
        if (_values.Length != c.ParameterCount) _values = new bool[c.ParameterCount];
        for (int i = 0; i < _values.Length; i++)
            _values[i] = c.ParameterKinds[i] == AnimatorParameterKind.Bool && c.ParameterDefaults[i];
        Enter(c.DefaultState);
    }

    private bool TryParameter(string name, AnimatorParameterKind kind, out int index)
    {
        index = -1;
        string what = kind == AnimatorParameterKind.Trigger ? "trigger" : "bool";
        var c = _compiled;
        if (c is null)
        {
            Report(what, name, NameProblem.NoController);
            return false;
        }
        if (!c.ParameterIndex.TryGetValue(name, out index))
        {
            Report(what, name, NameProblem.Unknown);
            return false;
        }
        if (c.ParameterKinds[index] != kind)
        {
            Report(what, name, NameProblem.OtherKind);
            index = -1;
            return false;
        }
        return true;
    }

    private enum NameProblem { NoController, Unknown, OtherKind }

    /// <summary>
    /// Logs a bad name once per animator, so a wrong name in a per-frame call does not flood the
    /// log; the message is only built the first time.
    /// </summary>
    private void Report(string what, string name, NameProblem problem)
    {
        _reported ??= new HashSet<(string, string)>();
        if (!_reported.Add((what, name))) return;
        string controller = _controller?.Name ?? "";
        string reason = problem switch
        {
            NameProblem.NoController => "the animator has no controller",
            NameProblem.Unknown => $"controller '{controller}' has no {what} of that name",
            _ => $"in controller '{controller}' it is a {(what == "trigger" ? "bool" : "trigger")}",
        };
        Runtime.Log.Error($"Animator on '{SceneObject.Path}': {what} '{name}' ignored: {reason}.");
    }
}
