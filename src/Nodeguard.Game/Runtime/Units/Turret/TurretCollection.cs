using Nodeguard.Engine.Assets;

namespace Nodeguard.Game.Runtime.Units.Turrets;

/// <summary>Every turret kind that can stand on the map, and the battle's lookups over them.</summary>
/// <remarks>Declared for the game state; the kinds and their lookups arrive with the turret data.</remarks>
public sealed class TurretCollection : DataAsset
{
    /// <summary>The codes of every turret of a rank, all races.</summary>
    public IReadOnlyList<string> GetTurretCodes(TurretRank rank) =>
        throw new NotImplementedException("The turret collection's lookups are not built yet.");

    /// <summary>A new list of the codes of every turret of a race and rank.</summary>
    public List<string> GetTurretCodes(TurretRace race, TurretRank rank) =>
        throw new NotImplementedException("The turret collection's lookups are not built yet.");
}
