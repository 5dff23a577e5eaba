namespace Nodeguard.Game.Runtime.Game;

// The save-slot popup's channels (see ChannelNames).
public static partial class ChannelNames
{
    /// <summary>A save-slot row was tapped, with its slot index.</summary>
    public const string GameSaveSlot = "GameSaveSlot";

    /// <summary>A save-slot row's delete button was tapped, with its slot index.</summary>
    public const string GameSaveSlotDelete = "GameSaveSlotDelete";
}
