using System.Runtime.InteropServices;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Rendering;

namespace Nodeguard.Desktop.Rendering.Meshes;

/// <summary>
/// The uploaded form of every mesh drawn. Built-in shapes are generated and uploaded once; generated
/// meshes are kept by identity and uploaded again only when their vertices or triangles change
/// (a new array, or new contents in the same one). A generated mesh not drawn for a while is freed.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>Frames a generated mesh may go undrawn before its upload is freed.</summary>
    public const int EvictAfterFrames = 600;

    private readonly GpuMesh?[] _builtIn = new GpuMesh?[Enum.GetValues<BuiltInMesh>().Length * ShapeBuilder.DetailLevels];
    private readonly Dictionary<Mesh, Entry> _custom = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _evicted = new();
    private readonly MeshData _scratch = new(256);
    private readonly CustomMeshConverter _converter = new();
    private readonly ErrorLog _log;
    private long _frame;

    public MeshCache(ErrorLog log) => _log = log;

    /// <summary>Uploads so far, built-in and generated: a bench can check that nothing re-uploads each frame.</summary>
    public int Uploads { get; private set; }

    public int CustomCount => _custom.Count;

    /// <summary>The upload to draw for a mesh at a level of detail (round built-in shapes only), or null when it has nothing to draw.</summary>
    public GpuMesh? Get(Mesh mesh, int detail = 0)
    {
        switch (mesh.Shape)
        {
            case BuiltInMesh.None:
            case BuiltInMesh.Text:
                return null;
            case BuiltInMesh.Custom:
            case BuiltInMesh.Ribbon:
                // A ribbon without its own vertices has nothing to draw.
                return mesh.Vertices.Length == 0 ? null : GetCustom(mesh);
            default:
                return GetBuiltIn(mesh.Shape, detail);
        }
    }

    public GpuMesh GetBuiltIn(BuiltInMesh shape, int detail = 0)
    {
        detail = ShapeBuilder.HasDetailLevels(shape) ? Math.Clamp(detail, 0, ShapeBuilder.DetailLevels - 1) : 0;
        int slot = (int)shape * ShapeBuilder.DetailLevels + detail;
        var gpu = _builtIn[slot];
        if (gpu is not null) return gpu;
        MeshData data = ShapeBuilder.Build(shape, detail) ?? throw new ArgumentException($"{shape} is not a generated shape.", nameof(shape));
        gpu = GpuMesh.Upload(data);
        Uploads++;
        _builtIn[slot] = gpu;
        return gpu;
    }

    /// <summary>Once a frame, after drawing: frees generated meshes that went undrawn for long.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        foreach (var pair in _custom)
            if (_frame - pair.Value.LastUsed > EvictAfterFrames) _evicted.Add(pair.Key);
        for (int i = 0; i < _evicted.Count; i++)
        {
            if (_custom.Remove(_evicted[i], out Entry? entry)) entry.Gpu?.Dispose();
        }
        _evicted.Clear();
    }

    private GpuMesh? GetCustom(Mesh mesh)
    {
        if (!_custom.TryGetValue(mesh, out Entry? entry))
        {
            entry = new Entry();
            _custom.Add(mesh, entry);
        }
        entry.LastUsed = _frame;
        int hash = Hash(mesh);
        if (entry.Vertices == mesh.Vertices && entry.Triangles == mesh.Triangles && entry.Hash == hash && entry.Checked)
            return entry.Gpu;
        entry.Vertices = mesh.Vertices;
        entry.Triangles = mesh.Triangles;
        entry.Hash = hash;
        entry.Checked = true;
        entry.Gpu?.Dispose();
        entry.Gpu = null;
        if (!_converter.TryConvert(mesh, _scratch, out string? problem))
        {
            _log.Error($"Renderer: {problem}; it is not drawn.");
            return null;
        }
        if (_scratch.IndexCount == 0) return null;
        entry.Gpu = GpuMesh.Upload(_scratch);
        Uploads++;
        return entry.Gpu;
    }

    private static int Hash(Mesh mesh)
    {
        var hash = new HashCode();
        hash.AddBytes(MemoryMarshal.AsBytes(mesh.Vertices.AsSpan()));
        hash.AddBytes(MemoryMarshal.AsBytes(mesh.Triangles.AsSpan()));
        return hash.ToHashCode();
    }

    public void Dispose()
    {
        for (int i = 0; i < _builtIn.Length; i++)
        {
            _builtIn[i]?.Dispose();
            _builtIn[i] = null;
        }
        foreach (var entry in _custom.Values) entry.Gpu?.Dispose();
        _custom.Clear();
    }

    private sealed class Entry
    {
        public GpuMesh? Gpu;
        public System.Numerics.Vector3[]? Vertices;
        public int[]? Triangles;
        public int Hash;
        public bool Checked;
        public long LastUsed;
    }
}
