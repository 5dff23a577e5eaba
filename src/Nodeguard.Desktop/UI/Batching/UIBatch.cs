using System.Numerics;
using Nodeguard.Desktop.Rendering.Gl;
using Raylib_cs;

namespace Nodeguard.Desktop.UI.Batching;

/// <summary>
/// The frame's user interface as one list of indexed triangles, built on the processor in drawing
/// order and drawn with one upload and one draw call: sprites and glyphs share one atlas, and masks
/// are applied by cutting shapes to the clip box here instead of by a scissor state that would split
/// the draw. Shapes wholly outside the clip box are dropped. A quad is four vertices and six indices;
/// indices are 16-bit, so past 65,536 vertices the batch goes on in another run of one more draw. A shape
/// from a texture of its own (a camera's picture) goes in a run of its own, between the atlas's.
/// </summary>
internal sealed class UIBatch : IDisposable
{
    /// <summary>The texture a run draws from when it names none: the interface's atlas.</summary>
    public const uint Atlas = 0;

    private const int VerticesPerRun = 65536;

    private UIVertex[] _vertices = new UIVertex[4 * 1024];
    private ushort[] _indices = new ushort[6 * 1024];
    private readonly List<(int VertexStart, int IndexStart, uint Texture)> _runs = new();
    private int _runStart;
    private uint _vao;
    private uint _vbo;
    private uint _ebo;
    private int _capacityBytes;
    private int _indexCapacityBytes;
    private bool _clipped;
    private float _left, _top, _right, _bottom;

    public int Count { get; private set; }
    public int IndexCount { get; private set; }
    public ReadOnlySpan<UIVertex> Vertices => _vertices.AsSpan(0, Count);

    /// <summary>Draw calls the batch takes: one per run that holds shapes (a run changes texture or follows 65,536 vertices).</summary>
    public int DrawCalls
    {
        get
        {
            int calls = 0;
            for (int r = 0; r < _runs.Count; r++)
                if (RunEnd(r) > _runs[r].IndexStart) calls++;
            return calls;
        }
    }

    /// <summary>The texture of each run that holds shapes, in drawing order (<see cref="Atlas"/> for the atlas's).</summary>
    public IEnumerable<uint> DrawTextures()
    {
        for (int r = 0; r < _runs.Count; r++)
            if (RunEnd(r) > _runs[r].IndexStart) yield return _runs[r].Texture;
    }

    /// <summary>The corners of triangle <paramref name="index"/>, in drawing order.</summary>
    public (UIVertex A, UIVertex B, UIVertex C) TriangleAt(int index)
    {
        int first = index * 3, run = _runs.Count - 1;
        while (run > 0 && _runs[run].IndexStart > first) run--;
        int start = _runs[run].VertexStart;
        return (_vertices[start + _indices[first]], _vertices[start + _indices[first + 1]], _vertices[start + _indices[first + 2]]);
    }

    /// <summary>Starts a frame's batch.</summary>
    public void Clear()
    {
        Count = 0;
        IndexCount = 0;
        _runs.Clear();
        _runs.Add((0, 0, Atlas));
        _runStart = 0;
        _clipped = false;
    }

    /// <summary>Draws what follows from <paramref name="texture"/> (a texture's id, or <see cref="Atlas"/>) until told otherwise.</summary>
    public void UseTexture(uint texture)
    {
        var current = _runs[^1];
        if (current.Texture == texture) return;
        // A run that holds nothing yet simply changes its texture.
        if (current.IndexStart == IndexCount)
        {
            _runs[^1] = (current.VertexStart, current.IndexStart, texture);
            return;
        }
        _runStart = Count;
        _runs.Add((Count, IndexCount, texture));
    }

    /// <summary>Clips what follows to a box in Raylib pixels (edges on whole pixels), or stops clipping.</summary>
    public void SetClip(bool clipped, int x, int y, int width, int height)
    {
        _clipped = clipped;
        _left = x;
        _top = y;
        _right = x + width;
        _bottom = y + height;
    }

    /// <summary>An upright rectangle (x, y top left, Raylib pixels) showing region part (u0, v0)-(u1, v1).</summary>
    public void Rect(in AtlasRegion region, float x, float y, float w, float h, float u0, float v0, float u1, float v1, uint color) =>
        Rect(new ReadOnlySpan<AtlasRegion>(in region), x, y, w, h, u0, v0, u1, v1, color);

    /// <summary>The same from the level of a sprite (its full size first) nearest to the size it is drawn at.</summary>
    public void Rect(ReadOnlySpan<AtlasRegion> levels, float x, float y, float w, float h, float u0, float v0, float u1, float v1, uint color)
    {
        float x1 = x + w, y1 = y + h;
        // Texels of the full size a pixel, along x and along y: all an upright rectangle's filtering depends on.
        float along = w > 0f ? MathF.Abs(u1 - u0) * levels[0].TexelsWide / w : 0f;
        float down = h > 0f ? MathF.Abs(v1 - v0) * levels[0].TexelsHigh / h : 0f;
        ref readonly var region = ref levels[Level(levels.Length, MathF.Max(along, down))];
        if (_clipped)
        {
            if (x >= _right || x1 <= _left || y >= _bottom || y1 <= _top || w <= 0f || h <= 0f) return;
            // Trimmed on the box's edges with the texture coordinates following: exact for an upright rectangle.
            if (x < _left) { u0 += (u1 - u0) * ((_left - x) / w); x = _left; }
            if (x1 > _right) { u1 -= (u1 - u0) * ((x1 - _right) / (x1 - x)); x1 = _right; }
            if (y < _top) { v0 += (v1 - v0) * ((_top - y) / h); y = _top; }
            if (y1 > _bottom) { v1 -= (v1 - v0) * ((y1 - _bottom) / (y1 - y)); y1 = _bottom; }
        }
        Reserve(4, 6);
        Vector2 a = region.Map(u0, v0), b = region.Map(u0, v1), c = region.Map(u1, v1), d = region.Map(u1, v0);
        Put(new Vector2(x, y), a, new Vector2(x, y1), b, new Vector2(x1, y1), c, new Vector2(x1, y), d, color);
    }

    /// <summary>Any quad, corners top left, bottom left, bottom right, top right; (u0, v0) goes to the top-left corner.</summary>
    public void Quad(in AtlasRegion region, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, float u0, float v0, float u1, float v1, uint color) =>
        Quad(new ReadOnlySpan<AtlasRegion>(in region), topLeft, bottomLeft, bottomRight, topRight, u0, v0, u1, v1, color);

    /// <summary>The same from the level of a sprite nearest to the size it is drawn at.</summary>
    public void Quad(ReadOnlySpan<AtlasRegion> levels, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, float u0, float v0, float u1, float v1, uint color)
    {
        var full = levels[0];
        float rate = TexelsPerPixel(topLeft, new Vector2(u0 * full.TexelsWide, v0 * full.TexelsHigh), bottomLeft, new Vector2(u0 * full.TexelsWide, v1 * full.TexelsHigh),
            bottomRight, new Vector2(u1 * full.TexelsWide, v1 * full.TexelsHigh));
        ref readonly var region = ref levels[Level(levels.Length, rate)];
        Vector2 a = region.Map(u0, v0), b = region.Map(u0, v1), c = region.Map(u1, v1), d = region.Map(u1, v0);
        if (!_clipped)
        {
            Reserve(4, 6);
            Put(topLeft, a, bottomLeft, b, bottomRight, c, topRight, d, color);
            return;
        }
        Span<ClipPoint> points = stackalloc ClipPoint[PolygonClip.MaxPoints];
        points[0] = new ClipPoint(topLeft, a);
        points[1] = new ClipPoint(bottomLeft, b);
        points[2] = new ClipPoint(bottomRight, c);
        points[3] = new ClipPoint(topRight, d);
        Polygon(points, 4, color);
    }

    /// <summary>One triangle; corners already in atlas coordinates.</summary>
    public void Triangle(Vector2 p0, Vector2 uv0, Vector2 p1, Vector2 uv1, Vector2 p2, Vector2 uv2, uint color)
    {
        if (!_clipped)
        {
            Reserve(3, 3);
            int i = Count;
            _vertices[i] = new UIVertex(p0, uv0, color);
            _vertices[i + 1] = new UIVertex(p1, uv1, color);
            _vertices[i + 2] = new UIVertex(p2, uv2, color);
            Count += 3;
            Index(i, i + 1, i + 2);
            return;
        }
        Span<ClipPoint> points = stackalloc ClipPoint[PolygonClip.MaxPoints];
        points[0] = new ClipPoint(p0, uv0);
        points[1] = new ClipPoint(p1, uv1);
        points[2] = new ClipPoint(p2, uv2);
        Polygon(points, 3, color);
    }

    /// <summary>
    /// The level of a sprite to draw from when a pixel spans <paramref name="texelsPerPixel"/> texels of
    /// its full size: the nearest, as a card's nearest-mipmap filter picks it (each level half the last).
    /// </summary>
    public static int Level(int levels, float texelsPerPixel)
    {
        if (levels <= 1 || !(texelsPerPixel > 1.4142135f)) return 0;
        return Math.Min(levels - 1, (int)MathF.Round(MathF.Log2(texelsPerPixel)));
    }

    /// <summary>
    /// Texels a pixel of an affine shape through three of its corners (texture coordinates in texels),
    /// as the graphics card measures it: the longer of their rates of change along x and along y.
    /// </summary>
    private static float TexelsPerPixel(Vector2 p0, Vector2 t0, Vector2 p1, Vector2 t1, Vector2 p2, Vector2 t2)
    {
        Vector2 e1 = p1 - p0, e2 = p2 - p0;
        Vector2 d1 = t1 - t0, d2 = t2 - t0;
        float det = e1.X * e2.Y - e1.Y * e2.X;
        if (MathF.Abs(det) < 1e-6f) return 0f;
        Vector2 perX = (d1 * e2.Y - d2 * e1.Y) / det;
        Vector2 perY = (d2 * e1.X - d1 * e2.X) / det;
        return MathF.Max(perX.Length(), perY.Length());
    }

    private void Polygon(Span<ClipPoint> points, int count, uint color)
    {
        Span<ClipPoint> scratch = stackalloc ClipPoint[PolygonClip.MaxPoints];
        count = PolygonClip.Clip(points, count, _left, _top, _right, _bottom, scratch);
        if (count < 3) return;
        Reserve(count, (count - 2) * 3);
        int first = Count;
        for (int k = 0; k < count; k++) _vertices[first + k] = new UIVertex(points[k].Position, points[k].Uv, color);
        Count += count;
        for (int k = 1; k < count - 1; k++) Index(first, first + k, first + k + 1);
    }

    private void Put(Vector2 p0, Vector2 uv0, Vector2 p1, Vector2 uv1, Vector2 p2, Vector2 uv2, Vector2 p3, Vector2 uv3, uint color)
    {
        var v = _vertices;
        int i = Count;
        v[i] = new UIVertex(p0, uv0, color);
        v[i + 1] = new UIVertex(p1, uv1, color);
        v[i + 2] = new UIVertex(p2, uv2, color);
        v[i + 3] = new UIVertex(p3, uv3, color);
        Count += 4;
        Index(i, i + 1, i + 2);
        Index(i, i + 2, i + 3);
    }

    /// <summary>Room for a shape's vertices and indices; a shape never straddles two runs.</summary>
    private void Reserve(int vertices, int indices)
    {
        if (Count - _runStart + vertices > VerticesPerRun)
        {
            _runStart = Count;
            _runs.Add((Count, IndexCount, _runs[^1].Texture));
        }
        if (Count + vertices > _vertices.Length) Array.Resize(ref _vertices, Math.Max(Count + vertices, _vertices.Length * 2));
        if (IndexCount + indices > _indices.Length) Array.Resize(ref _indices, Math.Max(IndexCount + indices, _indices.Length * 2));
    }

    private void Index(int a, int b, int c)
    {
        var ix = _indices;
        int n = IndexCount;
        ix[n] = (ushort)(a - _runStart);
        ix[n + 1] = (ushort)(b - _runStart);
        ix[n + 2] = (ushort)(c - _runStart);
        IndexCount = n + 3;
    }

    /// <summary>
    /// Sends the frame's vertices and indices (the buffers grow when needed) and draws them with the program
    /// in use, each run from its texture on unit 0 (<paramref name="atlas"/> for the atlas's runs).
    /// </summary>
    public unsafe void UploadAndDraw(uint atlas)
    {
        if (IndexCount == 0) return;
        int bytes = Count * UIVertex.Stride, indexBytes = IndexCount * sizeof(ushort);
        if (_vao == 0 || bytes > _capacityBytes || indexBytes > _indexCapacityBytes)
            Recreate(Math.Max(bytes, _vertices.Length * UIVertex.Stride), Math.Max(indexBytes, _indices.Length * sizeof(ushort)));
        Rlgl.EnableVertexArray(_vao);
        fixed (UIVertex* data = _vertices) Rlgl.UpdateVertexBuffer(_vbo, data, bytes, 0);
        fixed (ushort* data = _indices) Rlgl.UpdateVertexBufferElements(_ebo, data, indexBytes, 0);
        uint bound = atlas;
        for (int r = 0; r < _runs.Count; r++)
        {
            var (vertexStart, indexStart, texture) = _runs[r];
            int end = RunEnd(r);
            if (end == indexStart) continue;
            uint wanted = texture == Atlas ? atlas : texture;
            if (wanted != bound)
            {
                Rlgl.EnableTexture(wanted);
                bound = wanted;
            }
            if (_runs.Count > 1)
            {
                Rlgl.EnableVertexBuffer(_vbo);
                PointAttributes(vertexStart * UIVertex.Stride);
            }
            Rlgl.DrawVertexArrayElements(indexStart, end - indexStart, null);
        }
        if (_runs.Count > 1) PointAttributes(0);
        if (bound != atlas) Rlgl.EnableTexture(atlas);
        Rlgl.DisableVertexArray();
    }

    private int RunEnd(int run) => run + 1 < _runs.Count ? _runs[run + 1].IndexStart : IndexCount;

    private unsafe void Recreate(int bytes, int indexBytes)
    {
        DeleteBuffers();
        _capacityBytes = bytes;
        _indexCapacityBytes = indexBytes;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _capacityBytes, true);
        PointAttributes(0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.EnableVertexAttribute(2);
        _ebo = Rlgl.LoadVertexBufferElement(null, _indexCapacityBytes, true);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    /// <summary>The vertex layout, read from <paramref name="offset"/> bytes into the vertex buffer (bound).</summary>
    private static void PointAttributes(int offset)
    {
        Rlgl.SetVertexAttribute(0, 2, GlConstants.Float, false, UIVertex.Stride, offset);
        Rlgl.SetVertexAttribute(1, 2, GlConstants.Float, false, UIVertex.Stride, offset + UIVertex.UvOffset);
        Rlgl.SetVertexAttribute(2, 4, GlConstants.UnsignedByte, true, UIVertex.Stride, offset + UIVertex.ColorOffset);
    }

    private void DeleteBuffers()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        _vao = 0;
    }

    public void Dispose() => DeleteBuffers();
}
