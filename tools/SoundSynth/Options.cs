/*
 * Builds the run's settings by laying flag and value pairs over defaults found from the repository
 * root. A later flag replaces an earlier one of the same name.
 */
namespace Nodeguard.Tools.SoundSynth;

/// <summary>Command-line options; paths default to the repository that holds the tool.</summary>
public sealed record Options(string RecipesPath, string OutputFolder, HashSet<int>? Only, string? WavFolder)
{
    public static Options Parse(string[] args)
    {
        // Searched before the arguments are read, so a root must be found even when the paths are
        // given explicitly.
        string root = FindRepositoryRoot();
        string recipes = Path.Combine(root, "tools", "SoundSynth", "recipes.json");
        string output = Path.Combine(root, "content", "audio");
        HashSet<int>? only = null;
        string? wav = null;

        for (int i = 0; i < args.Length; i++)
        {
            // The value is taken before the name is checked, so a flag in last place is reported
            // as lacking a value.
            string value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--recipes": recipes = Path.GetFullPath(value); break;
                case "--out": output = Path.GetFullPath(value); break;
                case "--wav": wav = Path.GetFullPath(value); break;
                case "--only":
                    // Stays null without this flag, which keeps "no filter given" distinct from an
                    // empty set.
                    only = new HashSet<int>();
                    foreach (string id in value.Split(',', StringSplitOptions.RemoveEmptyEntries)) only.Add(int.Parse(id));
                    break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
            i++;
        }
        return new Options(recipes, output, only, wav);
    }

    private static string FindRepositoryRoot()
    {
        // The working directory and its parents are tried first, then those of the program's own
        // folder.
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
                if (File.Exists(Path.Combine(folder.FullName, "Nodeguard.slnx"))) return folder.FullName;
        }
        throw new InvalidOperationException("run from inside the repository (no Nodeguard.slnx found above here)");
    }
}
