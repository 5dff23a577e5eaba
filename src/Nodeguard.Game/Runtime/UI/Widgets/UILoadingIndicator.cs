/*
 * Links a bool channel to the active state of another object.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>Shows or hides <see cref="_indicator"/> as its channel says, while enabled.</summary>
public sealed class UILoadingIndicator : Component
{
    /// <summary>
    /// Must not be this component's own object or a parent of it: hiding it would disable the
    /// listener, and no later "show" would arrive.
    /// </summary>
    public SceneObject _indicator = null!;
    public GameEventBool _eventToggleLoadingIndicator = null!;

    private Action<bool>? _onToggle;

    protected override void OnCreated() => _onToggle = Toggle;

    protected override void OnEnabled() => _eventToggleLoadingIndicator.AddListener(_onToggle!);

    protected override void OnDisabled() => _eventToggleLoadingIndicator.RemoveListener(_onToggle!);

    private void Toggle(bool show) => _indicator.SetActive(show);
}
