namespace Nodeguard.Game.Utils.Architecture.Event;

/// <summary>Marks the records that a <see cref="GameEventCustom"/> carries.</summary>
public interface IGameEventData;
