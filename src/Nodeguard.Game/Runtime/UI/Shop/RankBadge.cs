using Nodeguard.Game.Runtime.Units.Turrets;

namespace Nodeguard.Game.Runtime.UI.Shop;

/// <summary>The sprite of a rank's badge: "ranks/" and the rank's code in lower case ("ranks/ss").</summary>
public static class RankBadge
{
    public static string Of(TurretRankProperty rank)
    {
        ArgumentNullException.ThrowIfNull(rank);
        return "ranks/" + rank.Code.ToLowerInvariant();
    }
}
