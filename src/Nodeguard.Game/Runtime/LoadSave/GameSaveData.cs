using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Utils.Persistence;

namespace Nodeguard.Game.Runtime.LoadSave;

/// <summary>
/// The save record of a battle: wave, lives, the three available amounts and the turrets standing on
/// nodes, with the time the record object was made. Its text is the JSON of its public fields in
/// declaration order, with no other keys.
/// </summary>
/// <remarks>
/// A record without a time has a null <see cref="SaveTime"/>. The JSON writes a null string as "", so
/// reading treats "" as no time: null and "" round-trip to each other and never to the current time.
/// </remarks>
public sealed class GameSaveData : IPersistenceData
{
    public const string SaveTimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>
    /// Waves past the configured last one that a resumed battle may stand at. The waves go on after a victory,
    /// so a record may lie beyond the last wave, but not by hours of play: a wave near the top of the int range
    /// is a forged or damaged record, and would overflow at the next countdown.
    /// </summary>
    public const int WaveMargin = 1000;

    public string? SaveTime;
    public int Wave;
    public int Lives;
    public int CrystalAmount;
    public int GasAmount;
    public int CoreAmount;
    public List<TurretSaveData> Turrets = new();

    /// <summary>An empty record stamped with the current local time.</summary>
    public GameSaveData() => SaveTime = DateTime.Now.ToString(SaveTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>A record read from its text; fields the text lacks keep their initial values (<see cref="SaveTime"/> null).</summary>
    /// <exception cref="JsonFieldsException">The text is not a JSON object of the record's fields.</exception>
    public GameSaveData(string json)
    {
        SaveTime = null;
        FromJson(json);
    }

    public string ToJson() => JsonFields.ToJson(this);

    /// <summary>
    /// A record of its own with these values, stamped with <paramref name="moment"/>: what a save slot
    /// keeps. The battle's live record changes at every wave and carries the time it was made, not saved.
    /// </summary>
    public GameSaveData CopyStamped(DateTime moment)
    {
        var copy = new GameSaveData
        {
            SaveTime = moment.ToString(SaveTimeFormat, CultureInfo.InvariantCulture),
            Wave = Wave,
            Lives = Lives,
            CrystalAmount = CrystalAmount,
            GasAmount = GasAmount,
            CoreAmount = CoreAmount,
        };
        foreach (TurretSaveData turret in Turrets) copy.Turrets.Add(new TurretSaveData(turret.NodeIndex, turret.TurretCode));
        return copy;
    }

    /// <summary>Overwrites the fields that the text holds; on an error nothing changes.</summary>
    /// <exception cref="JsonFieldsException">The text is not a JSON object of the record's fields.</exception>
    public void FromJson(string data)
    {
        JsonFields.Overwrite(data, this);
        if (SaveTime is { Length: 0 }) SaveTime = null;
    }

    /// <summary>
    /// Reads a record from text that may be anything (a damaged or foreign slot). A text that is not a
    /// record, or whose values no battle could have written, is refused with the reason in
    /// <paramref name="error"/> and an error log line; it never throws.
    /// </summary>
    public static bool TryParse(string? json, ErrorLog log, [NotNullWhen(true)] out GameSaveData? record, out string error) =>
        TryParse(json, maxWaves: null, log, out record, out error);

    /// <summary>
    /// As <see cref="TryParse(string?, ErrorLog, out GameSaveData?, out string)"/>, for the battle that is to take the
    /// record: a wave more than <see cref="WaveMargin"/> past <paramref name="maxWaves"/> is refused too.
    /// </summary>
    public static bool TryParse(string? json, int? maxWaves, ErrorLog log, [NotNullWhen(true)] out GameSaveData? record, out string error)
    {
        record = null;
        if (json is null)
        {
            error = "the text is missing";
        }
        else
        {
            var parsed = new GameSaveData { SaveTime = null };
            try
            {
                parsed.FromJson(json);
                error = parsed.Check(maxWaves) ?? "";
            }
            catch (JsonFieldsException e)
            {
                error = e.Message;
            }
            if (error.Length == 0)
            {
                record = parsed;
                return true;
            }
        }
        log.Error($"Save record refused: {error}");
        return false;
    }

    /// <summary>
    /// Checks the turrets against the battle that is to take them: every code a known turret kind, every
    /// cell a turret node of the map. Refusals are logged; nothing is changed.
    /// </summary>
    public bool TryValidateTurrets(Func<string, bool> isKnownTurretCode, Func<Vector2Int, bool> isTurretNodeCell, ErrorLog log, out string error)
    {
        for (int i = 0; i < Turrets.Count; i++)
        {
            TurretSaveData turret = Turrets[i];
            if (!isKnownTurretCode(turret.TurretCode)) error = $"Turrets[{i}]: \"{turret.TurretCode}\" is not a turret code";
            else if (!isTurretNodeCell(turret.NodeIndex)) error = $"Turrets[{i}]: cell {turret.NodeIndex} holds no turret node";
            else continue;
            log.Error($"Save record refused: {error}");
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>What no battle writes: a wave before the first (or far past the last), negative amounts, empty or doubled turret entries.</summary>
    private string? Check(int? maxWaves)
    {
        if (Wave < 1) return $"Wave: {Wave} is before the first wave";
        if (maxWaves is int last && Wave - (long)last > WaveMargin)
            return $"Wave: {Wave} lies more than {WaveMargin} waves past the last wave ({last})";
        if (Lives < 0) return $"Lives: {Lives} is negative";
        if (CrystalAmount < 0) return $"CrystalAmount: {CrystalAmount} is negative";
        if (GasAmount < 0) return $"GasAmount: {GasAmount} is negative";
        if (CoreAmount < 0) return $"CoreAmount: {CoreAmount} is negative";
        // A record may hold any number of entries: finding a doubled cell must not take their square.
        var taken = new Dictionary<Vector2Int, int>(Turrets.Count);
        for (int i = 0; i < Turrets.Count; i++)
        {
            TurretSaveData? turret = Turrets[i];
            if (turret is null) return $"Turrets[{i}]: is null";
            if (string.IsNullOrEmpty(turret.TurretCode)) return $"Turrets[{i}].TurretCode: is empty";
            if (!taken.TryAdd(turret.NodeIndex, i)) return $"Turrets[{i}].NodeIndex: cell {turret.NodeIndex} is already taken by Turrets[{taken[turret.NodeIndex]}]";
        }
        return null;
    }
}
