namespace Nodeguard.Engine.Persistence;

/// <summary>The data folder cannot be used; the message names it and says how to choose another.</summary>
public sealed class DataFolderException : IOException
{
    public DataFolderException(string folder, string problem, Exception? inner = null)
        : base($"the data folder '{folder}' {problem}; choose another with --data-dir", inner)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
