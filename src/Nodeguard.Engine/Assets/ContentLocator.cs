namespace Nodeguard.Engine.Assets;

/// <summary>Finds the content/ folder: an explicit path, NODEGUARD_CONTENT_DIR, beside the program, or up from it.</summary>
public static class ContentLocator
{
    public const string EnvironmentVariable = "NODEGUARD_CONTENT_DIR";
    public const string MarkerFile = "README.md";

    public static string Find(string? explicitPath = null)
    {
        if (!string.IsNullOrEmpty(explicitPath)) return Require(explicitPath);
        string? env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(env)) return Require(env);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            // The content folder carries a README; that tells it apart from any other folder of the name.
            string candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, MarkerFile))) return candidate;
        }
        throw new DirectoryNotFoundException("The content folder was not found (set " + EnvironmentVariable + ").");
    }

    private static string Require(string path)
    {
        if (!Directory.Exists(path)) throw new DirectoryNotFoundException($"Content folder '{path}' does not exist.");
        return Path.GetFullPath(path);
    }
}
