using System.Numerics;

namespace Nodeguard.Desktop.Rendering.Meshes;

/// <summary>
/// Indexed triangles in the engine's winding: seen from outside a front face runs clockwise, which
/// is the direction of cross(b - a, c - a) pointing out of the surface.
/// </summary>
internal sealed class MeshData
{
    private MeshVertex[] _vertices;
    private ushort[] _indices;

    public MeshData(int vertexCapacity = 64, int indexCapacity = 96)
    {
        _vertices = new MeshVertex[Math.Max(3, vertexCapacity)];
        _indices = new ushort[Math.Max(3, indexCapacity)];
    }

    /// <summary>Most vertices one mesh can index (16-bit indices).</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public ReadOnlySpan<MeshVertex> Vertices => _vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, IndexCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    public int AddVertex(Vector3 position, Vector2 uv)
    {
        if (VertexCount == MaxVertices) throw new InvalidOperationException($"A mesh holds at most {MaxVertices} vertices.");
        if (VertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[VertexCount] = new MeshVertex(position, uv);
        return VertexCount++;
    }

    /// <summary>A triangle of existing vertices, wound exactly as given.</summary>
    public void AddIndices(int a, int b, int c)
    {
        if (IndexCount + 3 > _indices.Length) Array.Resize(ref _indices, Math.Max(IndexCount + 3, _indices.Length * 2));
        _indices[IndexCount++] = (ushort)a;
        _indices[IndexCount++] = (ushort)b;
        _indices[IndexCount++] = (ushort)c;
    }

    /// <summary>A triangle of existing vertices that faces <paramref name="outward"/>, turned round if it runs the other way.</summary>
    public void AddFacing(int a, int b, int c, Vector3 outward)
    {
        Vector3 pa = _vertices[a].Position, pb = _vertices[b].Position, pc = _vertices[c].Position;
        if (Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), outward) < 0f) (b, c) = (c, b);
        AddIndices(a, b, c);
    }

    /// <summary>A quad of four new vertices in order round its edge, facing <paramref name="outward"/>.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, Vector3 outward)
    {
        int ia = AddVertex(a, uvA), ib = AddVertex(b, uvB), ic = AddVertex(c, uvC), id = AddVertex(d, uvD);
        AddFacing(ia, ib, ic, outward);
        AddFacing(ia, ic, id, outward);
    }

    /// <summary>A triangle of three new vertices facing <paramref name="outward"/>.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector3 outward)
    {
        int ia = AddVertex(a, uvA), ib = AddVertex(b, uvB), ic = AddVertex(c, uvC);
        AddFacing(ia, ib, ic, outward);
    }

    /// <summary>Position of the corner <paramref name="corner"/> of triangle <paramref name="triangle"/>.</summary>
    public Vector3 Corner(int triangle, int corner) => _vertices[_indices[triangle * 3 + corner]].Position;
}
