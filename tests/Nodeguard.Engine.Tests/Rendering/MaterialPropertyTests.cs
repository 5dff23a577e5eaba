/*
 * Checks how a shader property value is chosen when a slot block, a renderer block, a material and
 * a shader default can each supply it, and how materials are shared, cloned and looked up. Tests
 * build a MeshRenderer through the Renderer helper, write values at chosen layers and read back
 * what the renderer resolves. xUnit creates a new instance of the class for each test case, so the
 * engine starts fresh each time, while the static Probe shader is shared and only read.
 */
using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Engine.Tests.Support;

namespace Nodeguard.Engine.Tests.Rendering;

public sealed class MaterialPropertyTests : IDisposable
{
    /// <summary>
    /// The default of 0.5 differs from the values 1 to 4 that the tests write, so a resolved number
    /// tells which layer it came from.
    /// </summary>
    private static readonly Shader Probe = new("Probe", ShaderProperty.Float("_Amount", 0.5f), ShaderProperty.Color("_BaseColor", Color.White));

    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The position of a material in the argument list is its slot index, which the block and
    /// resolve calls then use.
    /// </summary>
    private MeshRenderer Renderer(params Material?[] materials)
    {
        var r = _engine.Runtime.CreateObject("Model").AddComponent<MeshRenderer>();
        r.SetMaterials(materials);
        return r;
    }

    [Theory]
    [InlineData(false, false, false, false, 0.5f)] // shader default
    [InlineData(true, false, false, false, 1f)]    // the material's own value
    [InlineData(true, true, false, false, 2f)]     // renderer block over the material
    [InlineData(true, true, true, false, 3f)]      // slot block over the renderer block
    [InlineData(false, false, true, false, 3f)]
    [InlineData(true, true, false, true, 2f)]      // another slot's block does not leak into slot 0
    public void A_property_resolves_from_the_slot_block_then_the_renderer_block_then_the_material(
        bool materialSets, bool rendererBlock, bool slot0Block, bool slot1Block, float expected)
    {
        var material = new Material("Body", Probe);
        if (materialSets) material.SetFloat("_Amount", 1f);
        // The second material exists so that slot 1 is valid; a block for a slot without a
        // material is refused.
        var r = Renderer(material, new Material("Decor", Probe));
        var block = new MaterialPropertyBlock();
        // One block object is refilled for each layer. This relies on SetPropertyBlock copying the
        // values: if it kept the reference, writing 3 for slot 0 would also change the
        // renderer-wide layer from 2 to 3.
        if (rendererBlock) { block.SetFloat("_Amount", 2f); r.SetPropertyBlock(block); }
        if (slot0Block) { block.SetFloat("_Amount", 3f); r.SetPropertyBlock(block, 0); }
        if (slot1Block) { block.SetFloat("_Amount", 4f); r.SetPropertyBlock(block, 1); }

        // Slot 0 is read in each case. With the material at 1, the renderer block at 2 and slot 1
        // at 4, the answer is 2, because the 4 belongs to the other slot.
        Assert.Equal(expected, r.ResolveFloat("_Amount", 0));
    }

    [Fact]
    public void A_property_no_layer_defines_is_not_resolved_and_a_removed_block_stops_overriding()
    {
        var r = Renderer(new Material("Plain", Probe));
        Assert.False(r.TryResolve(PropertyId.Of("_Missing"), 0, out _));

        var block = new MaterialPropertyBlock();
        block.SetFloat("_Amount", 7f);
        r.SetPropertyBlock(block, 0);
        Assert.True(r.HasPropertyBlock);
        // Null removes the slot's block rather than applying an empty one, so HasPropertyBlock
        // turns false and the value falls from 7 back to the shader default of 0.5.
        r.SetPropertyBlock(null, 0);
        Assert.False(r.HasPropertyBlock);
        Assert.Equal(0.5f, r.ResolveFloat("_Amount"));
    }

    [Fact]
    public void A_shared_material_shows_its_changes_on_every_renderer_but_a_block_stays_on_its_own()
    {
        var shared = new Material("Monster.Body", Shader.Monster);
        var a = Renderer(shared);
        var b = Renderer(shared);
        shared.SetColor("_BaseColor", Color.Red);
        var block = new MaterialPropertyBlock();
        block.SetColor("_BaseColor", Color.Blue);
        // Only renderer a gets the block. Both still hold the same material object, so b shows the
        // red written to it, and the blue never reaches the material itself.
        a.SetPropertyBlock(block, 0);

        Assert.Same(a.Material, b.Material);
        Assert.Equal(Color.Blue, a.ResolveColor("_BaseColor"));
        Assert.Equal(Color.Red, b.ResolveColor("_BaseColor"));
        Assert.Equal(Color.Red, shared.GetColor("_BaseColor"));
    }

    [Fact]
    public void A_block_is_copied_when_applied_so_one_block_can_be_refilled_and_read_back_into_itself()
    {
        var r = Renderer(new Material("Bar", Shader.Progress));
        var block = new MaterialPropertyBlock();
        block.SetFloat("_Progress", 0.25f);
        r.SetPropertyBlock(block);

        block.SetFloat("_Progress", 0.75f);
        Assert.Equal(0.25f, r.ResolveFloat("_Progress")); // not applied yet

        var kept = block;
        // Reading back overwrites the caller's object: the unapplied 0.75 is replaced by the 0.25
        // that the renderer holds.
        r.GetPropertyBlock(block);
        Assert.Same(kept, block);
        Assert.Equal(0.25f, block.GetFloat("_Progress"));

        var empty = new MaterialPropertyBlock();
        // The value is planted so that the read has something to erase. A renderer without a block
        // must leave the target empty, or a reused block would carry values from one renderer to
        // the next.
        empty.SetFloat("_Stale", 1f);
        Renderer(new Material("Other", Shader.Progress)).GetPropertyBlock(empty, 0);
        Assert.True(empty.IsEmpty);
    }

    [Fact]
    public void Rewriting_and_applying_a_block_allocates_nothing_once_warm()
    {
        var r = Renderer(new Material("Monster.Body", Shader.Monster), new Material("Monster.Glow", Shader.Monster));
        var block = new MaterialPropertyBlock();
        int dissolve = PropertyId.Of("_Dissolve");
        float t = 0f;

        // The delegate is the usual per-frame cycle of read, change, apply and resolve, on both a
        // slot block and the renderer block. Property ids and the block are created beforehand so
        // that only the cycle is measured.
        long bytes = Allocations.Of(() =>
        {
            t += 0.01f;
            r.GetPropertyBlock(block, 1);
            block.SetFloat(dissolve, t);
            block.SetColor(PropertyId.BaseColor, Color.Green);
            r.SetPropertyBlock(block, 1);
            r.SetPropertyBlock(block);
            _ = r.ResolveFloat(dissolve, 1);
        });

        Assert.Equal(0, bytes);
    }

    [Theory]
    [InlineData("Monster.Glow", 2)]
    [InlineData("Monster.Glow (Instance)", 2)]
    [InlineData(" Monster.Decor ", 1)]
    [InlineData("Monster.Armor", -1)]
    public void Slots_are_found_by_material_name_ignoring_instance_marks(string name, int expected)
    {
        // Clone adds " (Instance)" to the name, so slot 2 is stored with the mark. The cases find
        // it with and without the mark, ignore outer spaces, and get -1 when no name matches.
        var r = Renderer(
            new Material("Monster.Body", Shader.Monster),
            new Material("Monster.Decor", Shader.Monster),
            new Material("Monster.Glow", Shader.Monster).Clone());

        Assert.Equal("Monster.Glow (Instance)", r.GetMaterial(2)!.Name);
        Assert.Equal(expected, r.FindMaterialSlot(name));
    }

    [Fact]
    public void A_slot_that_does_not_exist_is_refused()
    {
        var r = Renderer(new Material("Only", Probe));
        var block = new MaterialPropertyBlock();
        // With one material the only valid slot is 0, so 1 is just past the end and -1 just before
        // the start.
        Assert.Throws<ArgumentOutOfRangeException>(() => r.SetPropertyBlock(block, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => r.GetPropertyBlock(block, -1));
    }

    [Fact]
    public void Materials_read_their_shader_defaults_until_they_set_a_value_and_a_clone_is_independent()
    {
        var grid = new Material("Ground", "Grid");
        Assert.Same(Shader.Grid, grid.Shader);
        Assert.True(grid.HasProperty("_GridColor"));
        // Taken before the clone is changed, so the later comparison shows whether the clone's red
        // reached the source.
        Color normal = grid.GetColor("_GridColor");

        var copy = grid.Clone();
        copy.SetColor("_GridColor", Color.Red);
        // The Grid shader has no _Offset, yet a material accepts the value and returns it.
        // HasProperty on the source stays false, which shows that the clone has its own value
        // store.
        copy.SetVector("_Offset", new Vector4(1, 2, 3, 4));
        copy.SetTexture("_MainTex", "textures/grid.png");

        Assert.Equal(normal, grid.GetColor("_GridColor"));
        Assert.False(grid.HasProperty("_Offset"));
        Assert.Equal(new Vector4(1, 2, 3, 4), copy.GetVector("_Offset"));
        Assert.Equal("textures/grid.png", copy.GetTexture("_MainTex"));

        // An unknown shader name does not throw: the material keeps the name and simply has no
        // defaults to offer.
        var custom = new Material("Odd", "NoSuchShader");
        Assert.Equal("NoSuchShader", custom.ShaderName);
        Assert.False(custom.HasProperty("_BaseColor"));
    }
}
