using Raylib_cs;

namespace Nodeguard.Desktop.Rendering.Meshes;

/// <summary>
/// A mesh ready to draw: its vertices kept on the processor (the frame's instances are placed from
/// them) and, on the GPU, a vertex array whose index buffer repeats the mesh's triangles for as many
/// instances as have been drawn at once, each copy offset by the mesh's vertex count.
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    private readonly MeshVertex[] _vertices;
    private readonly ushort[] _indices;
    private uint _vao;
    private uint _ebo;
    private int _replicated;

    private GpuMesh(MeshVertex[] vertices, ushort[] indices)
    {
        _vertices = vertices;
        _indices = indices;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        for (uint location = 0; location < 9; location++) Rlgl.EnableVertexAttribute(location);
        Rlgl.DisableVertexArray();
    }

    public ReadOnlySpan<MeshVertex> Vertices => _vertices;
    public int VertexCount => _vertices.Length;
    public int IndexCount => _indices.Length;
    public uint Vao => _vao;

    /// <summary>Instances one draw can hold with 16-bit indices.</summary>
    public int MaxInstancesPerDraw => Math.Max(1, MeshData.MaxVertices / Math.Max(1, _vertices.Length));

    public static GpuMesh Upload(MeshData data) => new(data.Vertices.ToArray(), data.Indices.ToArray());

    /// <summary>Makes the index buffer cover at least <paramref name="instances"/> copies (it grows by doubling).</summary>
    public unsafe void EnsureReplicated(int instances)
    {
        if (instances <= _replicated) return;
        int copies = Math.Min(MaxInstancesPerDraw, Math.Max(instances, _replicated * 2));
        var indices = new ushort[copies * _indices.Length];
        for (int c = 0; c < copies; c++)
        {
            int baseVertex = c * _vertices.Length;
            for (int i = 0; i < _indices.Length; i++) indices[c * _indices.Length + i] = (ushort)(_indices[i] + baseVertex);
        }
        Rlgl.EnableVertexArray(_vao);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        fixed (ushort* p = indices)
        {
            _ebo = Rlgl.LoadVertexBufferElement(p, Math.Max(1, indices.Length) * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBufferElement();
        _replicated = copies;
    }

    public void Dispose()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexArray(_vao);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        _vao = 0;
        _ebo = 0;
    }
}
