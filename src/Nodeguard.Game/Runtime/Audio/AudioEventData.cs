using System.Numerics;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Audio;

/// <summary>
/// A request to play a sound after <see cref="Delay"/> seconds of scaled time.
/// <see cref="OnCreate"/> receives the player once it plays (holders of looping sounds keep it to stop it).
/// Requests made through <see cref="AudioHelper.PlayAudio"/> are reused: a listener reads the fields during
/// the raise and keeps no reference to the request itself.
/// </summary>
public sealed class AudioEventData : IGameEventData
{
    public AudioEventData(AudioId id, Vector3 position, float delay, Action<AudioPlayer>? onCreate) =>
        Set(id, position, delay, onCreate);

    public AudioId Id { get; private set; }
    public Vector3 Position { get; private set; }
    public float Delay { get; private set; }
    public Action<AudioPlayer>? OnCreate { get; private set; }

    internal void Set(AudioId id, Vector3 position, float delay, Action<AudioPlayer>? onCreate)
    {
        Id = id;
        Position = position;
        Delay = delay;
        OnCreate = onCreate;
    }

    public override string ToString() => $"{nameof(AudioEventData)} {{ Id = {Id}, Position = {Position}, Delay = {Delay} }}";
}
