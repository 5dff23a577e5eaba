/*
 * Supplies the pool base with the row template to build from, which must be assigned before a row
 * is requested.
 */
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.UI.Leaderboard;

/// <summary>The pool of the leaderboard's top rows.</summary>
public sealed class UILeaderboardItemSpawner : Pool<UILeaderboardItem>
{
    public Template _leaderboardItemPrefab = null!;

    protected override Template PoolableObjectPrefab => _leaderboardItemPrefab;
}
