namespace Nodeguard.Engine.Persistence;

/// <summary>
/// The per-user folder that holds preferences, the error log and the local backend's database.
/// </summary>
public sealed class DataFolder
{
    /// <summary>Overrides the platform folder when no option is given (tests, side-by-side installs).</summary>
    public const string EnvironmentVariable = "NODEGUARD_DATA_DIR";

    private DataFolder(string root) => Root = root;

    /// <summary>The folder's absolute path.</summary>
    public string Root { get; }

    /// <summary>
    /// The option path, else <c>NODEGUARD_DATA_DIR</c>, else <c>$XDG_DATA_HOME/nodeguard</c>, else
    /// <c>$HOME/.local/share/nodeguard</c>; on Windows and macOS the local application data folder + "Nodeguard".
    /// </summary>
    public static DataFolder Resolve(string? optionPath, Func<string, string?> getEnvironmentVariable)
    {
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(optionPath)) return new DataFolder(Path.GetFullPath(optionPath));
        string? overridden = getEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return new DataFolder(Path.GetFullPath(overridden));
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return new DataFolder(PlatformFolder());
        return new DataFolder(XdgFolder(getEnvironmentVariable));
    }

    /// <summary>A file (or sub-path) inside the folder; rooted names and ".." segments are refused.</summary>
    public string PathOf(string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        if (Path.IsPathRooted(fileName))
            throw new ArgumentException($"'{fileName}' is rooted; data files are named relative to the data folder.", nameof(fileName));
        foreach (string segment in fileName.Split('/', '\\'))
        {
            if (segment == "..")
                throw new ArgumentException($"'{fileName}' leads out of the data folder.", nameof(fileName));
        }
        return Path.Combine(Root, fileName);
    }

    /// <summary>
    /// Creates the folder, readable by its owner only (0700 on Unix). An existing folder is left as it is:
    /// it may be one the player chose with the option.
    /// </summary>
    public void EnsureExists()
    {
        if (Directory.Exists(Root)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(Root); // under the user's profile, private already
        else Directory.CreateDirectory(Root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>
    /// Makes sure the folder exists and takes new files, so that what fails later (the error log, the
    /// preferences, the database) never fails for a reason the player could have been told about at the door.
    /// </summary>
    /// <exception cref="DataFolderException">The folder is a file, cannot be created or cannot be written.</exception>
    public void EnsureUsable()
    {
        if (File.Exists(Root)) throw new DataFolderException(Root, "is a file, not a folder");
        try
        {
            EnsureExists();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(Root, $"cannot be created ({e.Message})", e);
        }
        string probe = Path.Combine(Root, $".write-test-{Guid.NewGuid():N}");
        try
        {
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.DeleteOnClose);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderException(Root, "is not writable (permission denied)", e);
        }
        catch (IOException e)
        {
            throw new DataFolderException(Root, $"is not writable ({e.Message})", e);
        }
    }

    private static string XdgFolder(Func<string, string?> getEnvironmentVariable)
    {
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        string? dataHome = getEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome)) return Path.Combine(dataHome, "nodeguard");
        string? home = getEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home)) return Path.Combine(home, ".local", "share", "nodeguard");
        throw new InvalidOperationException("No data folder: neither XDG_DATA_HOME nor HOME is set. Pass --data-dir.");
    }

    private static string PlatformFolder()
    {
        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(local)) throw new InvalidOperationException("No local application data folder on this system. Pass --data-dir.");
        return Path.Combine(local, "Nodeguard");
    }
}
