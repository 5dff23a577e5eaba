/*
 * Turns a short dialogue into one password change and a result number: 0 when it is set, 1 when it
 * is cancelled, mistyped or refused. Run takes its prompts as delegates, and ReadSecret has the
 * shape its readSecret parameter needs. The database is opened only after the answers pass the
 * local checks.
 */
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Localization;

namespace Nodeguard.Services.Backend;

/// <summary>
/// The terminal's password reset: reads the code from the outbox message and the new password (without
/// echo, twice) and sets it. Works on the database directly, without a window.
/// </summary>
public static class PasswordResetCommand
{
    public static int Run(BackendOptions options, string email, Localizer localizer, ErrorLog log,
        Func<string, string?> readLine, Func<string, string?> readSecret, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        string? code = readLine("Reset code: ");
        string? password = readSecret("New password: ");
        string? again = readSecret("New password again: ");
        // Null is what Console.ReadLine gives at end of input; an empty answer is not null and
        // goes on.
        if (code is null || password is null || again is null)
        {
            output.WriteLine("The reset was cancelled.");
            return 1;
        }
        if (!string.Equals(password, again, StringComparison.Ordinal))
        {
            output.WriteLine("The two passwords differ; nothing was changed.");
            return 1;
        }
        using var connection = BackendDatabase.Open(options.DatabasePath, log, options.Clock);
        // Declared after the connection, so it is disposed before it.
        using var store = new BackendStore(connection, options);
        try
        {
            // Only a BackendRefusal becomes a printed message; other exceptions reach the caller.
            store.ResetPassword(email, code, password);
        }
        catch (BackendRefusal refusal)
        {
            output.WriteLine(localizer.Format(refusal.MessageKey, refusal.Arguments));
            return 1;
        }
        output.WriteLine("The new password is set; sign in with it in the game.");
        return 0;
    }

    /// <summary>Reads a line from the terminal without showing what is typed.</summary>
    public static string? ReadSecret(string prompt)
    {
        Console.Write(prompt);
        // Console.ReadKey throws when input is redirected, so piped input is read by line.
        if (Console.IsInputRedirected) return Console.ReadLine();
        var text = new System.Text.StringBuilder();
        while (true)
        {
            var key = Console.ReadKey(intercept: true);
            if (key.Key == ConsoleKey.Enter) break;
            if (key.Key == ConsoleKey.Backspace)
            {
                // Typing a, b, Backspace, c yields "ac"; on empty text Backspace does nothing.
                if (text.Length > 0) text.Length--;
                continue;
            }
            // Arrow keys carry '\0', a control character, so they add nothing.
            if (!char.IsControl(key.KeyChar)) text.Append(key.KeyChar);
        }
        // The intercepted Enter printed no line break.
        Console.WriteLine();
        return text.ToString();
    }
}
