using System.Numerics;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Audio;

/// <summary>
/// A request to play a sound after <paramref name="Delay"/> seconds of scaled time.
/// <paramref name="OnCreate"/> receives the player once it plays (holders of looping sounds keep it to stop it).
/// </summary>
public sealed record AudioEventData(AudioId Id, Vector3 Position, float Delay, Action<AudioPlayer>? OnCreate) : IGameEventData;
