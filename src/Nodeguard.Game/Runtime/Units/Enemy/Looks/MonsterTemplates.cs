using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Units.Enemies.Looks;

/// <summary>What every monster template is wired to.</summary>
public sealed record MonsterWiring(
    MapGrid MapGrid,
    MonsterMaterials Materials,
    MonsterEvent MonsterKilled,
    MonsterEvent MonsterEscaped,
    GameEventObject TargetableRemove);

/// <summary>
/// Builds the monster templates as an editor would: a root that walks (agent, grid unit, collider,
/// targetable, monster), a model of the body shape with its decor, armor and glow parts below it, the hit
/// point at the body's centre and a health bar above it.
/// </summary>
public static class MonsterTemplates
{
    /// <summary>Space between the top of the body and the health bar.</summary>
    public const float HealthBarGap = 0.4f;

    /// <summary>
    /// The bar's size in world units: at the board's scale on a 540 x 960 window about 26 by 6 pixels, read
    /// at a glance; never wider than the gap between two monsters of a wave leaves it.
    /// </summary>
    public const float HealthBarWidth = 1.3f;
    public const float HealthBarHeight = 0.3f;

    public static Template Create(MonsterType type, MonsterLook look, MonsterWiring wiring)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(wiring);
        // Build is deferred, so a null look or wiring fails in the checks above rather than at the
        // first build.
        return new Template(type.ToString(), rt => Build(rt, type, look, wiring));
    }

    public static DieEffectType DieEffectOf(MonsterShape shape) => shape switch
    {
        MonsterShape.Cube => DieEffectType.MonsterCube,
        MonsterShape.Sphere => DieEffectType.MonsterSphere,
        MonsterShape.Pyramid => DieEffectType.MonsterPyramid,
        _ => DieEffectType.MonsterDroplet,
    };

    private static SceneObject Build(EngineRuntime rt, MonsterType type, MonsterLook look, MonsterWiring wiring)
    {
        MonsterShape shape = MonsterLookCollection.ShapeOf(type);
        MonsterMaterials m = wiring.Materials;
        Vector3 body = look.BodySize;
        float centre = body.Y * 0.5f;

        SceneObject root = EnemyRig.Root(rt, type.ToString());

        SceneObject model = Part(rt, "Model", root.Transform, new Vector3(0f, centre, 0f), body, m.BodyMesh(shape), m.Body);
        MonsterPartBuilder.AddDecor(rt, model.Transform, look.Decor, shape, m);
        MonsterPartBuilder.AddArmor(rt, model.Transform, look.Armor, shape, m);
        MonsterPartBuilder.AddGlow(rt, model.Transform, look.Glow, shape, m);

        Transform hitPoint = EnemyRig.HitPoint(rt, root, centre);
        EnemyHealthBar healthBar = EnemyRig.HealthBar(rt, root, m,
            new Vector3(0f, body.Y + HealthBarGap, 0f), new Vector3(Math.Clamp(body.X * 1.2f, HealthBarWidth, HealthBarWidth * 1.25f), HealthBarHeight, 1f));
        EnemyRig.AddWalker(root, wiring.MapGrid, wiring.TargetableRemove, body, healthBar, hitPoint);
        root.AddComponent<Monster>(monster =>
        {
            monster._monsterType = type;
            monster._dieEffectType = DieEffectOf(shape);
            monster._monsterModel = model.Transform;
            monster._eventMonsterKilled = wiring.MonsterKilled;
            monster._eventMonsterEscaped = wiring.MonsterEscaped;
        });
        return root;
    }

    /// <summary>
    /// Position and scale are relative to the parent: below a model scaled to 2 on x, an unrotated
    /// part of width 0.18 comes out 0.36 wide. Without a rotation the new object's own is left
    /// alone.
    /// </summary>
    internal static SceneObject Part(EngineRuntime rt, string name, Transform parent, Vector3 position, Vector3 scale, Mesh mesh, Material material, Quaternion? rotation = null)
    {
        SceneObject part = rt.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        if (rotation is { } r) part.Transform.LocalRotation = r;
        part.AddComponent<MeshRenderer>(renderer =>
        {
            renderer.Mesh = mesh;
            renderer.Material = material;
        });
        return part;
    }
}
