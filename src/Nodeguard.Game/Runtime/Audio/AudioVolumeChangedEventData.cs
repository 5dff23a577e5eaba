using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Audio;

/// <summary>A new volume (0 to 1) for one group.</summary>
public sealed record AudioVolumeChangedEventData(AudioType AudioType, float Volume) : IGameEventData;
