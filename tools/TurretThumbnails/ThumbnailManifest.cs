using Nodeguard.Tools.IconForge.Output;

namespace Nodeguard.Tools.TurretThumbnails;

/// <summary>
/// Puts the thumbnails' lines into sprites.json: the lines of other folders stay as they are and in their
/// order (the icon painter's), this tool's folder's lines are replaced by the new ones at the end. The icon
/// painter keeps them in turn, as it keeps every folder it does not draw into; both write the file alike.
/// </summary>
public static class ThumbnailManifest
{
    public static void Merge(string path, string folder, IReadOnlyList<SpriteLine> lines)
    {
        var own = new HashSet<string>(StringComparer.Ordinal) { folder };
        List<SpriteLine> kept = SpriteManifest.OthersIn(File.Exists(path) ? File.ReadAllText(path) : null, own);
        kept.AddRange(lines);
        File.WriteAllText(path, SpriteManifest.Write(kept));
    }
}
