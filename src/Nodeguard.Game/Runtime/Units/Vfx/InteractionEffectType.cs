/*
 * Picks which pooled interaction effect is shown, and keys its template and its recipe.
 */
namespace Nodeguard.Game.Runtime.Units.Vfx;

/// <summary>The effects of building, merging, enhancing, selling and selecting.</summary>
public enum InteractionEffectType
{
    /// <summary>
    /// Recipe validation requires this value and GasMinerSelectEffect to loop, and the others not
    /// to.
    /// </summary>
    TurretSelectEffect = 0,
    TurretBuildEffect = 1,
    TurretMergeEffect = 2,
    TurretDestroyEffect = 3,
    TurretEnhanceEffect = 4,
    GasMinerSelectEffect = 5,
    GasMinerUpgradeEffect = 6,
    TurretMergeEffectA = 7,
    TurretMergeEffectB = 8,
    TurretMergeEffectC = 9,
    TurretMergeEffectS = 10,
    TurretDestroyEffectD = 11,
    TurretDestroyEffectC = 12,
    TurretDestroyEffectB = 13,
    TurretDestroyEffectA = 14,
    TurretDestroyEffectS = 15,
    TurretDestroyEffectSS = 16,
}
