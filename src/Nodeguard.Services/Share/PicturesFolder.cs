namespace Nodeguard.Services.Share;

/// <summary>
/// Where shared pictures go: the desktop's pictures folder as XDG names it (the XDG_PICTURES_DIR
/// variable, else the user-dirs.dirs file), else ~/Pictures, else the game's data folder; only a
/// folder that exists is taken.
/// </summary>
public static class PicturesFolder
{
    public static string Resolve(Func<string, string?> environment, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        foreach (string? candidate in Candidates(environment, home))
            if (!string.IsNullOrWhiteSpace(candidate) && Path.IsPathRooted(candidate) && Directory.Exists(candidate)) return candidate;
        return dataFolder;
    }

    private static IEnumerable<string?> Candidates(Func<string, string?> environment, string home)
    {
        yield return Expand(environment("XDG_PICTURES_DIR"), home);
        string? config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) && home.Length > 0) config = Path.Combine(home, ".config");
        if (!string.IsNullOrEmpty(config)) yield return Expand(FromUserDirs(Path.Combine(config, "user-dirs.dirs")), home);
        if (home.Length > 0) yield return Path.Combine(home, "Pictures");
    }

    /// <summary>The XDG_PICTURES_DIR line of a user-dirs.dirs file ("$HOME/Pictures"), or null.</summary>
    internal static string? FromUserDirs(string file)
    {
        try
        {
            if (!File.Exists(file)) return null;
            foreach (string raw in File.ReadLines(file))
            {
                string line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                return line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable file names no folder; the next candidate is tried.
        }
        return null;
    }

    private static string? Expand(string? value, string home)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        if (value.StartsWith("$HOME", StringComparison.Ordinal)) return home + value["$HOME".Length..];
        if (value.StartsWith("~/", StringComparison.Ordinal)) return Path.Combine(home, value[2..]);
        return value;
    }
}
