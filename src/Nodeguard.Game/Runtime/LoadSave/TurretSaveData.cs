using Nodeguard.Engine.Maths;

namespace Nodeguard.Game.Runtime.LoadSave;

/// <summary>One saved turret: the grid cell of the turret node it stands on, and its turret code.</summary>
public sealed class TurretSaveData
{
    public Vector2Int NodeIndex;
    public string TurretCode = "";

    public TurretSaveData() { }

    public TurretSaveData(Vector2Int nodeIndex, string turretCode)
    {
        NodeIndex = nodeIndex;
        TurretCode = turretCode;
    }
}
