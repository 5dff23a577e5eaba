using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Materials;

namespace Nodeguard.Engine.Rendering;

/// <summary>
/// Something drawn at its object: material slots, property overrides and drawing flags.
/// A property is resolved for drawing from, in order, the block of its material slot, the
/// renderer's block, then the slot's material (its own value, then its shader's default).
/// Blocks are copied in when applied, so the caller's block can be reused at once.
/// </summary>
public abstract class Renderer : Component
{
    private static readonly Material?[] NoMaterials = Array.Empty<Material?>();

    private Material?[] _materials = NoMaterials;
    private PropertyTable? _block;
    private PropertyTable?[]? _slotBlocks;
    private RenderWorld? _world;

    internal int WorldIndex = -1;

    /// <summary>The first material slot; setting it on a renderer without slots makes one.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) SetMaterials(new[] { value });
            else _materials[0] = value;
        }
    }

    /// <summary>The material slots in order. Shared materials are held by reference.</summary>
    public IReadOnlyList<Material?> Materials => _materials;
    public int MaterialCount => _materials.Length;

    /// <summary>Draw order among renderers: higher draws later (on top of transparent ones).</summary>
    public int SortingOrder { get; set; }
    public bool CastShadows { get; set; } = true;

    /// <summary>Active in the hierarchy and enabled: the renderer is drawn.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>Replaces the slots. Slot blocks of slots that remain are kept.</summary>
    public void SetMaterials(params Material?[] materials)
    {
        ArgumentNullException.ThrowIfNull(materials);
        _materials = materials.Length == 0 ? NoMaterials : (Material?[])materials.Clone();
        if (_slotBlocks is not null && _slotBlocks.Length != _materials.Length) Array.Resize(ref _slotBlocks, _materials.Length);
    }

    public Material? GetMaterial(int slot)
    {
        CheckSlot(slot);
        return _materials[slot];
    }

    public void SetMaterial(int slot, Material? material)
    {
        CheckSlot(slot);
        _materials[slot] = material;
    }

    /// <summary>
    /// The first slot whose material has this name, ignoring " (Instance)" marks and surrounding
    /// blanks on either side; -1 when there is none.
    /// </summary>
    public int FindMaterialSlot(string materialName)
    {
        string wanted = Material.BaseName(materialName);
        for (int i = 0; i < _materials.Length; i++)
        {
            var m = _materials[i];
            if (m is not null && Material.BaseName(m.Name) == wanted) return i;
        }
        return -1;
    }

    /// <summary>True when a block was applied to the renderer or to any of its slots.</summary>
    public bool HasPropertyBlock
    {
        get
        {
            if (_block is not null) return true;
            if (_slotBlocks is null) return false;
            foreach (var b in _slotBlocks)
                if (b is not null) return true;
            return false;
        }
    }

    public bool HasSlotPropertyBlock(int slot)
    {
        CheckSlot(slot);
        return _slotBlocks?[slot] is not null;
    }

    /// <summary>Copies the block's values as the renderer-wide overrides; null removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null)
        {
            _block = null;
            return;
        }
        (_block ??= new PropertyTable()).CopyFrom(block.Table);
    }

    /// <summary>Copies the block's values as the overrides of one material slot only; null removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block, int slot)
    {
        CheckSlot(slot);
        if (block is null)
        {
            if (_slotBlocks is not null) _slotBlocks[slot] = null;
            return;
        }
        _slotBlocks ??= new PropertyTable?[_materials.Length];
        (_slotBlocks[slot] ??= new PropertyTable()).CopyFrom(block.Table);
    }

    /// <summary>Fills <paramref name="block"/> with the renderer-wide overrides (empty when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
        if (_block is null) block.Clear();
        else block.Table.CopyFrom(_block);
    }

    /// <summary>Fills <paramref name="block"/> with the overrides of one slot (empty when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block, int slot)
    {
        ArgumentNullException.ThrowIfNull(block);
        CheckSlot(slot);
        var table = _slotBlocks?[slot];
        if (table is null) block.Clear();
        else block.Table.CopyFrom(table);
    }

    /// <summary>The value the renderer draws a property of a slot with; false when nothing defines it.</summary>
    public bool TryResolve(int propertyId, int slot, out Vector4 value)
    {
        if ((uint)slot < (uint)_materials.Length)
        {
            var slotBlock = _slotBlocks?[slot];
            if (slotBlock is not null && slotBlock.TryGet(propertyId, out value)) return true;
        }
        if (_block is not null && _block.TryGet(propertyId, out value)) return true;
        if ((uint)slot < (uint)_materials.Length && _materials[slot] is { } material) return material.TryGetValue(propertyId, out value);
        value = default;
        return false;
    }

    public Color ResolveColor(int propertyId, int slot = 0) => TryResolve(propertyId, slot, out var v) ? PropertyValue.ToColor(v) : Color.White;
    public Color ResolveColor(string name, int slot = 0) => ResolveColor(PropertyId.Of(name), slot);
    public float ResolveFloat(int propertyId, int slot = 0) => TryResolve(propertyId, slot, out var v) ? v.X : 0f;
    public float ResolveFloat(string name, int slot = 0) => ResolveFloat(PropertyId.Of(name), slot);
    public Vector4 ResolveVector(int propertyId, int slot = 0) => TryResolve(propertyId, slot, out var v) ? v : default;
    public Vector4 ResolveVector(string name, int slot = 0) => ResolveVector(PropertyId.Of(name), slot);

    /// <summary>The box the renderer covers in world space.</summary>
    public Bounds Bounds => ComputeWorldBounds();

    /// <summary>World bounds; the default carries <see cref="LocalBounds"/> through the transform.</summary>
    protected virtual Bounds ComputeWorldBounds() => Bounds.Transformed(Transform, LocalBounds());

    /// <summary>Bounds in the object's own space.</summary>
    protected virtual Bounds LocalBounds() => new(Vector3.Zero, Vector3.Zero);

    protected internal override void OnEnabled()
    {
        _world ??= RenderWorld.Of(Runtime);
        _world.Add(this);
    }

    protected internal override void OnDisabled() => _world?.Remove(this);

    private void CheckSlot(int slot)
    {
        if ((uint)slot >= (uint)_materials.Length)
            throw new ArgumentOutOfRangeException(nameof(slot), $"{this} has {_materials.Length} material slot(s); slot {slot} does not exist.");
    }
}
