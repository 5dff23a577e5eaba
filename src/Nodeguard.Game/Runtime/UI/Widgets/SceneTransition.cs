using Nodeguard.Engine.Core;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>A cover shown while one scene gives way to the next.</summary>
public abstract class SceneTransition : Component
{
    /// <summary>Uncovers the new scene; <paramref name="onComplete"/> runs when it is done.</summary>
    public abstract void PlayEnterTransition(Action? onComplete);

    /// <summary>Covers the scene that is leaving; <paramref name="onComplete"/> runs when it is done.</summary>
    public abstract void PlayExitTransition(Action? onComplete);
}
