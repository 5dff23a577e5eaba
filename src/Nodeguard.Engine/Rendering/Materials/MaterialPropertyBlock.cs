using System.Numerics;
using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.Rendering.Materials;

/// <summary>
/// Property values that override a material for one renderer (or one of its material slots)
/// without copying the material. A renderer copies the block when it is applied, so one block can
/// be filled and applied again and again; writing a property it already holds allocates nothing.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal readonly PropertyTable Table = new();

    public int Count => Table.Count;
    public bool IsEmpty => Table.Count == 0;

    public bool HasProperty(int id) => Table.Contains(id);
    public bool HasProperty(string name) => HasProperty(PropertyId.Of(name));

    public void SetColor(int id, Color value) => Table.Set(id, PropertyKind.Color, PropertyValue.FromColor(value));
    public void SetColor(string name, Color value) => SetColor(PropertyId.Of(name), value);
    public Color GetColor(int id) => PropertyValue.ToColor(Get(id));
    public Color GetColor(string name) => GetColor(PropertyId.Of(name));

    public void SetFloat(int id, float value) => Table.Set(id, PropertyKind.Float, PropertyValue.FromFloat(value));
    public void SetFloat(string name, float value) => SetFloat(PropertyId.Of(name), value);
    public float GetFloat(int id) => Get(id).X;
    public float GetFloat(string name) => GetFloat(PropertyId.Of(name));

    public void SetInt(int id, int value) => SetFloat(id, value);
    public void SetInt(string name, int value) => SetFloat(name, value);
    public int GetInt(int id) => MathX.RoundToInt(GetFloat(id));
    public int GetInt(string name) => GetInt(PropertyId.Of(name));

    public void SetVector(int id, Vector4 value) => Table.Set(id, PropertyKind.Vector, value);
    public void SetVector(string name, Vector4 value) => SetVector(PropertyId.Of(name), value);
    public Vector4 GetVector(int id) => Get(id);
    public Vector4 GetVector(string name) => GetVector(PropertyId.Of(name));

    public bool TryGetValue(int id, out Vector4 value) => Table.TryGet(id, out value);

    public bool Remove(int id) => Table.Remove(id);
    public void Clear() => Table.Clear();

    private Vector4 Get(int id) => Table.TryGet(id, out var v) ? v : default;
}
