using Nodeguard.Game.Runtime.Game;

namespace Nodeguard.Game.Runtime.Units.Gas;

/// <summary>
/// How the gas-miner menu pays and acts in one step: the crystals are taken through the game state only when
/// the miner can take the action, and a refused payment leaves the miner, the crystals and the channels as
/// they were.
/// </summary>
public static class GasMinerActions
{
    /// <summary>Pays the activation cost and activates an inactive miner; false (nothing spent) otherwise.</summary>
    public static bool TryActivate(GameManager gameManager, GasMiner gasMiner)
    {
        ArgumentNullException.ThrowIfNull(gameManager);
        ArgumentNullException.ThrowIfNull(gasMiner);
        if (gasMiner.IsActivated || !gameManager.ConsumeCrystal(gameManager.GetGasMinerActivateCost())) return false;
        gasMiner.Activate();
        return true;
    }

    /// <summary>
    /// Pays the upgrade cost and begins the upgrade of an active miner below the top level; false (nothing
    /// spent) otherwise. The caller ends the upgrade with <see cref="GasMiner.EndUpgrade"/> when its effect completes.
    /// </summary>
    public static bool TryBeginUpgrade(GameManager gameManager, GasMiner gasMiner)
    {
        ArgumentNullException.ThrowIfNull(gameManager);
        ArgumentNullException.ThrowIfNull(gasMiner);
        if (!gasMiner.IsActivated || gameManager.IsGasMinerTopLevel(gasMiner.Level)) return false;
        if (!gameManager.ConsumeCrystal(gameManager.GetGasMinerUpgradeCost(gasMiner))) return false;
        return gasMiner.BeginUpgrade();
    }
}
