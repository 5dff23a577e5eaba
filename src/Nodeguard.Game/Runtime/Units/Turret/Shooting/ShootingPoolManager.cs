using Nodeguard.Engine.Templates;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting;

/// <summary>
/// Pools one kind of shooting object (ammunition, muzzle flashes or impacts) per turret code, with the
/// template the code's turret kind carries for that kind of object.
/// </summary>
public abstract class ShootingPoolManager : DictionaryPool<string>
{
    public TurretCollection _turretCollection = null!;

    /// <summary>The kind's template for the objects of this pool.</summary>
    protected abstract Template TemplateOf(TurretData data);

    /// <summary>
    /// An active object from the code's pool; null, with a line in the error log, for a code the turret
    /// collection does not know.
    /// </summary>
    /// <remarks>
    /// A code whose pool exists is served from it directly: the base's first-use path builds a closure on
    /// every call, and this runs at every shot.
    /// </remarks>
    public DictionaryPoolableObject<string>? Take(string? turretCode)
    {
        if (turretCode is null) return null;
        if (_pools.TryGetValue(turretCode, out var pool)) return pool.Get();
        if (!_turretCollection.Contains(turretCode))
        {
            Runtime.Log.Error($"{this}: the turret collection has no turret \"{turretCode}\"; nothing is taken.");
            return null;
        }
        return GetPoolableObject(turretCode);
    }

    protected override Template GetPoolableObjectPrefab(string key) =>
        _turretCollection.GetTurretData(key) is { } data
            ? TemplateOf(data)
            : throw new InvalidOperationException($"{this}: the turret collection has no turret {key}.");
}
