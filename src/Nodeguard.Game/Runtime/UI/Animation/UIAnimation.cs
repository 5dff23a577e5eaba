using Nodeguard.Engine.Core;

namespace Nodeguard.Game.Runtime.UI.Animation;

/// <summary>
/// Base of the animations that popups and panels play forwards when they open and backwards when
/// they close. Each animates one property along a curve on a routine of its own object; playing
/// again starts over from the first value, and deactivating the object stops it without its finish.
/// </summary>
public abstract class UIAnimation : Component
{
    /// <summary>Starts forwards (<paramref name="inverse"/> false) or backwards; <paramref name="onFinish"/> runs once when it ends.</summary>
    public abstract void Play(bool inverse, Action? onFinish);

    /// <summary>True while a play is under way.</summary>
    public abstract bool IsPlaying { get; }
}
