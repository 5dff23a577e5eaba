using System.Text;

namespace Nodeguard.Engine.Persistence;

/// <summary>
/// Whole-file writes that never leave a half-written file: the text goes to a temporary file in
/// the same folder, is flushed to disk, and is then renamed over the target. A crash at any point
/// leaves either the old file or the new one.
/// </summary>
public static class AtomicFile
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes <paramref name="text"/> as UTF-8, readable by the owner only (0600 on Unix). IO errors reach the caller.</summary>
    public static void WriteAllText(string path, string text) => WriteAllText(path, text, beforeRename: null);

    /// <summary>As above; <paramref name="beforeRename"/> runs with the finished temporary file, so a test can fail there as a crash would.</summary>
    internal static void WriteAllText(string path, string text, Action<string>? beforeRename)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(text);
        string target = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(target) ?? throw new ArgumentException($"'{path}' names no file.", nameof(path));
        string temporary = Path.Combine(folder, $"{Path.GetFileName(target)}.{Guid.NewGuid():N}.tmp");
        try
        {
            WriteFlushed(temporary, Utf8NoBom.GetBytes(text));
            beforeRename?.Invoke(temporary);
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temporary);
            throw;
        }
    }

    /// <summary>
    /// A write killed before its rename leaves its temporary file behind, and nothing else ever removes it.
    /// Removes those of <paramref name="path"/> that are at least <see cref="StaleAfter"/> old: a younger
    /// one may be the write of another running copy of the game. Returns how many were removed.
    /// </summary>
    public static int RemoveStaleTemporaries(string path)
    {
        string target = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(target);
        if (folder is null || !Directory.Exists(folder)) return 0;
        string prefix = Path.GetFileName(target) + ".";
        DateTime before = DateTime.UtcNow - StaleAfter;
        int removed = 0;
        foreach (string file in Directory.EnumerateFiles(folder, prefix + "*.tmp"))
        {
            if (!IsTemporaryName(Path.GetFileName(file), prefix) || File.GetLastWriteTimeUtc(file) > before) continue;
            File.Delete(file);
            removed++;
        }
        return removed;
    }

    /// <summary>Temporary files older than this belong to no write still running.</summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    /// <summary>"{name}.{32 hex digits}.tmp", exactly as <see cref="WriteAllText(string, string)"/> names them.</summary>
    private static bool IsTemporaryName(string name, string prefix)
    {
        if (name.Length != prefix.Length + 32 + 4) return false;
        foreach (char c in name.AsSpan(prefix.Length, 32))
            if (!char.IsAsciiHexDigitLower(c)) return false;
        return true;
    }

    private static void WriteFlushed(string temporary, byte[] bytes)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
        using var stream = new FileStream(temporary, options);
        // The umask can only take bits away; set the mode outright so it is exactly 0600.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, OwnerOnly);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static void DeleteQuietly(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write's own failure is what the caller hears about; a stray temporary file harms nothing.
        }
    }
}
