/*
 * Checks how SurfaceProperties packs a renderer's materials and property blocks into one
 * InstanceData. For monsters each colour belongs to a role, whose slot is found by material name
 * or else by position; a slot's own block overrides its material, and the block set on the whole
 * renderer supplies the dissolve values. The dissolve shader falls back on the mesh bounds for its
 * height range. SurfaceKinds.Of, tested last, chooses the drawing code from the shader's name. Two
 * helpers build the materials and a renderer on a host that lives for one test.
 */
using System.Numerics;
using Nodeguard.Desktop.Rendering.Surfaces;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;

namespace Nodeguard.Desktop.Tests.Rendering;

/// <summary>What a renderer's materials and blocks put into its instance, per shader.</summary>
public sealed class SurfacePropertiesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Monster_slots_are_found_by_material_name_in_any_order_and_blocks_win()
    {
        // The slots run glow, body, armor, decor while the colours are stored body, decor, armor,
        // glow, so a lookup by position would fail. The suffix and the stray spaces must not hide
        // a name.
        MeshRenderer renderer = Renderer(
            Monster("Monster.Glow (Instance)", new Color(1f, 1f, 0f)),
            Monster("Monster.Body", new Color(0.2f, 0.8f, 0.2f)),
            Monster(" Monster.Armor ", new Color(0.9f, 0.9f, 0.9f)),
            Monster("Monster.Decor", new Color(0.1f, 0.1f, 0.1f)));
        var block = new MaterialPropertyBlock();
        block.SetColor("_BaseColor", new Color(1f, 0f, 0f));
        renderer.SetPropertyBlock(block, 3); // the decor slot
        // The decor colour is still expected below, so SetPropertyBlock has to take the values at
        // the call and not hold on to this block.
        block.Clear();
        block.SetFloat("_Dissolve", 0.4f);
        block.SetFloat("_DissolveInverse", 1f);
        renderer.SetPropertyBlock(block);

        // Starts as all zeros, so each value expected below must have been written by Fill.
        var data = default(InstanceData);
        new SurfaceProperties().Fill(ref data, renderer, SurfaceKind.Monster, renderer.Mesh);

        Assert.Equal(new Vector4(0.2f, 0.8f, 0.2f, 1f), data.Color0); // body
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), data.Color1);       // decor, from its slot's block
        Assert.Equal(new Vector4(0.9f, 0.9f, 0.9f, 1f), data.Color2); // armor
        Assert.Equal(new Vector4(1f, 1f, 0f, 1f), data.Color3);       // glow
        Assert.Equal(new Vector4(0.4f, 1f, 1f, 0f), data.ParamsA);    // dissolve, inverse, the shader's default size and offset
    }

    [Fact]
    public void Unnamed_monster_slots_take_their_roles_by_position()
    {
        // Neither name matches a role, which forces the fallback: body 0, decor 1, armor 2, glow
        // 3, with the last two clamped to slot 1.
        MeshRenderer renderer = Renderer(Monster("A", new Color(0.1f, 0f, 0f)), Monster("B", new Color(0.2f, 0f, 0f)));
        var properties = new SurfaceProperties();
        Assert.Equal(0, properties.SlotOf(renderer, SurfaceProperties.Body));
        Assert.Equal(1, properties.SlotOf(renderer, SurfaceProperties.Decor));
        Assert.Equal(1, properties.SlotOf(renderer, SurfaceProperties.Armor)); // past the last slot: the last one
        Assert.Equal(1, properties.SlotOf(renderer, SurfaceProperties.Glow));
    }

    [Fact]
    public void The_dissolve_shader_measures_its_height_from_the_mesh_when_nothing_sets_it()
    {
        var material = new Material("Boss", Shader.Dissolve);
        MeshRenderer renderer = Renderer(material);
        // The bounds span y from 1 - 1.5 = -0.5 to 1 + 1.5 = 2.5.
        renderer.Mesh = new Mesh("Tall", BuiltInMesh.Custom) { BoundsCenter = new Vector3(0f, 1f, 0f), BoundsSize = new Vector3(1f, 3f, 1f) };
        var data = default(InstanceData);
        new SurfaceProperties().Fill(ref data, renderer, SurfaceKind.Dissolve, renderer.Mesh);
        // Height 0 at the bottom (y = -0.5): (y + offset) / size with size 3 and offset 1.5 - 1.
        Assert.Equal(3f, data.ParamsA.Z);
        // With this offset the top also comes out right: (2.5 + 0.5) / 3 = 1.
        Assert.Equal(0.5f, data.ParamsA.W);
    }

    /// <summary>
    /// The expected kind is parsed from text, so a misspelt row throws instead of passing. The last
    /// row is a shader without drawing code of its own, which falls back to Lit.
    /// </summary>
    [Theory]
    [InlineData("Lit", "Lit")]
    [InlineData("Monster", "Monster")]
    [InlineData("Grid", "Grid")]
    [InlineData("Path", "Path")]
    [InlineData("Progress", "Progress")]
    [InlineData("Unlit", "Unlit")]
    [InlineData("Toon/Outline", "Lit")]
    public void Shaders_map_to_their_drawing_code_and_unknown_ones_light(string shader, string kind) =>
        Assert.Equal(Enum.Parse<SurfaceKind>(kind), SurfaceKinds.Of(new Material("M", shader)));

    /// <summary>
    /// Sets the base colour alone, so whatever else the instance holds comes from a block or a
    /// default.
    /// </summary>
    private static Material Monster(string name, Color color)
    {
        var m = new Material(name, Shader.Monster);
        m.SetColor("_BaseColor", color);
        return m;
    }

    /// <summary>
    /// The order of the arguments is the slot order that SetPropertyBlock and SlotOf count in.
    /// </summary>
    private MeshRenderer Renderer(params Material[] materials)
    {
        var renderer = _host.Runtime.CreateObject("Model").AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Of(BuiltInMesh.Cube);
        renderer.SetMaterials(materials);
        return renderer;
    }
}
