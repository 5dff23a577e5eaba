using Nodeguard.Engine.Diagnostics;
using Nodeguard.Game.Runtime.LoadSave;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;

namespace Nodeguard.Game.Runtime.Game;

/// <summary>
/// Resumes a saved battle in a battle that has just started: the wave, the three amounts, then the turrets
/// on their nodes. The lives are not restored: a resumed battle goes on with the configured lives.
/// </summary>
/// <remarks>
/// Everything is checked before anything is applied, so a record is never half-applied. A record no battle
/// could have written (a wave before the first, negative amounts, a cell listed twice) is refused whole and
/// the battle starts anew. A turret whose code the collection lacks or whose cell holds no node of this map
/// is left out with an error log line; the rest of the record still applies. The map must have registered
/// its nodes before this runs.
/// </remarks>
public static class SavedBattle
{
    /// <returns>Whether the record was applied; false leaves the battle as it started.</returns>
    public static bool Apply(GameSaveData record, GameManager gameManager, TurretManager turretManager,
        TurretCollection turretCollection, Map map, ErrorLog log)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(gameManager);
        ArgumentNullException.ThrowIfNull(turretManager);
        ArgumentNullException.ThrowIfNull(turretCollection);
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(log);

        // The slot table holds records read at login; reading their text again checks every field the same
        // way. A refusal is logged there.
        if (!GameSaveData.TryParse(record.ToJson(), log, out GameSaveData? checkedRecord, out _)) return false;

        var turrets = new List<TurretSaveData>(checkedRecord.Turrets.Count);
        for (int i = 0; i < checkedRecord.Turrets.Count; i++)
        {
            TurretSaveData turret = checkedRecord.Turrets[i];
            if (!turretCollection.Contains(turret.TurretCode))
                log.Error($"Saved battle: Turrets[{i}] \"{turret.TurretCode}\" is not a turret code; that turret is left out.");
            else if (!map.TryGetTurretNode(turret.NodeIndex, out _))
                log.Error($"Saved battle: Turrets[{i}] stands in cell {turret.NodeIndex}, which holds no turret node; that turret is left out.");
            else
                turrets.Add(turret);
        }

        gameManager.Wave = checkedRecord.Wave;
        gameManager.SetCrystalAmount(checkedRecord.CrystalAmount);
        gameManager.SetGasAmount(checkedRecord.GasAmount);
        gameManager.SetCoreAmount(checkedRecord.CoreAmount);
        turretManager.LoadSavedTurrets(turrets);
        return true;
    }
}
