using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Units.Turrets;

/// <summary>A race's entry in <see cref="TurretRaceConfig"/>. Holds the code for now; names and icons come with the turret data.</summary>
public sealed class TurretRaceProperty
{
    [DataField] private string _code = "";

    public TurretRaceProperty() { }

    public TurretRaceProperty(string code) => _code = code;

    /// <summary>The first part of a turret code.</summary>
    public string Code => _code;
}
