namespace Nodeguard.Services.Backend;

/// <summary>
/// The backend refused a request: the message is a string-table key with its arguments, put into words
/// on the main thread in the player's language. Nothing was changed.
/// </summary>
public sealed class BackendRefusal : Exception
{
    public BackendRefusal(string messageKey, params (string name, object? value)[] arguments)
        : base(messageKey)
    {
        MessageKey = messageKey;
        Arguments = arguments;
    }

    public string MessageKey { get; }
    public (string name, object? value)[] Arguments { get; }
}

/// <summary>The keys of the backend's messages.</summary>
public static class BackendMessages
{
    public const string NotSignedIn = "services.error.not_signed_in";
    public const string WrongCredentials = "services.error.wrong_credentials";
    public const string AlreadyRegistered = "services.error.already_registered";
    public const string EmailTaken = "services.error.email_taken";
    public const string InvalidEmail = "services.error.invalid_email";
    public const string InvalidPassword = "services.error.invalid_password";
    public const string InvalidDisplayName = "services.error.invalid_display_name";
    public const string UnknownItem = "services.error.unknown_item";
    public const string PriceMismatch = "services.error.price_mismatch";
    public const string LowBalance = "services.error.low_balance";
    public const string AlreadyOwned = "services.error.already_owned";
    public const string InvalidKey = "services.error.invalid_key";
    public const string ValueTooLarge = "services.error.value_too_large";
    public const string UnknownStatistic = "services.error.unknown_statistic";
    public const string InvalidValue = "services.error.invalid_value";
    public const string InvalidCount = "services.error.invalid_count";
    public const string Database = "services.error.database";
    public const string ShutDown = "services.error.shut_down";
    public const string InvalidCode = "services.error.invalid_code";
}
