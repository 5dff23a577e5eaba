using System.Numerics;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.Units.Enemies;

namespace Nodeguard.Game.Runtime.Game;

// Kills and escapes: what the player gains and loses.
public sealed partial class PlayController
{
    /// <summary>Toasts of a kill or an escape rise from this far above the enemy.</summary>
    public static readonly Vector3 ToastOffset = new(0f, 2f, 0f);

    /// <summary>A monster killed: counted, its death shown, loot multiplier × <c>MonsterKilledReward</c> crystals paid.</summary>
    public void OnMonsterKilled(Monster monster)
    {
        _gameManager.OnMonsterKilled(monster);
        _dieEffectManager?.ShowDieEffect(monster.DieEffectType, monster.Targetable.HitPoint.Position);
        int crystals = _gameManager.GetMonsterCrystalLootDrop(monster);
        _gameManager.IncreaseCrystalAmount(crystals);
        UIResourceToastHelper.ShowResourceToast(_eventResourceToast, monster.Transform.Position, ToastOffset,
            ResourceType.Crystal, crystals, _gameManager.LootDropRageMode);
    }

    /// <summary>
    /// A monster dissolved at the exit: it takes a life (the last one ends the battle inside this call), and
    /// while lives remain the escape compensation is paid.
    /// </summary>
    public void OnMonsterEscape(Monster monster)
    {
        _gameManager.OnMonsterEscape(monster);
        PayEscapeCompensation(_gameManager.GameConfig.MonsterEscapeCompensation, monster.Transform.Position);
    }

    private void PayEscapeCompensation(int crystals, Vector3 position)
    {
        if (_gameManager.LifeCount <= 0) return;
        _gameManager.IncreaseCrystalAmount(crystals);
        if (crystals > 0) UIResourceToastHelper.ShowResourceToast(_eventResourceToast, position, ToastOffset, ResourceType.Crystal, crystals, rageMode: false);
    }
}
