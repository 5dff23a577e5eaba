using Nodeguard.Engine.Physics;

namespace Nodeguard.Game.Runtime.Units.Maps;

/// <summary>
/// The object layers of the battle scene. Layers 0 to 7 are left to the engine's own uses; the
/// battle's start at 8 so that a mask never picks up an engine object by accident.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ground = 8;
    public const int TurretNode = 9;
    public const int Turret = 10;
    public const int Enemy = 11;
    public const int GasMiner = 12;

    /// <summary>Home's turret preview stage: drawn only by the preview's own camera, lit by its own light.</summary>
    public const int Preview = 13;

    /// <summary>What a tap may pick: build spots, turrets, gas miners, and enemies (a boss is marked as priority target).</summary>
    public const int SelectableMask = (1 << TurretNode) | (1 << Turret) | (1 << GasMiner) | (1 << Enemy);

    /// <summary>True when <paramref name="layer"/> is one of the selectable layers.</summary>
    public static bool IsSelectable(int layer) => LayerMask.Contains(SelectableMask, layer);
}
