using System.Numerics;
using Nodeguard.Engine.Rendering;

namespace Nodeguard.Desktop.Rendering.Meshes;

/// <summary>
/// Copies generated vertices and triangles into an upload. Texture coordinates follow the
/// ribbon layout the path uses (vertices in left-right pairs along its length): u is the distance
/// along the strip in world units and v runs 0 (left) to 1 (right). Other shapes get the same
/// numbers, which only the path and progress shaders read.
/// </summary>
internal sealed class CustomMeshConverter
{
    private float[] _along = new float[16];

    /// <summary>Fills <paramref name="output"/>; false with a reason when the triangles do not fit the vertices.</summary>
    public bool TryConvert(Mesh mesh, MeshData output, out string? problem)
    {
        output.Clear();
        Vector3[] vertices = mesh.Vertices;
        int[] triangles = mesh.Triangles;
        problem = null;
        if (triangles.Length % 3 != 0)
        {
            problem = $"mesh '{mesh.Name}' has {triangles.Length} triangle indices, which is not a multiple of three";
            return false;
        }
        for (int i = 0; i < triangles.Length; i++)
        {
            if ((uint)triangles[i] >= (uint)vertices.Length)
            {
                problem = $"mesh '{mesh.Name}' names vertex {triangles[i]} but has {vertices.Length}";
                return false;
            }
        }
        if (vertices.Length > MeshData.MaxVertices)
        {
            problem = $"mesh '{mesh.Name}' has {vertices.Length} vertices; at most {MeshData.MaxVertices} can be drawn";
            return false;
        }
        MeasurePairs(vertices);
        for (int i = 0; i < vertices.Length; i++) output.AddVertex(vertices[i], Uv(i));
        for (int t = 0; t < triangles.Length; t += 3) output.AddIndices(triangles[t], triangles[t + 1], triangles[t + 2]);
        return true;
    }

    private Vector2 Uv(int index) => new(_along[index / 2], index % 2);

    /// <summary>Length of the centre line up to each pair of vertices.</summary>
    private void MeasurePairs(Vector3[] vertices)
    {
        int pairs = (vertices.Length + 1) / 2;
        if (_along.Length < pairs) _along = new float[Math.Max(pairs, _along.Length * 2)];
        if (pairs == 0) return;
        Vector3 previous = Centre(vertices, 0);
        _along[0] = 0f;
        for (int p = 1; p < pairs; p++)
        {
            Vector3 centre = Centre(vertices, p);
            _along[p] = _along[p - 1] + Vector3.Distance(previous, centre);
            previous = centre;
        }
    }

    private static Vector3 Centre(Vector3[] vertices, int pair)
    {
        int left = pair * 2, right = Math.Min(left + 1, vertices.Length - 1);
        return (vertices[left] + vertices[right]) * 0.5f;
    }
}
