using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Services.Backend;

/// <summary>
/// Where the local backend's mail goes: one text file per message in outbox/ of the data folder,
/// readable by the owner only, since a recovery message holds a code that sets a new password.
/// </summary>
internal sealed class RecoveryOutbox(string folder, Func<DateTimeOffset> clock)
{
    public const string FolderName = "outbox";

    public string Folder { get; } = folder;

    public string WriteRecovery(string email, string code, DateTimeOffset expires)
    {
        Directory.CreateDirectory(Folder);
        var now = clock();
        string name = $"password-reset-{now.UtcDateTime:yyyyMMdd-HHmmss}-{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(3))}.txt";
        string path = Path.Combine(Folder, name);
        var text = new StringBuilder()
            .AppendLine(CultureInfo.InvariantCulture, $"To: {email}")
            .AppendLine("Subject: Nodeguard password reset")
            .AppendLine()
            .AppendLine(CultureInfo.InvariantCulture, $"Your reset code is {code}. It works once and expires at {expires.ToLocalTime():yyyy-MM-dd HH:mm} (local time).")
            .AppendLine()
            .AppendLine("To set a new password, run the game with:")
            .AppendLine(CultureInfo.InvariantCulture, $"  nodeguard --reset-password {email}")
            .AppendLine("and enter the code and the new password when asked.")
            .AppendLine()
            .AppendLine("If you did not ask for this, delete this message; your password stays as it is.")
            .ToString();
        AtomicFile.WriteAllText(path, text);
        return path;
    }
}
