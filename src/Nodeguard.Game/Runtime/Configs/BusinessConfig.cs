using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Configs;

/// <summary>
/// Business tuning. Nothing reads it yet: the daily gem bonus that the shop shows comes from the catalog.
/// </summary>
public sealed class BusinessConfig : DataAsset
{
    [DataField] private int _dailyGemBonus = 20;

    public int DailyGemBonus => _dailyGemBonus;

    protected override void Validate(ContentCheck check) => check.InRange(_dailyGemBonus, 0, int.MaxValue, "dailyGemBonus");
}
