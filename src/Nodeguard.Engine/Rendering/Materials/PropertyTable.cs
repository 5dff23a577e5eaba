using System.Numerics;

namespace Nodeguard.Engine.Rendering.Materials;

/// <summary>
/// A small table of property values keyed by property id. Materials and property blocks hold a
/// handful of entries, so a linear scan beats hashing; writing an existing entry allocates nothing.
/// </summary>
internal sealed class PropertyTable
{
    private int[] _ids = Array.Empty<int>();
    private PropertyKind[] _kinds = Array.Empty<PropertyKind>();
    private Vector4[] _values = Array.Empty<Vector4>();
    /// <summary>
    /// Null until a texture is set or copied in; from then on as long as _ids, since EnsureCapacity
    /// resizes both.
    /// </summary>
    private string?[]? _textures;

    public int Count { get; private set; }

    public int IdAt(int index) => _ids[index];
    public PropertyKind KindAt(int index) => _kinds[index];
    public Vector4 ValueAt(int index) => _values[index];
    public string? TextureAt(int index) => _textures?[index];

    public int IndexOf(int id)
    {
        var ids = _ids;
        for (int i = 0; i < Count; i++)
            if (ids[i] == id) return i;
        return -1;
    }

    public bool Contains(int id) => IndexOf(id) >= 0;

    public bool TryGet(int id, out Vector4 value)
    {
        int i = IndexOf(id);
        if (i < 0)
        {
            value = default;
            return false;
        }
        value = _values[i];
        return true;
    }

    /// <summary>
    /// True with a null texture means the entry was set to no texture, which stops
    /// Material.GetTexture from falling back to the shader's default.
    /// </summary>
    public bool TryGetTexture(int id, out string? texture)
    {
        int i = IndexOf(id);
        if (i < 0 || _kinds[i] != PropertyKind.Texture)
        {
            texture = null;
            return false;
        }
        texture = _textures?[i];
        return true;
    }

    public void Set(int id, PropertyKind kind, Vector4 value)
    {
        int i = IndexOf(id);
        if (i < 0) i = Append(id);
        _kinds[i] = kind;
        _values[i] = value;
        // Drops the old name when a texture entry becomes a number, so TextureAt cannot return it.
        if (_textures is not null) _textures[i] = null;
    }

    public void SetTexture(int id, string? texture)
    {
        int i = IndexOf(id);
        if (i < 0) i = Append(id);
        // Must follow Append, which may grow _ids and so decide this length.
        _textures ??= new string?[_ids.Length];
        _kinds[i] = PropertyKind.Texture;
        _values[i] = default;
        _textures[i] = texture;
    }

    public bool Remove(int id)
    {
        int i = IndexOf(id);
        if (i < 0) return false;
        // The last entry fills the gap: removing 7 from ids 7, 3, 9 leaves 9, 3.
        int last = Count - 1;
        _ids[i] = _ids[last];
        _kinds[i] = _kinds[last];
        _values[i] = _values[last];
        if (_textures is not null)
        {
            _textures[i] = _textures[last];
            _textures[last] = null;
        }
        Count = last;
        return true;
    }

    public void Clear()
    {
        if (_textures is not null) Array.Clear(_textures, 0, Count);
        Count = 0;
    }

    /// <summary>Makes this table hold exactly the entries of <paramref name="source"/>; allocates only to grow.</summary>
    public void CopyFrom(PropertyTable source)
    {
        // Without this, Clear would zero the shared Count and the copy would lose every entry.
        if (ReferenceEquals(source, this)) return;
        Clear();
        EnsureCapacity(source.Count);
        Array.Copy(source._ids, _ids, source.Count);
        Array.Copy(source._kinds, _kinds, source.Count);
        Array.Copy(source._values, _values, source.Count);
        if (source._textures is not null)
        {
            _textures ??= new string?[_ids.Length];
            Array.Copy(source._textures, _textures, source.Count);
        }
        Count = source.Count;
    }

    private int Append(int id)
    {
        EnsureCapacity(Count + 1);
        _ids[Count] = id;
        // Returns the new slot; the caller must still fill its kind and value.
        return Count++;
    }

    private void EnsureCapacity(int needed)
    {
        if (needed <= _ids.Length) return;
        // Room for the handful a shader reads (colour, emission and a few floats) at the first write, which
        // comes when the renderer is made: a pooled object's first use in a battle then grows nothing.
        int size = Math.Max(8, Math.Max(needed, _ids.Length * 2));
        Array.Resize(ref _ids, size);
        Array.Resize(ref _kinds, size);
        Array.Resize(ref _values, size);
        if (_textures is not null) Array.Resize(ref _textures, size);
    }
}
