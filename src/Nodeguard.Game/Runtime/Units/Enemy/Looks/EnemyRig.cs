using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Physics;
using Nodeguard.Engine.Rendering;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.Units.Enemies.Looks;

/// <summary>
/// The parts every enemy template is built on, monster or boss alike: the tagged root, the hit point at
/// the body's centre, the billboarded health bar, and the walking components that tie them together.
/// </summary>
internal static class EnemyRig
{
    public static SceneObject Root(EngineRuntime rt, string name)
    {
        SceneObject root = rt.CreateObject(name);
        root.Tag = EnemyTag.Target;
        root.Layer = Layers.Enemy;
        return root;
    }

    public static Transform HitPoint(EngineRuntime rt, SceneObject root, float centre)
    {
        Transform hitPoint = rt.CreateObject("HitPoint", root.Transform).Transform;
        hitPoint.LocalPosition = new Vector3(0f, centre, 0f);
        return hitPoint;
    }

    /// <summary>
    /// A quad drawn over the scene (no shadow, sorted late) that lies in the screen's plane, so it shows at its
    /// full height however the camera is tilted; its material turns from green to red as the health runs out.
    /// </summary>
    public static EnemyHealthBar HealthBar(EngineRuntime rt, SceneObject root, MonsterMaterials m, Vector3 position, Vector3 scale)
    {
        SceneObject bar = rt.CreateObject("HealthBar", root.Transform);
        bar.Transform.LocalPosition = position;
        bar.Transform.LocalScale = scale;
        bar.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = m.Quad;
            r.Material = m.HealthBar;
            r.CastShadows = false;
            r.SortingOrder = 10;
        });
        EnemyHealthBar healthBar = bar.AddComponent<EnemyHealthBar>();
        bar.AddComponent<CameraFacing>();
        return healthBar;
    }

    /// <summary>Agent, grid unit, a collider around the body and the targetable, in that order.</summary>
    public static void AddWalker(SceneObject root, MapGrid mapGrid, GameEventObject targetableRemove,
        Vector3 body, EnemyHealthBar healthBar, Transform hitPoint)
    {
        float centre = body.Y * 0.5f;
        root.AddComponent<WaypointAgent>();
        root.AddComponent<MapGridUnit>(u => u._mapGrid = mapGrid);
        root.AddComponent<SphereCollider>(c =>
        {
            c.Center = new Vector3(0f, centre, 0f);
            c.Radius = MathF.Max(body.X, MathF.Max(body.Y, body.Z)) * 0.5f;
        });
        root.AddComponent<Targetable>(t =>
        {
            t._healthBar = healthBar;
            t._hitPoint = hitPoint;
            t._eventTargetableRemove = targetableRemove;
        });
    }
}
