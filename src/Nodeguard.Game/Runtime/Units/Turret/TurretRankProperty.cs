using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Units.Turrets;

/// <summary>A rank's entry in <see cref="TurretRankConfig"/>: the code in the middle of its turret codes and its display name.</summary>
public sealed class TurretRankProperty
{
    [DataField] private string _code = "";
    [DataField] private string _name = "";

    public TurretRankProperty() { }

    public TurretRankProperty(string code) => _code = code;

    /// <summary>The middle part of a turret code.</summary>
    public string Code => _code;

    /// <summary>The string-table key of the name; its text takes the argument {rank}.</summary>
    public string NameKey => _name;

    public LocalizedString Name => _name.Length > 0 ? new LocalizedString(_name) : default;

    /// <summary>The name in the selected language, with {rank} = the rank's code.</summary>
    public string GetName(Localizer localizer) => localizer.Format(Name, ("rank", _code));
}
