namespace Nodeguard.Engine.UI;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : UIComponent
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Lets a click turn off the toggle that is on, leaving none on.</summary>
    public bool AllowNone { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? CurrentToggle
    {
        get
        {
            foreach (var t in _toggles)
                if (t.IsOn) return t;
            return null;
        }
    }

    public bool AnyOn() => CurrentToggle is not null;

    /// <summary>Turns every toggle off (raising their value events), whatever <see cref="AllowNone"/> says.</summary>
    public void TurnAllOff()
    {
        for (int i = 0; i < _toggles.Count; i++) _toggles[i].IsOn = false;
    }

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle on)
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != on) _toggles[i].IsOn = false;
    }
}
