namespace Nodeguard.Engine.Diagnostics;

/// <summary>
/// The one error log of a run. Lines go to standard error and, once a file is attached,
/// to a file in the data folder. Tests read <see cref="Lines"/> to see what was reported.
/// </summary>
public sealed class ErrorLog
{
    private readonly object _gate = new();
    private readonly List<string> _lines = new();
    private TextWriter? _file;

    /// <summary>Echo lines to standard error (on by default; tests may turn it off).</summary>
    public bool EchoToStandardError { get; set; } = true;

    /// <summary>Every line written during this run, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    /// <summary>Raised on the writing thread after a line was recorded.</summary>
    public event Action<string>? LineWritten;

    /// <summary>Appends every later line to the given file (created if missing).</summary>
    public void AttachFile(string path)
    {
        lock (_gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream) { AutoFlush = true };
        }
    }

    public void Error(string message)
    {
        string line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} ERROR {message}";
        lock (_gate)
        {
            _lines.Add(message);
            try
            {
                _file?.WriteLine(line);
            }
            catch (IOException)
            {
                // The log file went away (disk full, folder removed): keep logging to stderr only.
                _file = null;
            }
            if (EchoToStandardError) Console.Error.WriteLine(line);
        }
        LineWritten?.Invoke(message);
    }

    public void Exception(Exception exception, string context) =>
        Error($"{context}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    /// <summary>Forgets the recorded lines (the file keeps them).</summary>
    public void Clear()
    {
        lock (_gate) _lines.Clear();
    }

    public void Close()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
