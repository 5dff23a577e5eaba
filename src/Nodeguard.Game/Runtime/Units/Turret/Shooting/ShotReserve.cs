using Nodeguard.Game.Runtime.Units.Turrets.Shooting.Ammo;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting;

/// <summary>
/// The most ammunition, muzzle and impact objects one turret of a kind keeps busy at once, from its data:
/// its fastest fire rate times how long a shot flies (or a bolt and its hops stand) and how long an
/// impact's sparks last, plus one for the shot that is being handed back as the next one leaves.
/// </summary>
public readonly record struct ShotReserve(int Ammo, int Muzzles, int Impacts)
{
    /// <summary>The longest an impact burst lasts (the rockets' smoke, the longest of them, thins out by then).</summary>
    public const float ImpactSeconds = 0.6f;

    /// <param name="fireRateMultiplier">The greatest factor a skill puts on fire rates (the rage skill).</param>
    public static ShotReserve Of(TurretData data, float fireRateMultiplier)
    {
        ArgumentNullException.ThrowIfNull(data);
        float rate = data.BaseFireRate * Math.Max(1f, fireRateMultiplier);
        switch (data.FireMode)
        {
            case FireMode.Laser:
                // One beam and one lasting impact, held while the turret shoots.
                return new ShotReserve(1, 1, 1);
            case FireMode.Lightning:
                int strikes = AmmoActionLightning.DefaultChainCount + 1;
                return new ShotReserve(Busy(rate, AmmoActionLightning.DefaultDuration * strikes), 1, Busy(rate * strikes, ImpactSeconds));
            default:
                // A homing shot chases an enemy that walks away: allow it twice the straight flight.
                float flight = data.AmmoSpeed > 0f ? 2f * data.BaseRange / data.AmmoSpeed : 1f;
                return new ShotReserve(Busy(rate, flight), 1, Busy(rate, ImpactSeconds));
        }
    }

    private static int Busy(float perSecond, float seconds) => (int)MathF.Ceiling(perSecond * seconds) + 1;
}
