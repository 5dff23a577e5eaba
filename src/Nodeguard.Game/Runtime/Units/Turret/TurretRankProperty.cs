using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Units.Turrets;

/// <summary>A rank's entry in <see cref="TurretRankConfig"/>. Holds the code for now; the name comes with the turret data.</summary>
public sealed class TurretRankProperty
{
    [DataField] private string _code = "";

    public TurretRankProperty() { }

    public TurretRankProperty(string code) => _code = code;

    /// <summary>The middle part of a turret code.</summary>
    public string Code => _code;
}
