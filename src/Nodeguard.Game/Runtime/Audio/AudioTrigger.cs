using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Audio;

/// <summary>Base of components that play one fixed sound when something happens to them.</summary>
public abstract class AudioTrigger : Component
{
    public AudioId _audioId;
    public GameEventCustom _eventPlayAudio = null!;

    /// <summary>Requests the sound at once (served on the next frame), without a callback.</summary>
    public void PlayAudio(Vector3 position) => AudioHelper.PlayAudio(_eventPlayAudio, _audioId, position, 0f, null);
}
