using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Units.Turrets;

/// <summary>
/// A race's entry in <see cref="TurretRaceConfig"/>: the code that starts its turret codes, its name,
/// icons and symbol, and the colour its turrets are built in.
/// </summary>
/// <remarks>Texts are string-table keys and icons sprite names; the interface resolves them.</remarks>
public sealed class TurretRaceProperty
{
    [DataField] private string _code = "";
    [DataField] private string _name = "";
    [DataField] private string _icon = "";
    [DataField] private string _symbol = "";
    [DataField] private string _solidIcon = "";
    [DataField] private Color _color = Color.White;

    public TurretRaceProperty() { }

    public TurretRaceProperty(string code) => _code = code;

    /// <summary>The first part of a turret code.</summary>
    public string Code => _code;

    /// <summary>The string-table key of the race's name.</summary>
    public string NameKey => _name;

    public LocalizedString Name => _name.Length > 0 ? new LocalizedString(_name) : default;

    /// <summary>One character that stands for the race in symbolic turret names.</summary>
    public string Symbol => _symbol;

    /// <summary>Sprite names.</summary>
    public string Icon => _icon;
    public string SolidIcon => _solidIcon;

    /// <summary>The body colour of the race's turrets.</summary>
    public Color Color => _color;

    /// <summary>The race's name in the selected language.</summary>
    public string GetName(Localizer localizer) => localizer.Get(Name);
}
