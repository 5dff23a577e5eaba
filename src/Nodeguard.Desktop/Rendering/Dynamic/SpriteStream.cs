using System.Numerics;
using Nodeguard.Desktop.Rendering.Gl;
using Raylib_cs;

namespace Nodeguard.Desktop.Rendering.Dynamic;

/// <summary>
/// Triangles rebuilt on the processor each frame, kept in one growing array, uploaded in one call
/// and drawn as runs of one state each. Consecutive geometry of the same state joins one run.
/// </summary>
internal sealed class SpriteStream : IDisposable
{
    private SpriteVertex[] _vertices = new SpriteVertex[4096];
    private SpriteRange[] _ranges = new SpriteRange[64];
    private int _rangeCount;
    private uint _vao;
    private uint _vbo;
    private int _capacityBytes;

    public int Count { get; private set; }
    public ReadOnlySpan<SpriteVertex> Vertices => _vertices.AsSpan(0, Count);
    public int RangeCount => _rangeCount;
    public ref SpriteRange Range(int index) => ref _ranges[index];

    public void Clear()
    {
        Count = 0;
        _rangeCount = 0;
    }

    /// <summary>Starts a run, or continues the last one when it has the same state and <paramref name="join"/> allows it; returns its index.</summary>
    public int Begin(SpriteState state, bool join = true)
    {
        if (join && _rangeCount > 0)
        {
            ref SpriteRange last = ref _ranges[_rangeCount - 1];
            if (last.State == state && last.Start + last.Count == Count) return _rangeCount - 1;
        }
        if (_rangeCount == _ranges.Length) Array.Resize(ref _ranges, _ranges.Length * 2);
        _ranges[_rangeCount] = new SpriteRange { State = state, Start = Count, Count = 0 };
        return _rangeCount++;
    }

    /// <summary>Adds a quad (two triangles) to the run begun last.</summary>
    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, uint c0, uint c1, uint c2, uint c3)
    {
        Reserve(6);
        var v = _vertices;
        int i = Count;
        v[i] = new SpriteVertex(p0, uv0, c0);
        v[i + 1] = new SpriteVertex(p1, uv1, c1);
        v[i + 2] = new SpriteVertex(p2, uv2, c2);
        v[i + 3] = new SpriteVertex(p0, uv0, c0);
        v[i + 4] = new SpriteVertex(p2, uv2, c2);
        v[i + 5] = new SpriteVertex(p3, uv3, c3);
        Count += 6;
        _ranges[_rangeCount - 1].Count += 6;
    }

    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, uint color) =>
        Quad(p0, p1, p2, p3, new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1), color, color, color, color);

    /// <summary>A square facing the camera, <paramref name="size"/> across.</summary>
    public void Billboard(Vector3 centre, Vector3 right, Vector3 up, float size, uint color)
    {
        Vector3 r = right * (size * 0.5f), u = up * (size * 0.5f);
        Quad(centre - r - u, centre + r - u, centre + r + u, centre - r + u, color);
    }

    /// <summary>Sends the frame's vertices to the GPU (one upload; the buffer grows when needed).</summary>
    public unsafe void Upload()
    {
        int bytes = Count * SpriteVertex.Stride;
        if (_vao == 0 || bytes > _capacityBytes) Recreate(Math.Max(bytes, _vertices.Length * SpriteVertex.Stride));
        if (bytes == 0) return;
        fixed (SpriteVertex* data = _vertices)
        {
            Rlgl.UpdateVertexBuffer(_vbo, data, bytes, 0);
        }
    }

    /// <summary>Draws one run with the program already in use and its state set.</summary>
    public void DrawRange(int index)
    {
        ref SpriteRange range = ref _ranges[index];
        if (range.Count == 0) return;
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArray(range.Start, range.Count);
    }

    private void Reserve(int more)
    {
        if (Count + more > _vertices.Length) Array.Resize(ref _vertices, Math.Max(Count + more, _vertices.Length * 2));
    }

    private unsafe void Recreate(int bytes)
    {
        if (_vao != 0)
        {
            Rlgl.UnloadVertexArray(_vao);
            Rlgl.UnloadVertexBuffer(_vbo);
        }
        _capacityBytes = Math.Max(bytes, SpriteVertex.Stride * 6);
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _capacityBytes, true);
        Rlgl.SetVertexAttribute(0, 3, GlConstants.Float, false, SpriteVertex.Stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, GlConstants.Float, false, SpriteVertex.Stride, SpriteVertex.UvOffset);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(2, 4, GlConstants.UnsignedByte, true, SpriteVertex.Stride, SpriteVertex.ColorOffset);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    public void Dispose()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        _vao = 0;
    }
}
