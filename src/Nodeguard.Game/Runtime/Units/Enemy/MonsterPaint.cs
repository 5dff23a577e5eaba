using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;

namespace Nodeguard.Game.Runtime.Units.Enemies;

/// <summary>The four tinted parts of a monster model, named by their materials.</summary>
public enum MonsterMaterial
{
    Body = 0,
    Decor = 1,
    Armor = 2,
    Glow = 3,
}

/// <summary>
/// Writes a monster's per-part shader values through one property block per part, so that every
/// monster shares the same four materials. The slots are found once, by material name, over the model's
/// renderers: the model itself and any part objects below it (our meshes have no sub-meshes, so a
/// decor or an armor plate is a renderer of its own). Within one renderer a later slot of a name wins.
/// </summary>
internal sealed class MonsterPaint
{
    private const int PartCount = 4;

    private static readonly int BaseColorId = PropertyId.Of("_BaseColor");
    private static readonly int ModelSizeId = PropertyId.Of("_ModelSize");
    private static readonly int ModelOffsetId = PropertyId.Of("_ModelOffset");

    private readonly MaterialPropertyBlock[] _blocks = new MaterialPropertyBlock[PartCount];
    private readonly List<PaintedSlot> _slots = new();
    private readonly int[] _modelSlots = { -1, -1, -1, -1 };

    public MonsterPaint()
    {
        for (int i = 0; i < PartCount; i++) _blocks[i] = new MaterialPropertyBlock();
    }

    /// <summary>Slot index of a part on the model's own renderer; -1 when it has none.</summary>
    public int ModelSlot(MonsterMaterial part) => _modelSlots[(int)part];

    /// <summary>How many renderer slots are painted in all.</summary>
    public int SlotCount => _slots.Count;

    /// <summary>The part a material name stands for, or null for any other name.</summary>
    public static MonsterMaterial? PartOf(string materialName) => Material.BaseName(materialName) switch
    {
        Monster.MaterialNameBody => MonsterMaterial.Body,
        Monster.MaterialNameDecor => MonsterMaterial.Decor,
        Monster.MaterialNameArmor => MonsterMaterial.Armor,
        Monster.MaterialNameGlow => MonsterMaterial.Glow,
        _ => null,
    };

    /// <summary>Finds the slots of the model's renderer and of the renderers below it.</summary>
    public void Collect(Transform model)
    {
        _slots.Clear();
        Array.Fill(_modelSlots, -1);
        var renderers = new List<MeshRenderer>();
        model.SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        Span<int> found = stackalloc int[PartCount];
        foreach (MeshRenderer renderer in renderers)
        {
            found.Fill(-1);
            for (int i = 0; i < renderer.MaterialCount; i++)
            {
                Material? material = renderer.Materials[i];
                if (material is not null && PartOf(material.Name) is { } part) found[(int)part] = i;
            }
            for (int part = 0; part < PartCount; part++)
            {
                if (found[part] < 0) continue;
                _slots.Add(new PaintedSlot(renderer, found[part], part));
                if (renderer.Transform == model) _modelSlots[part] = found[part];
            }
        }
    }

    /// <summary>
    /// Readies a model as a boss wears it: collects its slots, tells the shader the body's depth (the dissolve
    /// runs along it) and tints the four parts with <paramref name="skin"/>, when one is given.
    /// </summary>
    public void Dress(Transform model, MonsterSkin? skin)
    {
        Collect(model);
        float size = 1f, offset = 0f;
        if (model.SceneObject.GetComponent<MeshRenderer>()?.Mesh is { } mesh)
        {
            size = mesh.BoundsSize.Z;
            offset = size / 2f - mesh.BoundsCenter.Z;
        }
        SetFloat(ModelSizeId, size);
        SetFloat(ModelOffsetId, offset);
        if (skin is null) return;
        SetColor(MonsterMaterial.Body, BaseColorId, skin.BodyColor);
        SetColor(MonsterMaterial.Decor, BaseColorId, skin.DecorColor);
        SetColor(MonsterMaterial.Armor, BaseColorId, skin.ArmorColor);
        SetColor(MonsterMaterial.Glow, BaseColorId, skin.GlowColor);
    }

    public void SetFloat(int propertyId, float value)
    {
        for (int part = 0; part < PartCount; part++) _blocks[part].SetFloat(propertyId, value);
        ApplyAll();
    }

    public void SetColor(MonsterMaterial part, int propertyId, Color value)
    {
        _blocks[(int)part].SetColor(propertyId, value);
        Apply((int)part);
    }

    private void ApplyAll()
    {
        for (int i = 0; i < _slots.Count; i++) ApplySlot(_slots[i]);
    }

    private void Apply(int part)
    {
        for (int i = 0; i < _slots.Count; i++)
            if (_slots[i].Part == part) ApplySlot(_slots[i]);
    }

    // A slot that the renderer no longer has (its materials were replaced) is skipped.
    private void ApplySlot(PaintedSlot slot)
    {
        if ((uint)slot.Index < (uint)slot.Renderer.MaterialCount) slot.Renderer.SetPropertyBlock(_blocks[slot.Part], slot.Index);
    }

    private readonly record struct PaintedSlot(MeshRenderer Renderer, int Index, int Part);
}
