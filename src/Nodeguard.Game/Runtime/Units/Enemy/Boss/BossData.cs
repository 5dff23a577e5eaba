using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Units.Enemies.Bosses;

/// <summary>One boss level's numbers.</summary>
/// <remarks>Holds the rewards for now; name, level, icon, health and speed arrive with the bosses.</remarks>
public sealed class BossData
{
    [DataField] private int _crystalReward;
    [DataField] private int _coreReward;

    public BossData() { }

    public BossData(int crystalReward, int coreReward)
    {
        _crystalReward = crystalReward;
        _coreReward = coreReward;
    }

    public int CrystalReward => _crystalReward;
    public int CoreReward => _coreReward;
}
