/*
 * Gives the pool its template; the turret menu takes items from here, fills and parents them, and
 * releases them on rebuilding.
 */
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>The pool of the enhance list's items.</summary>
public sealed class UITopTurretItemSpawner : Pool<UITopTurretItem>
{
    public Template _topTurretItemPrefab = null!;

    protected override Template PoolableObjectPrefab => _topTurretItemPrefab;
}
