using Nodeguard.Engine.Core;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Loading;

/// <summary>
/// The loading screen's content. <see cref="StartLoading"/> starts the loading chain; no code calls it:
/// the scene binds it to the end of the content's intro animation, so the chain starts once the title is up.
/// </summary>
public sealed class UILoadingContent : Component
{
    public GameEvent _eventStartLoading = null!;

    public void StartLoading() => _eventStartLoading.Raise();
}
