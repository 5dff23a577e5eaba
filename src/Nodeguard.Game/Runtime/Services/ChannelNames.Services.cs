namespace Nodeguard.Game.Runtime.Game;

// The request handler's channels: requests the interface raises and the outcomes it hears (see ChannelNames).
public static partial class ChannelNames
{
    public const string UpdateDisplayName = "UpdateDisplayName";
    public const string DisplayNameUpdateSuccess = "DisplayNameUpdateSuccess";
    public const string DisplayNameUpdateFailed = "DisplayNameUpdateFailed";
    public const string SignUp = "SignUp";
    public const string SignUpSuccess = "SignUpSuccess";
    public const string SignUpFailed = "SignUpFailed";
    public const string SignIn = "SignIn";
    public const string SignInSuccess = "SignInSuccess";
    public const string SignInFailed = "SignInFailed";
    public const string ResetPassword = "ResetPassword";
    public const string ResetPasswordSuccess = "ResetPasswordSuccess";
    public const string ResetPasswordFailed = "ResetPasswordFailed";

    /// <summary>The player's gems, daily tick and inventory were refreshed.</summary>
    public const string InventoryUpdated = "InventoryUpdated";

    /// <summary>The player's account data changed (sign-in, display name).</summary>
    public const string PlayerDataUpdated = "PlayerDataUpdated";

    public const string ClaimDailyGemBonus = "ClaimDailyGemBonus";
    public const string ClaimDailyGemBonusSuccess = "ClaimDailyGemBonusSuccess";
    public const string ClaimDailyGemBonusFailed = "ClaimDailyGemBonusFailed";

    /// <summary>The daily bonus advertisement was closed before its reward.</summary>
    public const string ClaimDailyGemBonusDismissed = "ClaimDailyGemBonusDismissed";
    public const string PurchaseTurret = "PurchaseTurret";
    public const string PurchaseTurretSuccess = "PurchaseTurretSuccess";
    public const string PurchaseTurretFailed = "PurchaseTurretFailed";
}
