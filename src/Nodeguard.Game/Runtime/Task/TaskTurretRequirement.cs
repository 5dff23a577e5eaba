using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Runtime.Units.Turrets;

namespace Nodeguard.Game.Runtime.Tasks;

/// <summary>How many turrets of one kind must stand on the map; the kind is authored by its turret code ("CB-S-1").</summary>
public sealed class TaskTurretRequirement
{
    [DataField] private string _turret = "";
    [DataField] private int _requirement = 1;

    private TurretData? _turretData;

    public TaskTurretRequirement() { }

    public TaskTurretRequirement(string turretCode, int requirement)
    {
        _turret = turretCode;
        _requirement = requirement;
    }

    /// <summary>The authored code.</summary>
    public string TurretCode => _turret;

    /// <summary>The kind of the code in the turret collection; null until attached, or when the collection lacks it.</summary>
    public TurretData? TurretData => _turretData;

    public int Requirement => _requirement;

    internal void Attach(TurretCollection collection) => _turretData = collection.GetTurretData(_turret);

    internal void Check(ContentCheck check, string prefix)
    {
        check.Require(_turretData is not null, prefix + "turret", $"\"{_turret}\" is not the code of a turret in the turret collection");
        check.Require(_requirement >= 1, prefix + "requirement", $"{_requirement}: at least one turret must be asked for");
    }
}
