using System.Numerics;
using Nodeguard.Engine.Scenes;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;

namespace Nodeguard.Game.Runtime.Game;

// The player's actions that reach the battle through the menus and panels.
public sealed partial class PlayController
{
    private Action<SceneLoadOperation>? _activateWhenReady;

    /// <summary>The turret menu's Build: a random rank-D turret on the empty node. The menu has spent the crystals.</summary>
    public void OnBuildTurret(TurretNode node) => _turretManager.BuildTurret(node, TurretRank.D, showBuildEffect: true);

    /// <summary>The turret menu's Merge: the node's turret and its twin become a random turret of the next rank.</summary>
    public void OnMergeTurret(TurretNode node) => _turretManager.MergeTurret(node);

    /// <summary>The turret menu's Sell: the turret leaves the map and its price is paid, with a toast at the node.</summary>
    public void OnSellTurret(TurretNode node)
    {
        int price = _turretManager.SellTurret(node);
        if (price <= 0) return;
        _gameManager.IncreaseCrystalAmount(price);
        UIResourceToastHelper.ShowResourceToast(_eventResourceToast, node.Transform.Position, Vector3.Zero, ResourceType.Crystal, price, rageMode: false);
    }

    /// <summary>The turret menu's Enhance: the node's turret becomes the chosen top turret. The menu has spent the cores.</summary>
    public void OnEnhanceTurret(TurretNode node, string turretCode) => _turretManager.EnhanceTurret(node, turretCode);

    /// <summary>The upgrade menu has spent the gas: the race gains a level (up to the limit).</summary>
    public void UpgradeRace(int race) => _gameManager.UpgradeRace((TurretRace)race);

    private void OnPauseGame() => _panelPause?.Show();

    private void OnGameOver(bool victory) => _panelGameEnd?.Show(victory);

    private void OnExitGame()
    {
        if (_sceneLoader is null)
        {
            Runtime.Log.Error($"{this}: no scene loader is set; the battle cannot be left for \"{HomeSceneName}\".");
            return;
        }
        if (!Runtime.Scenes.Contains(HomeSceneName))
        {
            Runtime.Log.Error($"{this}: no scene \"{HomeSceneName}\" is registered; the battle goes on.");
            return;
        }
        _activateWhenReady ??= operation => operation.AllowSceneActivation = true;
        _sceneLoader.LoadScene(HomeSceneName, _activateWhenReady);
    }
}
