namespace Nodeguard.Engine.Input;

/// <summary>
/// A named set of actions ("Player") that is switched on and off as a whole. Made by
/// <see cref="InputSystem.CreateMap"/>, so every map is fed by the runtime's pointer. New maps start disabled.
/// </summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = new();

    internal InputActionMap(InputSystem system, string name)
    {
        System = system;
        Name = name;
    }

    public string Name { get; }
    public IReadOnlyList<InputAction> Actions => _actions;
    public bool Enabled { get; private set; }

    /// <summary>False once the map was removed from its input system.</summary>
    public bool IsAttached { get; internal set; } = true;

    internal InputSystem System { get; }

    public InputAction AddAction(string name, InputActionType type = InputActionType.Value, string expectedControlType = "Vector2")
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindAction(name) is not null) throw new ArgumentException($"Map '{Name}' already has an action '{name}'.", nameof(name));
        var action = new InputAction(this, name, type, expectedControlType);
        _actions.Add(action);
        return action;
    }

    /// <summary>The action called <paramref name="name"/>; null, or an exception when asked to throw.</summary>
    public InputAction? FindAction(string name, bool throwIfNotFound = false)
    {
        foreach (var action in _actions)
            if (action.Name == name) return action;
        if (throwIfNotFound) throw new ArgumentException($"Map '{Name}' has no action '{name}'.", nameof(name));
        return null;
    }

    public InputAction this[string name] => FindAction(name, throwIfNotFound: true)!;

    public bool Contains(InputAction action) => _actions.Contains(action);

    public void Enable() => Enabled = true;

    /// <summary>Switches the map off; a held press of any of its actions is canceled.</summary>
    public void Disable()
    {
        if (!Enabled) return;
        Enabled = false;
        foreach (var action in _actions) action.Cancel();
    }

    internal void Process(PointerState pointer, double time)
    {
        if (!Enabled) return;
        for (int i = 0; i < _actions.Count; i++)
        {
            var action = _actions[i];
            if (action.Enabled) action.Process(pointer, time);
        }
    }

    public override string ToString() => Name;
}
