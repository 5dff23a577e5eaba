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
/// the battle starts anew, as is a wave far past the last one. Turrets whose code the collection lacks or whose
/// cell holds no node of this map are left out, reported in one error log line however many there are; the
/// rest of the record still applies. The map must have registered its nodes before this runs.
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
        if (!GameSaveData.TryParse(record.ToJson(), gameManager.GameConfig.MaxWaves, log, out GameSaveData? checkedRecord, out _)) return false;

        var turrets = new List<TurretSaveData>(checkedRecord.Turrets.Count);
        var leftOut = new LeftOutTurrets();
        for (int i = 0; i < checkedRecord.Turrets.Count; i++)
        {
            TurretSaveData turret = checkedRecord.Turrets[i];
            if (!turretCollection.Contains(turret.TurretCode))
                leftOut.Add($"Turrets[{i}] \"{LeftOutTurrets.Cut(turret.TurretCode)}\" is not a turret code");
            else if (!map.TryGetTurretNode(turret.NodeIndex, out _))
                leftOut.Add($"Turrets[{i}] stands in cell {turret.NodeIndex}, which holds no turret node");
            else
                turrets.Add(turret);
        }
        leftOut.Report(checkedRecord.Turrets.Count, log);

        gameManager.Wave = checkedRecord.Wave;
        gameManager.SetCrystalAmount(checkedRecord.CrystalAmount);
        gameManager.SetGasAmount(checkedRecord.GasAmount);
        gameManager.SetCoreAmount(checkedRecord.CoreAmount);
        turretManager.LoadSavedTurrets(turrets);
        return true;
    }

    /// <summary>The turrets a record loses, told in one line: a damaged record may hold thousands.</summary>
    private sealed class LeftOutTurrets
    {
        private const int Named = 3;
        private const int QuotedCode = 32;

        private readonly List<string> _first = new(Named);
        private int _count;

        public void Add(string reason)
        {
            if (_first.Count < Named) _first.Add(reason);
            _count++;
        }

        /// <summary>A code as quoted in the line: a forged one may be any length.</summary>
        public static string Cut(string code) => code.Length <= QuotedCode ? code : code[..QuotedCode] + "…";

        public void Report(int saved, ErrorLog log)
        {
            if (_count == 0) return;
            string more = _count > Named ? $"; and {_count - Named} more" : "";
            string them = _count == 1 ? "it is" : "they are";
            log.Error($"Saved battle: {_count} of its {saved} turrets cannot be placed ({string.Join("; ", _first)}{more}); {them} left out.");
        }
    }
}
