using System.Globalization;
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Physics;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting.Ammo;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;
using Nodeguard.Game.Tests.Support;

namespace Nodeguard.Game.Tests.Runtime.Units.Turrets.Shooting;

/// <summary>
/// A turret rig with a shoot manager and its three pools, and enemies that stand (or drift) where a test
/// puts them, registered in the game state like spawned monsters. Tests aim a turret by hand
/// (<see cref="Aim"/>): the enemies are not in the grid, so the turrets' own searches never replace the target.
/// </summary>
internal sealed class ShootingRig : IDisposable
{
    public ShootingRig(params string[] kinds)
    {
        Rig = new TurretRig(TurretRig.CollectionJson(kinds));
        SceneObject root = Game.Create("ShootManager");
        Shoot = root.AddComponent<ShootManager>(m =>
        {
            m._ammoManager = Game.Create("Ammo", root.Transform).AddComponent<ShootingAmmoManager>(p => p._turretCollection = Rig.Collection);
            m._muzzleEffectManager = Game.Create("Muzzles", root.Transform).AddComponent<ShootingMuzzleManager>(p => p._turretCollection = Rig.Collection);
            m._impactEffectManager = Game.Create("Impacts", root.Transform).AddComponent<ShootingImpactManager>(p => p._turretCollection = Rig.Collection);
        });
        Rig.Turrets._shootManager = Shoot;
    }

    public TurretRig Rig { get; }
    public GameFixture Game => Rig.Game;
    public GameManager Manager => Rig.Manager;
    public ShootManager Shoot { get; }
    public TurretManager Turrets => Rig.Turrets;
    public double Now => Game.Runtime.Time.Time;

    /// <summary>One kind of a collection file, with its fire mode and numbers.</summary>
    public static string Kind(TurretRace race, TurretRank rank, FireMode mode, float damage = 50f, float fireRate = 2f,
        float range = 8f, float ammoSpeed = 20f, float perLevel = 10f) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{{\"race\":\"{race}\",\"rank\":\"{rank}\",\"version\":\"I\",\"fireMode\":\"{mode}\",\"baseDamage\":{damage},\"damagerPerLevel\":{perLevel},\"baseFireRate\":{fireRate},\"baseRange\":{range},\"ammoSpeed\":{ammoSpeed}}}");

    /// <summary>A turret of the code on node <paramref name="node"/> (nodes stand 9 units apart along x).</summary>
    public Turret Place(string code, int node = 0) => Rig.Place(code, node);

    /// <summary>A monster at <paramref name="position"/> with its hit point 0.5 above it and a collider round it.</summary>
    public Monster Enemy(Vector3 position, float health = 1000f, float travelled = 0f, string name = "Enemy")
    {
        SceneObject obj = Game.Create(name);
        obj.Tag = EnemyTag.Target;
        obj.Transform.Position = position;
        SceneObject hitPoint = Game.Create("HitPoint", obj.Transform);
        hitPoint.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        obj.AddComponent<SphereCollider>(c =>
        {
            c.Center = new Vector3(0f, 0.5f, 0f);
            c.Radius = 0.5f;
            c.IsTrigger = true;
        });
        obj.AddComponent<WaypointAgent>().TravelledDistance = travelled;
        EnemyHealthBar bar = obj.AddComponent<EnemyHealthBar>(b =>
        {
            b._maxHealth = health;
            b._health = health;
        });
        obj.AddComponent<Targetable>(t =>
        {
            t._healthBar = bar;
            t._hitPoint = hitPoint.Transform;
        });
        Monster monster = obj.AddComponent<Monster>();
        monster.onKilled = Manager.OnMonsterKilled;
        Manager.OnMonsterSpawn(monster);
        return monster;
    }

    /// <summary>An enemy <paramref name="offset"/> away from the turret, on the ground.</summary>
    public Monster EnemyNear(Turret turret, Vector3 offset, float health = 1000f, float travelled = 0f, string name = "Enemy") =>
        Enemy(turret.Transform.Position + offset, health, travelled, name);

    public static void Aim(Turret turret, Targetable? target) => turret.TargetingSystem!.Target = target;

    /// <summary>Pieces of ammunition out of their pool now.</summary>
    public int AmmoOut() => CountActive<ShootingAmmo>(Shoot.AmmoManager.Transform);

    public int ActiveUnder<T>(Component pool) where T : class => CountActive<T>(pool.Transform);

    /// <summary>Frames, at the fixture's 1/64 s, until <paramref name="condition"/> holds; fails after <paramref name="seconds"/>.</summary>
    public int StepUntil(Func<bool> condition, double seconds = 10)
    {
        int frames = 0;
        while (!condition())
        {
            Assert.True(frames < seconds * 64, "the condition did not come true in time");
            Game.Step();
            frames++;
        }
        return frames;
    }

    public void StepSeconds(double seconds) => Game.Host.StepSeconds(seconds);

    public void Dispose() => Rig.Dispose();

    private static int CountActive<T>(Transform pool) where T : class
    {
        int n = 0;
        foreach (Transform child in pool.Children)
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<T>() is not null) n++;
        return n;
    }
}

/// <summary>Moves its object at a constant velocity and counts the distance as walked.</summary>
internal sealed class Drift : Component
{
    public Vector3 _velocity;

    protected override void OnUpdate()
    {
        Transform.Position += _velocity * Time.DeltaTime;
        if (SceneObject.GetComponent<WaypointAgent>() is { } agent) agent.TravelledDistance += _velocity.Length() * Time.DeltaTime;
    }
}
