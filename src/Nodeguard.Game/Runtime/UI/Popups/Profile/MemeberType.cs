namespace Nodeguard.Game.Runtime.UI.Popups.Profile;

/// <summary>What kind of account the player has: a device-only guest, or a member with e-mail and password. Spelled as the saved data has it.</summary>
public enum MemeberType
{
    Guest = 0,
    Member = 1,
}
