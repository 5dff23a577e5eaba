using System.Globalization;
using System.Text;
using Nodeguard.Engine.Diagnostics;

namespace Nodeguard.Game.Utils.Persistence;

/// <summary>
/// Keeps each record as one UTF-8 file under the data root, in <c>_dataFolder</c>, named by its identifier.
/// Identifiers may name sub-folders but never leave that folder. Writes go to a temporary file that is
/// renamed over the record, so an interrupted save leaves the previous record intact.
/// </summary>
public sealed class FilePersistenceHandler : IPersistenceHandler
{
    private const string WriteFailed = "Failed to write to file {0}, Exception: {1}";
    private const string ReadFailed = "Failed to read from file {0}, Exception: {1}";
    private const string DeleteFailed = "Failed to delete file {0}, Exception: {1}";
    private const string TemporarySuffix = ".tmp";

    // No BOM, and refuse text that cannot round-trip (lone surrogates, broken bytes) instead of
    // silently replacing it with U+FFFD.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly string _root;
    private readonly ErrorLog _errorLog;
    private readonly string _dataFolder = "data";

    /// <param name="root">The application's persistent data folder.</param>
    /// <param name="errorLog">Where failures are reported.</param>
    /// <param name="dataFolder">The folder under <paramref name="root"/> that holds the records.</param>
    public FilePersistenceHandler(string root, ErrorLog errorLog, string dataFolder = "data")
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(errorLog);
        ArgumentNullException.ThrowIfNull(dataFolder);
        _root = root;
        _errorLog = errorLog;
        _dataFolder = dataFolder;
    }

    public bool SaveData(string identifier, string data)
    {
        try
        {
            string path = ResolveRecordPath(identifier);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            WriteAtomically(path, data);
            return true;
        }
        catch (Exception exception)
        {
            Report(WriteFailed, identifier, exception);
            return false;
        }
    }

    public string? LoadData(string identifier)
    {
        try
        {
            string path = ResolveRecordPath(identifier);
            // Decode the bytes as they are: reading as text would drop a leading U+FEFF that belongs to the data.
            return StrictUtf8.GetString(File.ReadAllBytes(path));
        }
        catch (Exception exception)
        {
            Report(ReadFailed, identifier, exception);
            return null;
        }
    }

    public bool DeleteData(string identifier)
    {
        try
        {
            string path = ResolveRecordPath(identifier);
            if (File.Exists(path)) File.Delete(path);
            return true;
        }
        catch (Exception exception)
        {
            Report(DeleteFailed, identifier, exception);
            return false;
        }
    }

    /// <summary>
    /// The full path of a record. A rooted identifier or one with a ".." segment is refused before any
    /// path is built from it, so no call can touch a file outside the data folder.
    /// </summary>
    private string ResolveRecordPath(string identifier)
    {
        if (string.IsNullOrWhiteSpace(identifier))
        {
            throw new ArgumentException("The identifier is empty.", nameof(identifier));
        }
        if (Path.IsPathRooted(identifier) || HasParentSegment(identifier))
        {
            throw new ArgumentException($"The identifier '{identifier}' leaves the data folder.", nameof(identifier));
        }
        if (NamesAFolder(identifier))
        {
            throw new ArgumentException($"The identifier '{identifier}' names a folder, not a record.", nameof(identifier));
        }

        string folder = Path.GetFullPath(Path.Combine(_root, _dataFolder));
        string path = Path.GetFullPath(Path.Combine(folder, identifier));
        // Second line of defence against whatever the segment test did not foresee.
        string folderWithSeparator = Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar;
        if (!path.StartsWith(folderWithSeparator, StringComparison.Ordinal) || path.Length == folderWithSeparator.Length)
        {
            throw new ArgumentException($"The identifier '{identifier}' does not name a file inside the data folder.", nameof(identifier));
        }
        return path;
    }

    private static bool HasParentSegment(string identifier)
    {
        // Both separators count on every platform: a record named on one system must mean the same on another.
        foreach (Range segment in identifier.AsSpan().SplitAny('/', '\\'))
        {
            if (identifier.AsSpan()[segment].SequenceEqual("..")) return true;
        }
        return false;
    }

    // "slots/" or "slots/." would resolve to a folder that saving cannot write and deleting would skip.
    private static bool NamesAFolder(string identifier)
    {
        ReadOnlySpan<char> name = identifier.AsSpan(identifier.AsSpan().LastIndexOfAny('/', '\\') + 1);
        return name.IsEmpty || name.SequenceEqual(".");
    }

    private void WriteAtomically(string path, string data)
    {
        byte[] bytes = StrictUtf8.GetBytes(data);
        string temporary = $"{path}.{Guid.NewGuid():N}{TemporarySuffix}";
        var options = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        try
        {
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            DeleteTemporary(temporary);
            throw;
        }
    }

    private void DeleteTemporary(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception exception)
        {
            // The save failure itself is reported by the caller; this only says a stray file stayed behind.
            _errorLog.Error(string.Format(CultureInfo.InvariantCulture, DeleteFailed, temporary, exception));
        }
    }

    private void Report(string format, string? identifier, Exception exception)
    {
        // Path.Join never throws, so the log line can always name what was asked for.
        string path = Path.Join(_root, _dataFolder, identifier);
        _errorLog.Error(string.Format(CultureInfo.InvariantCulture, format, path, exception));
    }
}
