using Nodeguard.Engine.Diagnostics;
using Nodeguard.Game.Runtime.Units.Turrets;

namespace Nodeguard.Game.Runtime.UI.Shop;

/// <summary>
/// The error line for a turret whose product the catalog lacks, written once per product by the screen
/// that holds it: a screen shown again and again does not fill the log.
/// </summary>
public sealed class MissingProductLog
{
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public void Report(ErrorLog log, TurretData data)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(data);
        if (_reported.Add(data.ProductId))
            log.Error($"Shop: the catalog has no product \"{data.ProductId}\" for the turret {data.Code}; its price shows as a dash.");
    }
}
