/*
 * Keeps a red dot in step with the player data, re-reading it on the first frame and at each
 * inventory update heard while enabled.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Home;

/// <summary>The shop button's red dot: shown exactly while a daily gem bonus waits to be claimed.</summary>
public sealed class UIShopButton : Component
{
    public SceneObject _redDot = null!;
    public PlayerData _playerData = null!;
    public GameEvent _eventInventoryUpdated = null!;

    /// <summary>
    /// Set on creation, which must precede the first enable: both listener calls suppress the null
    /// check.
    /// </summary>
    private Action? _onInventoryUpdated;

    protected override void OnCreated() => _onInventoryUpdated = Refresh;

    protected override void OnEnabled() => _eventInventoryUpdated.AddListener(_onInventoryUpdated!);

    protected override void OnDisabled() => _eventInventoryUpdated.RemoveListener(_onInventoryUpdated!);

    protected override void OnFirstFrame() => Refresh();

    /// <summary>
    /// A tick of 1 shows the dot; 0 or less hides it.
    /// </summary>
    private void Refresh() => _redDot.SetActive(_playerData.DailyGemTick > 0);
}
