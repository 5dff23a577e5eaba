using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Localization;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Utils.Architecture.EnumData;

namespace Nodeguard.Game.Runtime.Tasks;

/// <summary>Small helpers the task kinds share for their localized texts.</summary>
internal static class TaskTexts
{
    /// <summary>The text of a key, or "" without a localizer.</summary>
    public static string Get(Localizer? localizer, string key) => localizer is null || key.Length == 0 ? "" : localizer.Get(key);

    /// <summary>The rank's code from the rank table ("SS"), or the rank's name when the table lacks it.</summary>
    public static string RankCode(TurretRankConfig? config, TurretRank rank)
    {
        if (config is null || config.Length != EnumOrder<TurretRank>.Values.Length || !Enum.IsDefined(rank)) return rank.ToString();
        return config[rank]?.Code ?? rank.ToString();
    }

    public static void RequireKey(ContentCheck check, string key, string field) =>
        check.Require(!string.IsNullOrWhiteSpace(key), field, "needs a string-table key");
}
