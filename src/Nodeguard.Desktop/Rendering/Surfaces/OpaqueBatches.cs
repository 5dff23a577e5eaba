using Nodeguard.Desktop.Rendering.Meshes;

namespace Nodeguard.Desktop.Rendering.Surfaces;

/// <summary>One mesh drawn with one shader: all its instances go in one instanced draw.</summary>
internal sealed class SurfaceBatch
{
    public SurfaceBatch(SurfaceKind kind, GpuMesh mesh, bool twoSided)
    {
        Kind = kind;
        Mesh = mesh;
        TwoSided = twoSided;
    }

    public SurfaceKind Kind { get; }
    public GpuMesh Mesh { get; }
    public bool TwoSided { get; }
    public InstanceData[] Items = new InstanceData[16];
    public int Count;
    public int First;
    public int IdleFrames;

    public ref InstanceData Add()
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count] = default;
        return ref Items[Count++];
    }
}

/// <summary>
/// The opaque instances of a frame grouped by shader and mesh. Batches live on between frames, so a
/// warm frame allocates nothing; the ground and then the path go last, where the depth test spares
/// them the pixels that objects already cover.
/// </summary>
internal sealed class OpaqueBatches
{
    private const int ForgetAfterIdleFrames = 600;

    private readonly Dictionary<(SurfaceKind, GpuMesh, bool), SurfaceBatch> _byKey = new();
    private readonly List<SurfaceBatch> _all = new();
    private readonly List<SurfaceBatch> _ordered = new();

    /// <summary>Batches with instances this frame, objects first and ground last.</summary>
    public IReadOnlyList<SurfaceBatch> Ordered => _ordered;

    public ref InstanceData Add(SurfaceKind kind, GpuMesh mesh, bool twoSided)
    {
        if (!_byKey.TryGetValue((kind, mesh, twoSided), out SurfaceBatch? batch))
        {
            batch = new SurfaceBatch(kind, mesh, twoSided);
            _byKey.Add((kind, mesh, twoSided), batch);
            _all.Add(batch);
        }
        return ref batch.Add();
    }

    public void BeginFrame()
    {
        for (int i = 0; i < _all.Count; i++) _all[i].Count = 0;
        _ordered.Clear();
    }

    /// <summary>Orders the filled batches and copies their instances into the frame's buffer.</summary>
    public void EndCollect(SurfaceStream buffer)
    {
        for (int pass = 0; pass < 3; pass++)
        {
            for (int i = 0; i < _all.Count; i++)
            {
                var b = _all[i];
                int order = b.Kind switch { SurfaceKind.Grid => 1, SurfaceKind.Path => 2, _ => 0 };
                if (b.Count == 0 || order != pass) continue;
                b.First = buffer.Append(b.Mesh, b.Items.AsSpan(0, b.Count));
                _ordered.Add(b);
            }
        }
        Forget();
    }

    // Batches of meshes no longer drawn (freed generated meshes) are dropped after a while.
    private void Forget()
    {
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            var b = _all[i];
            b.IdleFrames = b.Count == 0 ? b.IdleFrames + 1 : 0;
            if (b.IdleFrames <= ForgetAfterIdleFrames) continue;
            _byKey.Remove((b.Kind, b.Mesh, b.TwoSided));
            _all.RemoveAt(i);
        }
    }
}
