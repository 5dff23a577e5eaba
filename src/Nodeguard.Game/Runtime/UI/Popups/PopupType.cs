namespace Nodeguard.Game.Runtime.UI.Popups;

/// <summary>Every popup of the game; each has one instance per scene, opened through <see cref="UIPopupHelper"/>.</summary>
public enum PopupType
{
    Toast = 0,
    Rewards = 1,
    SignIn = 2,
    SignUp = 3,
    ResetPassword = 4,
    Settings = 5,
    SetDisplayName = 6,
    Language = 7,
    Leaderboard = 8,
    NewRecord = 9,
    GameOverReward = 10,
    LoadSaveGame = 11,
    Confirmation = 12,
    UserProfile = 13,
    Alert = 14,
}
