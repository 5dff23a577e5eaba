namespace Nodeguard.Engine.Rendering.Materials;

/// <summary>
/// Interns material property names as small ints, so per-frame property writes compare ints
/// instead of strings. Ids are stable for the process and shared by every runtime.
/// </summary>
public static class PropertyId
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = new();

    /// <summary>The id of a property name, made on first use.</summary>
    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Gate)
        {
            if (Ids.TryGetValue(name, out int id)) return id;
            id = Names.Count;
            Names.Add(name);
            Ids.Add(name, id);
            return id;
        }
    }

    /// <summary>The name behind an id; throws for an id that was never handed out.</summary>
    public static string NameOf(int id)
    {
        lock (Gate)
        {
            if ((uint)id >= (uint)Names.Count) throw new ArgumentOutOfRangeException(nameof(id), $"No material property has the id {id}.");
            return Names[id];
        }
    }

    // The properties the engine itself reads.
    public static readonly int BaseColor = Of("_BaseColor");
    public static readonly int Width = Of("_Width");
    public static readonly int MainTexture = Of("_MainTex");
}
