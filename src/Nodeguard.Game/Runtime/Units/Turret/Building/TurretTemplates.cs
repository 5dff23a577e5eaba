/*
 * Turns a turret's data into a template whose copies are assembled in code from simple meshes,
 * with no model file. Create makes one look and captures it in the template's callback; Build then
 * runs for a copy and puts together base, head, weapon, rank pieces, effects and components. The
 * order inside Build matters: the hierarchy must be complete before the layer is spread over it,
 * and the components take references to objects made earlier. Pieces hung under the head turn with
 * it, while those under the model keep still. All copies of a template share its materials, and
 * all turrets share one animator controller.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Physics;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Engine.Rendering.Particles;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Units.Turrets.Building;

/// <summary>
/// The template of each turret kind: a base in the race's shape, a head that turns towards the target
/// and carries the weapon of the race and rank, rank details that grow with the rank, and the two turret
/// effects. The root carries the tag "Turret", a collider on the turret layer for taps, and the targeting
/// system, turret, shooter and animator (triggers "Shooting" and "Idle").
/// </summary>
/// <remarks>
/// Shape language: cube turrets are boxy, sphere turrets round, pyramid turrets angular and droplet
/// turrets organic. The model sits on the seat of a node at local height 0 and faces +z.
/// </remarks>
public static class TurretTemplates
{
    public const string ModelName = "Model";
    public const string HeadName = "Head";
    public const string FirePointName = "FirePoint";
    public const string PlayModeEffectName = "PlayModeEffect";
    public const string PreviewModeEffectName = "PreviewModeEffect";

    /// <summary>Height of the head's pivot above the seat, before the rank's scale.</summary>
    public const float HeadHeight = 0.6f;

    /// <summary>The collider's footprint and height, before the rank's scale.</summary>
    public static readonly Vector3 ColliderSize = new(1.6f, 1.5f, 1.6f);

    // Shared by every turret animator: states and triggers share their names.
    private static readonly AnimatorController Controller = new AnimatorController("Turret")
        .AddState(Turret.TriggerIdle, 1f, loop: true)
        .AddState(Turret.TriggerShooting, 0.5f, loop: true)
        .AddTrigger(Turret.TriggerIdle)
        .AddTrigger(Turret.TriggerShooting)
        .AddTransitionFromAny(Turret.TriggerIdle, Turret.TriggerIdle)
        .AddTransitionFromAny(Turret.TriggerShooting, Turret.TriggerShooting);

    /// <summary>
    /// Field initialisers run before this body, so the controller already has its Idle state when
    /// that state becomes the default.
    /// </summary>
    static TurretTemplates() => Controller.DefaultState = Turret.TriggerIdle;

    /// <summary>The template of a kind; its look (materials, meshes) is made once and shared by its copies.</summary>
    public static Template Create(TurretData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Made outside the callback, so it is captured rather than rebuilt: a colour changed on
        // one of its materials shows on every copy of this template.
        var look = new TurretLook(data);
        string name = "Turret " + data.Code;
        return new Template(name, rt => Build(rt, name, look));
    }

    /// <summary>
    /// Only the model child carries the rank's scale. The root stays unscaled, so whatever hangs
    /// directly on it, the collider and the effects, has to multiply by the look's scale itself.
    /// </summary>
    private static SceneObject Build(EngineRuntime rt, string name, TurretLook look)
    {
        SceneObject root = rt.CreateObject(name);
        root.Tag = Turret.TurretTag;
        root.Layer = Layers.Turret;

        SceneObject model = Child(rt, ModelName, root.Transform, Vector3.Zero, Vector3.One * look.Scale);
        BuildBase(rt, model.Transform, look);
        SceneObject head = Child(rt, HeadName, model.Transform, new Vector3(0f, HeadHeight, 0f));
        BuildHead(rt, head.Transform, look);
        Transform firePoint = TurretWeaponBuilder.Build(rt, head.Transform, look);
        BuildRankDetails(rt, model.Transform, head.Transform, look);

        ParticleSystem playEffect = Effect(rt, root.Transform, PlayModeEffectName, look, preview: false);
        ParticleSystem previewEffect = Effect(rt, root.Transform, PreviewModeEffectName, look, preview: true);
        // Has to follow the last child made above: the walk reaches only objects that exist now,
        // and a piece added later would keep its own layer.
        SetLayer(root, Layers.Turret);

        root.AddComponent<BoxCollider>(c =>
        {
            // At rank D the scale 0.92 gives a box 1.472 wide and 1.38 high; at SS, 1.27 gives
            // 2.032 and 1.905.
            c.Size = ColliderSize * look.Scale;
            // Raised by half the scaled height, so the box stands on the seat instead of being
            // half sunk in it: at D the centre is at 0.69 and the bottom at 0.
            c.Center = new Vector3(0f, ColliderSize.Y * 0.5f * look.Scale, 0f);
        });
        root.AddComponent<TargetingSystem>(t => t._targetTag = EnemyTag.Target);
        root.AddComponent<Turret>(t =>
        {
            // Looked up while a copy is being built, not in Create, so a template can be made
            // before the game manager and the channel are registered, but a copy needs both.
            t._gameManager = rt.Assets.Get<GameManager>(nameof(GameManager));
            t._eventRaceUpgraded = rt.Assets.Get<GameEventInt>(ChannelNames.RaceUpgraded);
            t._head = head.Transform;
            t._playModeEffect = playEffect;
            t._previewModeEffect = previewEffect;
        });
        root.AddComponent<Shooter>(s => s._firePoint = firePoint);
        root.AddComponent<Animator>(a => a.Controller = Controller);
        return root;
    }

    /// <summary>
    /// Each Base has its centre at half its own Y scale (0.15 for 0.3, 0.28 for 0.56), which rests
    /// a centred mesh of unit height on the seat. Change the two numbers together. The upper piece
    /// overlaps or touches the base and stays centred below the head's pivot at 0.6.
    /// </summary>
    private static void BuildBase(EngineRuntime rt, Transform model, TurretLook look)
    {
        switch (look.Race)
        {
            case TurretRace.Cube:
                Part(rt, "Base", model, look.Cube, look.Trim, new Vector3(0f, 0.15f, 0f), new Vector3(1.5f, 0.3f, 1.5f));
                Part(rt, "Plinth", model, look.Cube, look.Body, new Vector3(0f, 0.4f, 0f), new Vector3(1.1f, 0.2f, 1.1f));
                break;
            case TurretRace.Sphere:
                Part(rt, "Base", model, look.Cylinder, look.Trim, new Vector3(0f, 0.12f, 0f), new Vector3(1.5f, 0.24f, 1.5f));
                Part(rt, "Dome", model, look.Sphere, look.Body, new Vector3(0f, 0.3f, 0f), new Vector3(1.15f, 0.5f, 1.15f));
                break;
            case TurretRace.Pyramid:
                Part(rt, "Base", model, look.Pyramid, look.Trim, new Vector3(0f, 0.28f, 0f), new Vector3(1.6f, 0.56f, 1.6f));
                Part(rt, "Collar", model, look.Cube, look.Body, new Vector3(0f, 0.46f, 0f), new Vector3(0.6f, 0.12f, 0.6f), MathX.Euler(0f, 45f, 0f));
                break;
            default:
                Part(rt, "Base", model, look.Sphere, look.Trim, new Vector3(0f, 0.18f, 0f), new Vector3(1.5f, 0.36f, 1.5f));
                Part(rt, "Bulb", model, look.Droplet, look.Body, new Vector3(0f, 0.38f, 0f), new Vector3(0.9f, 0.45f, 0.9f));
                break;
        }
    }

    /// <summary>
    /// Positions are relative to the head's pivot, and +z is the way the head faces, so glowing
    /// fronts such as the visor and the eye have a positive z.
    /// </summary>
    private static void BuildHead(EngineRuntime rt, Transform head, TurretLook look)
    {
        switch (look.Race)
        {
            case TurretRace.Cube:
                Part(rt, "Body", head, look.Cube, look.Body, new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 0.6f, 0.9f));
                // The body's front face is at z 0.45. The visor spans 0.44 to 0.48, sunk a little
                // into it, so no two faces share a plane and flicker.
                Part(rt, "Visor", head, look.Cube, look.Glow, new Vector3(0f, 0.42f, 0.46f), new Vector3(0.6f, 0.1f, 0.04f));
                break;
            case TurretRace.Sphere:
                Part(rt, "Body", head, look.Sphere, look.Body, new Vector3(0f, 0.32f, 0f), new Vector3(0.9f, 0.85f, 0.9f));
                Part(rt, "Eye", head, look.Sphere, look.Glow, new Vector3(0f, 0.42f, 0.38f), new Vector3(0.22f, 0.22f, 0.12f));
                break;
            // Scale applies before the turn, so once tipped by 90 degrees about x the Y scale is
            // the length along z and the Z scale is the height: 0.8 long and 0.65 high here, 0.95
            // and 0.7 for the droplet body.
            case TurretRace.Pyramid:
                // A pyramid on its side: the apex points the way the head faces.
                Part(rt, "Body", head, look.Pyramid, look.Body, new Vector3(0f, 0.32f, 0.05f), new Vector3(0.85f, 0.8f, 0.65f), MathX.Euler(90f, 0f, 0f));
                Part(rt, "Crest", head, look.Pyramid, look.Glow, new Vector3(0f, 0.72f, -0.1f), new Vector3(0.2f, 0.3f, 0.2f));
                break;
            default:
                // A droplet lying forward: round at the back, drawn out towards the target.
                Part(rt, "Body", head, look.Droplet, look.Body, new Vector3(0f, 0.32f, 0f), new Vector3(0.8f, 0.95f, 0.7f), MathX.Euler(90f, 0f, 0f));
                Part(rt, "Gill", head, look.Sphere, look.Glow, new Vector3(0f, 0.5f, -0.2f), new Vector3(0.25f, 0.12f, 0.25f));
                break;
        }
    }

    /// <summary>Each rank above D adds a piece: a glowing band, fins, rear armour, a halo, and a crown for SS.</summary>
    private static void BuildRankDetails(EngineRuntime rt, Transform model, Transform head, TurretLook look)
    {
        // The tests add up instead of excluding each other, so they rely on the enum's values
        // rising from D to SS. An S turret passes four of them and gets band, fins, armour and the
        // inner halo.
        int rank = (int)look.Rank;
        if (rank >= (int)TurretRank.C)
        {
            Mesh band = look.Race == TurretRace.Cube ? look.Cube : look.Cylinder;
            // Slightly wider than the 1.5 base of the cube, sphere and droplet, so a rim of 0.01
            // shows all round.
            Part(rt, "RankBand", model, band, look.Glow, new Vector3(0f, 0.31f, 0f), new Vector3(1.52f, 0.05f, 1.52f),
                look.Race == TurretRace.Pyramid ? MathX.Euler(0f, 45f, 0f) : Quaternion.Identity);
        }
        if (rank >= (int)TurretRank.B)
        {
            // The sign mirrors both the position and the lean: x is -0.52 with a tilt of 12
            // degrees on the left, 0.52 with -12 on the right.
            foreach (float side in new[] { -1f, 1f })
            {
                Mesh fin = look.Race switch
                {
                    TurretRace.Cube => look.Cube,
                    TurretRace.Pyramid => look.Pyramid,
                    TurretRace.Sphere => look.Sphere,
                    _ => look.Droplet,
                };
                Part(rt, side < 0f ? "FinLeft" : "FinRight", head, fin, look.Trim,
                    new Vector3(side * 0.52f, 0.35f, -0.05f), new Vector3(0.12f, 0.45f, 0.5f),
                    MathX.Euler(0f, 0f, side * -12f));
            }
        }
        if (rank >= (int)TurretRank.A)
        {
            // For the cylinder the quarter turn swaps the last two sizes: it is 0.4 deep and 0.22
            // high, where the cube is 0.22 deep and 0.4 high.
            Part(rt, "RearArmor", head, look.TubeMesh, look.Trim, new Vector3(0f, 0.3f, -0.5f), new Vector3(0.55f, 0.4f, 0.22f),
                look.Race == TurretRace.Cube ? Quaternion.Identity : MathX.Euler(90f, 0f, 0f));
        }
        if (rank >= (int)TurretRank.S)
        {
            Halo(rt, "Halo", model, look, 1.45f, 0.5f, 10);
        }
        if (rank >= (int)TurretRank.SS)
        {
            // More segments on the wider ring keep the pieces about equally long: 0.238 here
            // against 0.245 on the inner halo.
            Halo(rt, "HaloOuter", model, look, 1.55f, 0.68f, 14);
            for (int i = 0; i < 4; i++)
            {
                // Gives 45, 135, 225 and 315 degrees, so the spikes stand at the diagonals, about
                // 0.55 out along both x and z. Only the position is rotated; the spikes themselves
                // stay upright and unturned.
                float angle = 45f + 90f * i;
                Vector3 at = MathX.Rotate(MathX.Euler(0f, angle, 0f), new Vector3(0f, 0.5f, 0.78f));
                Part(rt, "CrownSpike" + i, model, look.Pyramid, look.Glow, at, new Vector3(0.16f, 0.4f, 0.16f));
            }
        }
    }

    /// <summary>
    /// A glowing ring of short segments floating over the model: open in the middle, so the tilted camera
    /// sees the head through it instead of a disc over it.
    /// </summary>
    private static void Halo(EngineRuntime rt, string name, Transform model, TurretLook look, float height, float radius, int segments)
    {
        SceneObject ring = Child(rt, name, model, new Vector3(0f, height, 0f));
        // Each segment fills 78% of its share of the circumference and leaves the rest as a gap:
        // with radius 0.5 and 10 segments the share is 0.314 and the piece 0.245.
        float length = MathF.Tau * radius / segments * 0.78f;
        for (int i = 0; i < segments; i++)
        {
            // The float constant keeps the division exact enough for counts that do not divide
            // 360, such as 14, where whole numbers would space the pieces unevenly.
            float angle = 360f * i / segments;
            Quaternion turn = MathX.Euler(0f, angle, 0f);
            // The same turn places the segment and orients it, so its long x side always lies
            // along the ring.
            Part(rt, "Segment", ring.Transform, look.Cube, look.Glow, MathX.Rotate(turn, new Vector3(0f, 0f, radius)), new Vector3(length, 0.05f, 0.07f), turn);
        }
    }

    private static ParticleSystem Effect(EngineRuntime rt, Transform root, string name, TurretLook look, bool preview)
    {
        SceneObject obj = Child(rt, name, root, new Vector3(0f, 0.15f, 0f));
        ParticleSystem particles = obj.AddComponent<ParticleSystem>(p =>
        {
            p.Loop = true;
            p.PlayOnAwake = false;
            p.Duration = 2f;
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = (preview ? 0.9f : 0.6f) * look.Scale;
            // The rank counts only outside preview: 5 sparks a second at D up to 10 at SS, against
            // a fixed 18 in preview.
            p.RateOverTime = preview ? 18f : 5f + (int)look.Rank;
            p.StartLifetime = new FloatRange(0.8f, 1.4f);
            p.StartSpeed = new FloatRange(0.2f, preview ? 0.8f : 0.45f);
            p.StartSize = new FloatRange(0.06f, preview ? 0.18f : 0.12f);
            p.StartColor = look.GlowColor;
            p.GravityModifier = -0.03f;
            p.Material = look.Spark;
        });
        // Together with PlayOnAwake being off, this keeps a new copy free of both effects until
        // their objects are activated.
        obj.SetActive(false);
        return particles;
    }

    /// <summary>
    /// The pose is set after parenting, so it is read in the parent's space. A null scale or
    /// rotation leaves the new object's own value in place.
    /// </summary>
    internal static SceneObject Child(EngineRuntime rt, string name, Transform parent, Vector3 localPosition, Vector3? localScale = null, Quaternion? localRotation = null)
    {
        SceneObject obj = rt.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        if (localScale is { } scale) obj.Transform.LocalScale = scale;
        if (localRotation is { } rotation) obj.Transform.LocalRotation = rotation;
        return obj;
    }

    /// <summary>
    /// The scale is required here, unlike in Child, because it alone gives the shared mesh its
    /// size. No collider is added, so the box on the root is the one that stands for the whole
    /// model.
    /// </summary>
    internal static SceneObject Part(EngineRuntime rt, string name, Transform parent, Mesh mesh, Material material,
        Vector3 localPosition, Vector3 localScale, Quaternion? localRotation = null)
    {
        SceneObject obj = Child(rt, name, parent, localPosition, localScale, localRotation);
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        return obj;
    }

    /// <summary>
    /// Goes depth first through all descendants without looking at whether they are active, so the
    /// switched-off effects get the layer too.
    /// </summary>
    private static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        for (int i = 0; i < obj.Transform.ChildCount; i++) SetLayer(obj.Transform.GetChild(i).SceneObject, layer);
    }
}
