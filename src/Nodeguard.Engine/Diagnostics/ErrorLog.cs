namespace Nodeguard.Engine.Diagnostics;

/// <summary>
/// The one error log of a run. Lines go to standard error and, once a file is attached, to a file in the
/// data folder. Tests read <see cref="Lines"/> to see what was reported.
/// </summary>
/// <remarks>
/// A game that fails every frame reports the same line sixty times a second, so the log counts repeats
/// instead of keeping them: memory holds at most <see cref="Capacity"/> distinct lines (the oldest are
/// forgotten first), each cut to <see cref="MaxKeptLength"/> characters, with the number of times it came.
/// The file and standard error get a line in full the first time, a short note when its count reaches
/// 2, 4, 8, ... and the final count when the line is forgotten or the log closes.
/// </remarks>
public sealed class ErrorLog
{
    /// <summary>Distinct lines kept in memory.</summary>
    public const int DefaultCapacity = 512;

    /// <summary>Characters of one line kept in memory (and compared to find repeats).</summary>
    public const int MaxKeptLength = 8192;

    /// <summary>Characters of a line quoted in a repeat note.</summary>
    private const int NoteLength = 160;

    private readonly object _gate = new();
    private readonly Queue<ErrorLogEntry> _entries = new();
    private readonly Dictionary<string, ErrorLogEntry> _byMessage = new(StringComparer.Ordinal);
    private readonly TextWriter? _echo;
    private TextWriter? _file;
    private string? _filePath;

    /// <param name="echo">Where echoed lines go; null means the process's standard error at the time of writing.</param>
    /// <param name="capacity">Distinct lines kept in memory.</param>
    public ErrorLog(TextWriter? echo = null, int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _echo = echo;
        Capacity = capacity;
    }

    public int Capacity { get; }

    /// <summary>Echo lines to standard error (on by default; tests may turn it off).</summary>
    public bool EchoToStandardError { get; set; } = true;

    /// <summary>The distinct lines kept, oldest first; a repeated line appears once (its count is in <see cref="Entries"/>).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                var lines = new string[_entries.Count];
                int i = 0;
                foreach (ErrorLogEntry entry in _entries) lines[i++] = entry.Message;
                return lines;
            }
        }
    }

    /// <summary>The distinct lines kept with their counts, oldest first (a snapshot).</summary>
    public IReadOnlyList<ErrorLogEntry> Entries
    {
        get { lock (_gate) return _entries.Select(e => e.Copy()).ToArray(); }
    }

    /// <summary>How many times lines that <paramref name="match"/> were reported, repeats included, among the lines kept.</summary>
    public long Reported(Func<string, bool> match)
    {
        ArgumentNullException.ThrowIfNull(match);
        lock (_gate)
        {
            long count = 0;
            foreach (ErrorLogEntry entry in _entries)
                if (match(entry.Message)) count += entry.Count;
            return count;
        }
    }

    /// <summary>Distinct lines forgotten because the memory was full.</summary>
    public long Forgotten { get; private set; }

    /// <summary>Raised on the writing thread for every line reported, repeats included.</summary>
    public event Action<string>? LineWritten;

    /// <summary>Appends every later line to the given file (created if missing); the file already attached stays as it is.</summary>
    public void AttachFile(string path)
    {
        string full = Path.GetFullPath(path);
        lock (_gate)
        {
            if (_file is not null && _filePath == full) return;
            _file?.Dispose();
            _file = null;
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var stream = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream) { AutoFlush = true };
            _filePath = full;
        }
    }

    public void Error(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        string kept = message.Length > MaxKeptLength ? message[..MaxKeptLength] : message;
        lock (_gate)
        {
            if (_byMessage.TryGetValue(kept, out ErrorLogEntry? entry))
            {
                entry.Count++;
                // Powers of two: a line that repeats forever adds one note per doubling, not one per repeat.
                if ((entry.Count & (entry.Count - 1)) == 0) WriteNote(entry, "so far");
            }
            else
            {
                if (_entries.Count == Capacity) Forget(_entries.Dequeue());
                entry = new ErrorLogEntry(kept);
                _entries.Enqueue(entry);
                _byMessage[kept] = entry;
                Write(message);
            }
        }
        LineWritten?.Invoke(message);
    }

    public void Exception(Exception exception, string context) =>
        Error($"{context}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    /// <summary>Forgets the kept lines (the file keeps them).</summary>
    public void Clear()
    {
        lock (_gate)
        {
            foreach (ErrorLogEntry entry in _entries) WriteFinalCount(entry);
            _entries.Clear();
            _byMessage.Clear();
        }
    }

    /// <summary>Writes the final counts of repeated lines and closes the file.</summary>
    public void Close()
    {
        lock (_gate)
        {
            foreach (ErrorLogEntry entry in _entries) WriteFinalCount(entry);
            _file?.Dispose();
            _file = null;
        }
    }

    private void Forget(ErrorLogEntry entry)
    {
        WriteFinalCount(entry);
        _byMessage.Remove(entry.Message);
        Forgotten++;
    }

    private void WriteFinalCount(ErrorLogEntry entry)
    {
        if (entry.Count > entry.Written) WriteNote(entry, "in all");
    }

    private void WriteNote(ErrorLogEntry entry, string span)
    {
        entry.Written = entry.Count;
        string text = entry.Message;
        int end = text.IndexOf('\n');
        if (end < 0) end = text.Length;
        string quoted = end > NoteLength ? text[..NoteLength] + "…" : text[..end];
        Write($"(seen {entry.Count} times {span}) {quoted}");
    }

    private void Write(string message)
    {
        string line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} ERROR {message}";
        try
        {
            _file?.WriteLine(line);
        }
        catch (IOException)
        {
            // The log file went away (disk full, folder removed): keep logging to stderr only.
            _file = null;
        }
        if (EchoToStandardError) (_echo ?? Console.Error).WriteLine(line);
    }
}

/// <summary>One distinct line of the error log and how many times it was reported.</summary>
public sealed class ErrorLogEntry
{
    internal ErrorLogEntry(string message) => Message = message;

    public string Message { get; }

    /// <summary>Times the line was reported, the first included.</summary>
    public long Count { get; internal set; } = 1;

    /// <summary>The count last written to the file and standard error.</summary>
    internal long Written { get; set; } = 1;

    internal ErrorLogEntry Copy() => new(Message) { Count = Count, Written = Written };
}
