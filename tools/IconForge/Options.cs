/*
 * Turns the command-line arguments into a checked, immutable set of options. Parse walks the
 * arguments once, and Value consumes the argument after an option by moving the shared index. Bad
 * input raises exceptions, which Program.Main turns into a message and exit code 1.
 */
namespace Nodeguard.Tools.IconForge;

/// <summary>
/// Command line: <c>[OUTPUT] [--only PREFIX,...] [--sheet FILE.png] [--sheet-size PIXELS] [--font-sheet FILE.png]</c>. The output folder defaults to
/// content/sprites of the repository the tool is run in.
/// </summary>
public sealed record Options(string OutputFolder, IReadOnlyList<string>? Only, string? SheetPath, int SheetIconSize, string? FontSheetPath)
{
    public static Options Parse(string[] args)
    {
        string? output = null;
        // Stays null without --only, which means every icon. A list left empty, as from "--only
        // ,", matches nothing and makes Program.Run stop. A repeated option replaces its earlier
        // value.
        List<string>? only = null;
        string? sheet = null;
        int sheetSize = 128;
        string? fontSheet = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--only":
                    only = [.. Value(args, ref i).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];
                    break;
                case "--sheet-size":
                    sheetSize = int.Parse(Value(args, ref i), System.Globalization.CultureInfo.InvariantCulture);
                    if (sheetSize is < 32 or > 512) throw new ArgumentException("--sheet-size is 32 to 512 pixels");
                    break;
                case "--font-sheet":
                    fontSheet = Path.GetFullPath(Value(args, ref i));
                    break;
                case "--sheet":
                    sheet = Path.GetFullPath(Value(args, ref i));
                    break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"unknown option {args[i]}");
                    if (output is not null) throw new ArgumentException("give one output folder");
                    output = Path.GetFullPath(args[i]);
                    break;
            }
        }
        // The repository is searched for only when no folder was named, so naming one lets the
        // tool run anywhere.
        return new Options(output ?? Path.Combine(FindRepositoryRoot(), "content", "sprites"), only, sheet, sheetSize, fontSheet);
    }

    /// <summary>
    /// Advances the caller's index so that the loop in Parse does not read the value as an argument
    /// of its own. In the error, i has already moved, so i - 1 is the option.
    /// </summary>
    private static string Value(string[] args, ref int i) =>
        ++i < args.Length ? args[i] : throw new ArgumentException($"{args[i - 1]} needs a value");

    /// <summary>
    /// Climbs from the current directory to the nearest folder holding the solution file.
    /// </summary>
    private static string FindRepositoryRoot()
    {
        for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Nodeguard.slnx"))) return folder.FullName;
        throw new InvalidOperationException("run from inside the repository or name the output folder");
    }
}
