/*
 * Holds the localization keys that account forms share. AccountFormPieces.Field picks the caption
 * and placeholder keys by AccountFieldKind, so changing one here changes that field in each form
 * that has it.
 */
namespace Nodeguard.Game.Runtime.UI.Popups.Account.Templates;

/// <summary>The string keys more than one account form uses.</summary>
public static class AccountStrings
{
    public const string FieldEmail = "account.field.email";
    public const string FieldEmailPlaceholder = "account.field.email_placeholder";
    public const string FieldPassword = "account.field.password";
    public const string FieldPasswordPlaceholder = "account.field.password_placeholder";
    public const string FieldDisplayName = "account.field.display_name";
    public const string FieldDisplayNamePlaceholder = "account.field.display_name_placeholder";
    /// <summary>
    /// Field sets no error text, so each form template wraps the refusal keys it needs in a
    /// LocalizedString.
    /// </summary>
    public const string InvalidEmail = "account.error.invalid_email";
    public const string InvalidPassword = "account.error.invalid_password";
    public const string InvalidDisplayName = "account.error.invalid_display_name";
}
