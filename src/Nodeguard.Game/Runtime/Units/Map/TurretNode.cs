using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Units.Turrets;

namespace Nodeguard.Game.Runtime.Units.Maps;

/// <summary>
/// A build spot on the map: empty or holding one turret. Its object carries the tag <see cref="NodeTag"/>
/// and a collider on the <see cref="Layers.TurretNode"/> layer that taps find. Its grid cell is its key
/// in the map's registry.
/// </summary>
public sealed class TurretNode : Component
{
    public const string NodeTag = "TurretNode";

    /// <summary>Where a turret is placed.</summary>
    public Transform _turretSeat = null!;

    /// <summary>A marker shown only while the node is empty (optional).</summary>
    public SceneObject? _centerIndicator;

    private MapGridUnit? _gridUnit;
    private Turret? _turret;

    public Transform TurretSeat => _turretSeat;

    public MapGridUnit GridUnit => _gridUnit ?? throw new InvalidOperationException($"{this} has no MapGridUnit on its object.");

    /// <summary>The turret standing here, or null; writing seats the turret.</summary>
    public Turret? Turret
    {
        get => _turret;
        set => SetTurret(value ?? throw new ArgumentNullException(nameof(value), "Use RemoveTurret to empty a node."));
    }

    public bool IsEmpty => _turret is null;

    /// <summary>
    /// Seats a turret: it becomes a child of the seat keeping its local pose values, records this node,
    /// and is activated. The centre marker hides.
    /// </summary>
    public void SetTurret(Turret turret)
    {
        ArgumentNullException.ThrowIfNull(turret);
        turret.Transform.SetParent(_turretSeat, keepWorld: false);
        turret.Node = this;
        _turret = turret;
        turret.SceneObject.SetActive(true);
        ShowCenterIndicator();
    }

    /// <summary>Empties the node; the turret is neither moved nor deactivated (its manager pools it).</summary>
    public void RemoveTurret()
    {
        if (_turret is null) return;
        _turret = null;
        ShowCenterIndicator();
    }

    protected override void OnCreated()
    {
        _gridUnit = SceneObject.GetComponent<MapGridUnit>();
        ShowCenterIndicator();
    }

    private void ShowCenterIndicator() => _centerIndicator?.SetActive(_turret is null);
}
