/*
 * Runs the tool from command line to files. Main parses the options and turns expected failures
 * into messages and exit code 1, while Run does the work in order: select, render, write PNGs,
 * update the manifest, clean up, then write the optional sheets. Render holds all pixels in memory
 * before the first file is written, so a failing icon leaves the output folder untouched. The old
 * manifest must be read before it is overwritten, since it supplies the other tools' lines and the
 * trims of icons not drawn this time.
 */
using System.Diagnostics;
using Nodeguard.Tools.IconForge.Icons;
using Nodeguard.Tools.IconForge.Output;
using Nodeguard.Engine.Device;
using Nodeguard.Engine.UI;
using Nodeguard.Tools.IconForge.Style;

namespace Nodeguard.Tools.IconForge;

/// <summary>
/// Draws every icon of the catalogue into the output folder as PNG and writes sprites.json.
/// Usage: IconForge [OUTPUT] [--only PREFIX,...] [--sheet FILE.png] [--sheet-size PIXELS] [--font-sheet FILE.png]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            Run(Options.Parse(args));
            return 0;
        }
        catch (Exception exception) when (exception is ArgumentException or IOException or FormatException
                                              or InvalidOperationException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"IconForge: {exception.Message}");
            return 1;
        }
        catch (AggregateException failures)
        {
            // Parallel.For in Render wraps whatever the drawing delegates throw, so several icons
            // can fail in one run and each gets its own line.
            foreach (Exception exception in failures.Flatten().InnerExceptions)
                Console.Error.WriteLine($"IconForge: {exception.Message}");
            return 1;
        }
    }

    private static void Run(Options options)
    {
        IReadOnlyList<IconDefinition> catalogue = IconCatalog.All;
        // Prefixes match the whole name, case-sensitively: "buttons/sound" picks both sound-on and
        // sound-off, while "sound" picks neither.
        var selected = catalogue.Where(icon => options.Only is null || options.Only.Any(p => icon.Name.StartsWith(p, StringComparison.Ordinal))).ToList();
        if (selected.Count == 0) throw new ArgumentException("no icon matches --only");

        var clock = Stopwatch.StartNew();
        // Size 0 asks for each icon's own size.
        var rendered = Render(selected, 0);

        long bytes = 0;
        foreach (var (name, rgba, size) in rendered)
        {
            string file = Path.Combine(options.OutputFolder, name + ".png");
            // Names carry their folder, as in "buttons/mail", so it may have to be created first.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            byte[] png = PngEncoder.Encode(rgba, size, size);
            File.WriteAllBytes(file, png);
            bytes += png.Length;
        }
        // Sprites of folders the catalogue does not draw into are another tool's: their lines and files stay.
        string manifest = Path.Combine(options.OutputFolder, SpriteManifest.FileName);
        // Taken from the whole catalogue, not the selection; otherwise a run with --only would
        // count unselected catalogue lines as another tool's and list them twice.
        var ownFolders = SpriteManifest.FoldersOf(catalogue);
        string? existing = File.Exists(manifest) ? File.ReadAllText(manifest) : null;
        var others = SpriteManifest.OthersIn(existing, ownFolders);
        // Icons left out by --only keep the trims their lines had.
        var trims = SpriteManifest.Read(existing).ToDictionary(line => line.Name, line => line.Trim, StringComparer.Ordinal);
        // Fresh measurements replace the old trims of the icons just drawn.
        foreach (var (name, rgba, size) in rendered) trims[name] = SpriteTrim.Measure(rgba, size, size);
        // Lists the full catalogue even after a partial run; an icon with no known trim gets its
        // whole image.
        File.WriteAllText(manifest, SpriteManifest.Build(catalogue, trims, others));
        if (options.Only is null) RemoveStale(options.OutputFolder, catalogue, ownFolders);

        if (options.SheetPath is not null)
        {
            // Other preview sizes are drawn anew from the shapes instead of being scaled from
            // pixels.
            var preview = options.SheetIconSize == 128 ? rendered : Render(selected, options.SheetIconSize);
            // Aims at a sheet about 1280 pixels wide: 128-pixel icons give 1280 / 148 = 8 columns,
            // and very large ones still get 2.
            File.WriteAllBytes(options.SheetPath, ContactSheet.Build(preview, options.SheetIconSize, Math.Max(2, 1280 / (options.SheetIconSize + 20))));
            Console.WriteLine($"contact sheet: {options.SheetPath}");
        }
        if (options.FontSheetPath is not null)
        {
            File.WriteAllBytes(options.FontSheetPath, FontSpecimen.Build());
            Console.WriteLine($"font specimen: {options.FontSheetPath}");
        }
        Console.WriteLine($"{rendered.Length} icons, {bytes / 1024} KiB, {clock.Elapsed.TotalSeconds:0.0} s -> {options.OutputFolder}");
    }

    /// <summary>Draws the icons in parallel, each at its own size or, for previews, at <paramref name="size"/>.</summary>
    private static (string Name, byte[] Rgba, int Size)[] Render(IReadOnlyList<IconDefinition> icons, int size)
    {
        var rendered = new (string Name, byte[] Rgba, int Size)[icons.Count];
        // Each pass writes only its own slot, so no lock is needed and the results keep the order
        // of the input.
        Parallel.For(0, icons.Count, i =>
        {
            IconDefinition icon = icons[i];
            int pixels = size > 0 ? size : icon.Size;
            var painter = new IconPainter(pixels);
            icon.Draw(painter);
            rendered[i] = (icon.Name, painter.Canvas.ToRgba8(), pixels);
        });
        return rendered;
    }

    /// <summary>Deletes PNG files in the catalogue's own folders that the catalogue no longer names.</summary>
    private static void RemoveStale(string folder, IReadOnlyList<IconDefinition> catalogue, ISet<string> ownFolders)
    {
        var wanted = new HashSet<string>(catalogue.Select(icon => Path.GetFullPath(Path.Combine(folder, icon.FileName))));
        foreach (string file in Directory.EnumerateFiles(folder, "*.png", SearchOption.AllDirectories))
        {
            // FolderOf splits at '/', so Windows separators are converted first.
            string relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
            // Both tests protect files: a PNG goes only if the catalogue doesn't name it and its
            // top folder is one the catalogue draws into, which spares other tools' sprites.
            if (wanted.Contains(Path.GetFullPath(file)) || !ownFolders.Contains(SpriteManifest.FolderOf(relative))) continue;
            File.Delete(file);
            Console.WriteLine($"removed {Path.GetRelativePath(folder, file)}");
        }
    }
}
