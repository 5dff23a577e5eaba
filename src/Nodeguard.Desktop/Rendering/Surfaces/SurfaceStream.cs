using Nodeguard.Desktop.Rendering.Dynamic;
using Nodeguard.Desktop.Rendering.Gl;
using Nodeguard.Desktop.Rendering.Meshes;
using Raylib_cs;

namespace Nodeguard.Desktop.Rendering.Surfaces;

/// <summary>
/// Every mesh instance of a frame, placed in the world on the processor and uploaded in one call.
/// Mesa's software rasteriser runs its whole vertex pipeline once per instance of an instanced draw,
/// which costs far more than the few thousand vertices transformed here; so a run of instances of
/// one mesh becomes one plain indexed draw over its copied vertices instead.
/// </summary>
internal sealed class SurfaceStream : IDisposable
{
    private SurfaceVertex[] _vertices = new SurfaceVertex[8192];
    private int[] _instanceStart = new int[512];
    private uint _vbo;
    private int _capacityBytes;

    public int Instances { get; private set; }
    public int VertexCount { get; private set; }

    public void Clear()
    {
        Instances = 0;
        VertexCount = 0;
    }

    /// <summary>Places instances of a mesh one after the other; returns the index of the first.</summary>
    public int Append(GpuMesh mesh, ReadOnlySpan<InstanceData> instances)
    {
        int first = Instances;
        for (int i = 0; i < instances.Length; i++) Append(mesh, instances[i]);
        return first;
    }

    public int Append(GpuMesh mesh, in InstanceData d)
    {
        if (Instances == _instanceStart.Length) Array.Resize(ref _instanceStart, _instanceStart.Length * 2);
        _instanceStart[Instances] = VertexCount;
        ReadOnlySpan<MeshVertex> source = mesh.Vertices;
        if (VertexCount + source.Length > _vertices.Length) Array.Resize(ref _vertices, Math.Max(VertexCount + source.Length, _vertices.Length * 2));
        uint c0 = SpriteVertex.Pack(d.Color0), c1 = SpriteVertex.Pack(d.Color1), c2 = SpriteVertex.Pack(d.Color2), c3 = SpriteVertex.Pack(d.Color3);
        Span<SurfaceVertex> target = _vertices.AsSpan(VertexCount, source.Length);
        for (int v = 0; v < source.Length; v++)
        {
            ref SurfaceVertex out_ = ref target[v];
            out_.World = d.TransformPoint(source[v].Position);
            out_.Local = source[v].Position;
            out_.Uv = source[v].Uv;
            out_.Color0 = c0;
            out_.Color1 = c1;
            out_.Color2 = c2;
            out_.Color3 = c3;
            out_.ParamsA = d.ParamsA;
            out_.ParamsB = d.ParamsB;
        }
        VertexCount += source.Length;
        return Instances++;
    }

    public unsafe void Upload()
    {
        int bytes = VertexCount * SurfaceVertex.Stride;
        if (_vbo == 0 || bytes > _capacityBytes)
        {
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            _capacityBytes = Math.Max(bytes, _vertices.Length * SurfaceVertex.Stride);
            _vbo = Rlgl.LoadVertexBuffer(null, _capacityBytes, true);
        }
        if (bytes == 0) return;
        fixed (SurfaceVertex* p = _vertices)
        {
            Rlgl.UpdateVertexBuffer(_vbo, p, bytes, 0);
        }
    }

    /// <summary>
    /// Draws <paramref name="count"/> instances of a mesh from instance <paramref name="first"/>, with
    /// its program in use; returns the draw calls made (more than one only past the 16-bit index limit).
    /// </summary>
    public unsafe int Draw(GpuMesh mesh, int first, int count)
    {
        int calls = 0;
        int perDraw = mesh.MaxInstancesPerDraw;
        for (int done = 0; done < count; done += perDraw)
        {
            int instances = Math.Min(perDraw, count - done);
            mesh.EnsureReplicated(instances);
            Rlgl.EnableVertexArray(mesh.Vao);
            Rlgl.EnableVertexBuffer(_vbo);
            int offset = _instanceStart[first + done] * SurfaceVertex.Stride;
            Rlgl.SetVertexAttribute(0, 3, GlConstants.Float, false, SurfaceVertex.Stride, offset);
            Rlgl.SetVertexAttribute(1, 3, GlConstants.Float, false, SurfaceVertex.Stride, offset + SurfaceVertex.LocalOffset);
            Rlgl.SetVertexAttribute(2, 2, GlConstants.Float, false, SurfaceVertex.Stride, offset + SurfaceVertex.UvOffset);
            for (uint k = 0; k < 4; k++)
                Rlgl.SetVertexAttribute(3 + k, 4, GlConstants.UnsignedByte, true, SurfaceVertex.Stride, offset + SurfaceVertex.ColorOffset + (int)k * 4);
            Rlgl.SetVertexAttribute(7, 4, GlConstants.Float, false, SurfaceVertex.Stride, offset + SurfaceVertex.ParamsAOffset);
            Rlgl.SetVertexAttribute(8, 4, GlConstants.Float, false, SurfaceVertex.Stride, offset + SurfaceVertex.ParamsBOffset);
            Rlgl.DrawVertexArrayElements(0, instances * mesh.IndexCount, null);
            calls++;
        }
        return calls;
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
    }
}
