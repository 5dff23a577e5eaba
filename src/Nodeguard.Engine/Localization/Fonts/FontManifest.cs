/*
 * Turns a JSON object of face names to font file lists into one checked array per face, held for
 * the life of the instance. Load reads the text through the asset registry, hands it to Parse for
 * every check that needs only the text, then looks for the files on disk. Parse alone touches no
 * files. Bad content surfaces as a ContentException naming the manifest, and since the constructor
 * is private and runs last, an instance has a non-empty list for every face.
 */
using System.Text.Json;
using Nodeguard.Engine.Assets;

namespace Nodeguard.Engine.Localization.Fonts;

/// <summary>
/// content/fonts/fonts.json: for each face, the font files in fallback order. A character is drawn
/// with the first file that has it, so a script's own font follows the one for Latin text.
/// </summary>
public sealed class FontManifest
{
    public const string Folder = "fonts";
    public const string FileName = "fonts.json";

    /// <summary>
    /// Indexed by the numeric value of FontFace, so the enum's values must run from 0 without gaps:
    /// Regular is row 0, Bold row 1.
    /// </summary>
    private readonly string[][] _faces;

    private FontManifest(string[][] faces) => _faces = faces;

    /// <summary>Reads and checks the manifest: every face listed, every file present in fonts/.</summary>
    public static FontManifest Load(AssetRegistry assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        string file = Path.Combine(Folder, FileName);
        var manifest = Parse(assets.ReadText(file), file);
        // Files merges the faces, so a font shared by two of them is looked up once; the first
        // missing one ends the load.
        foreach (string font in manifest.Files)
            if (!File.Exists(assets.PathOf(Path.Combine(Folder, font))))
                throw new ContentException(file, $"{font}: no such file in {Folder}/");
        return manifest;
    }

    public static FontManifest Parse(string json, string file)
    {
        ArgumentNullException.ThrowIfNull(json);
        var faces = new string[Enum.GetValues<FontFace>().Length][];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new ContentException(file, $"not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new ContentException(file, "expected an object of face to font files");
            foreach (var property in document.RootElement.EnumerateObject())
            {
                string name;
                try
                {
                    // The name is unescaped only when it is read here, which is why an invalid
                    // escape gets past JsonDocument.Parse and throws at this point.
                    name = property.Name;
                }
                catch (InvalidOperationException)
                {
                    throw new ContentException(file, "a face name holds an escaped lone surrogate, which is not valid Unicode");
                }
                if (!TryFace(name, out FontFace face))
                    throw new ContentException(file, $"{name}: unknown face (expected {string.Join(", ", FaceNames())})");
                // JsonDocument enumerates repeated property names, so without this check a second
                // "bold" would silently replace the first.
                if (faces[(int)face] is not null) throw new ContentException(file, $"{name}: listed twice");
                // The parsed names are ordinary strings, so they outlive the document disposed at
                // the end of this block.
                faces[(int)face] = ParseFiles(property.Value, name, file);
            }
        }
        foreach (FontFace face in Enum.GetValues<FontFace>())
            if (faces[(int)face] is null) throw new ContentException(file, $"{NameOf(face)}: missing");
        return new FontManifest(faces);
    }

    /// <summary>File names under fonts/ for the face, first choice first.</summary>
    public IReadOnlyList<string> FallbackOrder(FontFace face) => _faces[(int)face];

    /// <summary>Every file named by any face, each once, in first-mention order.</summary>
    public IReadOnlyList<string> Files
    {
        get
        {
            // Rebuilt on each read, going through faces in enum order whatever the JSON order:
            // regular [a, b] and bold [c, b] give a, b, c.
            var files = new List<string>();
            foreach (var list in _faces)
                foreach (string font in list)
                    if (!files.Contains(font)) files.Add(font);
            return files;
        }
    }

    /// <summary>The path of a listed file relative to content/.</summary>
    public static string RelativePathOf(string fontFile) => Path.Combine(Folder, fontFile);

    /// <summary>
    /// These names are the manifest's keys, so adding or renaming a FontFace member changes what
    /// every manifest must contain.
    /// </summary>
    public static string NameOf(FontFace face) => face.ToString().ToLowerInvariant();

    private static string[] ParseFiles(JsonElement value, string field, string file)
    {
        if (value.ValueKind != JsonValueKind.Array) throw new ContentException(file, $"{field}: expected a list of font files");
        var files = new List<string>();
        int index = 0;
        foreach (var item in value.EnumerateArray())
        {
            // A number, null or other non-string item becomes an empty name and is refused by the
            // length test below.
            string name = item.ValueKind == JsonValueKind.String ? item.GetString()! : "";
            // Plain file names only: the manifest cannot point outside the fonts folder.
            if (name.Length == 0 || name.IndexOfAny(new[] { '/', '\\' }) >= 0 || name is "." or "..")
                throw new ContentException(file, $"{field}[{index}]: expected a file name in {Folder}/");
            // Only repeats within one face are refused; two faces may share a file.
            if (files.Contains(name)) throw new ContentException(file, $"{field}[{index}]: '{name}' is listed twice");
            files.Add(name);
            index++;
        }
        if (files.Count == 0) throw new ContentException(file, $"{field}: the list is empty");
        return files.ToArray();
    }

    private static bool TryFace(string name, out FontFace face)
    {
        // The comparison is exact, so "Bold" with a capital is an unknown face.
        foreach (FontFace candidate in Enum.GetValues<FontFace>())
        {
            if (NameOf(candidate) == name)
            {
                face = candidate;
                return true;
            }
        }
        face = default;
        return false;
    }

    private static IEnumerable<string> FaceNames()
    {
        foreach (FontFace face in Enum.GetValues<FontFace>()) yield return $"'{NameOf(face)}'";
    }
}
