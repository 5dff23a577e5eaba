using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Game;

/// <summary>
/// What the home scene hands to the game scene: the key of the save slot to resume, or null for a new
/// battle. Written before "Game" is loaded, read by the play controller on its first frame; nothing
/// clears it, so a restart resumes the same slot.
/// </summary>
public sealed class GameSceneParameters : DataAsset
{
    [DataField] private string? _gameLoadSlotKey;

    public string? GameLoadSlotKey
    {
        get => _gameLoadSlotKey;
        set => _gameLoadSlotKey = value;
    }
}
