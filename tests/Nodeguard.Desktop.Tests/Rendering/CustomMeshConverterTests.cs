/*
 * Passes small hand-made meshes to CustomMeshConverter.TryConvert and checks both outcomes. An
 * accepted mesh must fill the MeshData with texture coordinates and unchanged indices; a refused
 * one must return false with a message that names the mesh and the fault.
 */
using System.Numerics;
using Nodeguard.Desktop.Rendering.Meshes;
using Nodeguard.Engine.Rendering;

namespace Nodeguard.Desktop.Tests.Rendering;

/// <summary>Generated meshes: ribbon coordinates for the path shader, and triangles that do not fit their vertices refused with a reason.</summary>
public sealed class CustomMeshConverterTests
{
    [Fact]
    public void A_ribbon_gets_its_length_along_u_and_its_side_across_v()
    {
        // Two straight steps of 2 and 3 units, one unit wide, vertices in left-right pairs.
        var mesh = new Mesh("Ribbon", BuiltInMesh.Custom)
        {
            Vertices = new[]
            {
                new Vector3(-0.5f, 0f, 0f), new Vector3(0.5f, 0f, 0f),
                new Vector3(-0.5f, 0f, 2f), new Vector3(0.5f, 0f, 2f),
                new Vector3(-0.5f, 0f, 5f), new Vector3(0.5f, 0f, 5f),
            },
            Triangles = new[] { 0, 2, 3, 0, 3, 1, 2, 4, 5, 2, 5, 3 },
        };
        var data = new MeshData();
        Assert.True(new CustomMeshConverter().TryConvert(mesh, data, out string? problem), problem);
        Assert.Equal(6, data.VertexCount);
        Assert.Equal(12, data.IndexCount);
        // U is the distance travelled along the ribbon: 0, then 2, then 2 + 3 = 5. Both vertices
        // of a pair share it, so each value appears twice.
        float[] expectedU = { 0f, 0f, 2f, 2f, 5f, 5f };
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(expectedU[i], data.Vertices[i].Uv.X, 0.0001f);
            // Even indices are the left side with V 0, odd ones the right side with V 1.
            Assert.Equal(i % 2, data.Vertices[i].Uv.Y);
        }
        // The order must survive too, since it decides which way a triangle faces.
        Assert.Equal(mesh.Triangles, data.Indices.ToArray().Select(i => (int)i));
    }

    /// <summary>
    /// With three vertices the valid indices are 0 to 2, so 3 and -1 are the nearest misses on
    /// either side.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 3 }, "names vertex 3")]
    [InlineData(new[] { 0, 1, -1 }, "names vertex -1")]
    [InlineData(new[] { 0, 1 }, "not a multiple of three")]
    public void Triangles_that_do_not_fit_are_refused_with_the_reason(int[] triangles, string reason)
    {
        var mesh = new Mesh("Broken", BuiltInMesh.Custom)
        {
            Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ },
            Triangles = triangles,
        };
        Assert.False(new CustomMeshConverter().TryConvert(mesh, new MeshData(), out string? problem));
        Assert.Contains("Broken", problem);
        Assert.Contains(reason, problem);
    }
}
