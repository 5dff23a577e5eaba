/*
 * Holds one set of materials and meshes for building monsters, created together with the instance
 * and handed around in MonsterWiring. MonsterTemplates picks the body mesh through BodyMesh, and
 * MonsterPartBuilder takes the part meshes and materials from here. Templates wired to the same
 * instance share these objects, so changing a material affects all their monsters.
 */
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;

namespace Nodeguard.Game.Runtime.Units.Enemies.Looks;

/// <summary>
/// The materials every monster of a scene shares: the four named parts over the dissolve shader, and the
/// health bar. Each monster tints and dissolves them through its own property blocks.
/// </summary>
public sealed class MonsterMaterials
{
    /// <summary>
    /// MonsterPaint recognises the four parts by these material names, so a part material named
    /// otherwise would get no tint or dissolve values.
    /// </summary>
    public Material Body { get; } = new(Monster.MaterialNameBody, Shader.Monster);
    public Material Decor { get; } = new(Monster.MaterialNameDecor, Shader.Monster);
    public Material Armor { get; } = new(Monster.MaterialNameArmor, Shader.Monster);
    public Material Glow { get; } = new(Monster.MaterialNameGlow, Shader.Monster) { BlendMode = BlendMode.Additive };
    public Material HealthBar { get; } = HealthBarMaterial();

    public Mesh Cube { get; } = Mesh.Of(BuiltInMesh.Cube);
    public Mesh Sphere { get; } = Mesh.Of(BuiltInMesh.Sphere);
    public Mesh Pyramid { get; } = Mesh.Of(BuiltInMesh.Pyramid);
    public Mesh Droplet { get; } = Mesh.Of(BuiltInMesh.Droplet);
    public Mesh Cylinder { get; } = Mesh.Of(BuiltInMesh.Cylinder);
    public Mesh Quad { get; } = new("Quad", BuiltInMesh.Quad) { BoundsSize = new System.Numerics.Vector3(1f, 1f, 0f) };

    /// <summary>
    /// Values outside the first three shapes fall through to the droplet. MonsterSphere3 is 10, and
    /// 10 / 8 gives shape 1, the sphere.
    /// </summary>
    public Mesh BodyMesh(MonsterShape shape) => shape switch
    {
        MonsterShape.Cube => Cube,
        MonsterShape.Sphere => Sphere,
        MonsterShape.Pyramid => Pyramid,
        _ => Droplet,
    };

    private static Material HealthBarMaterial()
    {
        // Transparent blending lets the back colour's 0.85 alpha show the scene behind.
        var material = new Material("Monster.HealthBar", Shader.Progress) { BlendMode = BlendMode.Transparent };
        material.SetColor("_BaseColor", new Color(0.36f, 0.92f, 0.42f));
        material.SetColor("_LowColor", new Color(1f, 0.3f, 0.22f));
        material.SetColor("_BackColor", new Color(0.03f, 0.03f, 0.05f, 0.85f));
        return material;
    }
}
