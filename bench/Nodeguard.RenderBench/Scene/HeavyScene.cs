/*
 * Fills an EngineRuntime with a fixed, dense battle, laid out from constants and index arithmetic.
 * Build is the entry point and its order matters: the path places the board, monsters, turrets and
 * gates; the board step hands over the path's renderer for the countdown; the monster step gives
 * the walkers that turrets aim at; and the turret step gives the muzzles that effects attach to.
 * Moving things are driven by components such as Walker, TurretAim and Beam, configured by
 * callbacks with the objects built here. Plain shapes go through the Shape helper, and materials
 * come from one shared Palette.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Engine.Rendering.Particles;

namespace Nodeguard.RenderBench.Scene;

/// <summary>
/// A heavy battle made of the engine's render data only: a portrait board with a grid ground and a
/// winding path, 160 monsters of the four shapes with four material slots and health bars, 40
/// turrets of three parts on their pads, 20 particle systems, 20 bolts, 20 trailing shots and world text.
/// </summary>
internal static class HeavyScene
{
    public const int MonsterCount = 160;
    public const int TurretCount = 40;
    /// <summary>
    /// Bolts take the even turret numbers and shots the odd ones, so 20 of each give the 40 turrets
    /// one apiece. Raising either count makes the index wrap and doubles some turrets up.
    /// </summary>
    public const int BeamCount = 20;
    public const int ShotCount = 20;

    /// <summary>
    /// Shapes are dealt out in turn by monster index, so 160 monsters give 40 of each.
    /// </summary>
    private static readonly BuiltInMesh[] MonsterShapes = { BuiltInMesh.Cube, BuiltInMesh.Sphere, BuiltInMesh.Pyramid, BuiltInMesh.Droplet };

    public static void Build(EngineRuntime runtime)
    {
        var palette = new Palette();
        Quaternion cameraRotation = BuildCamera(runtime);
        BuildLights(runtime);

        // Eight corners joined by axis-aligned segments, 40.7 units long in all. Moving a corner
        // also changes the monster spacing and which grid cells are free for turrets.
        var path = new BenchPath(
            new Vector3(-3.5f, 0f, 10.5f), new Vector3(-3.5f, 0f, 5f), new Vector3(3.5f, 0f, 5f), new Vector3(3.5f, 0f, 0f),
            new Vector3(-3.5f, 0f, 0f), new Vector3(-3.5f, 0f, -5f), new Vector3(3.5f, 0f, -5f), new Vector3(3.5f, 0f, -9.2f));

        BuildBoard(runtime, palette, path, out MeshRenderer pathRenderer);
        var walkers = BuildMonsters(runtime, palette, path, cameraRotation);
        var turrets = BuildTurrets(runtime, palette, path, walkers, cameraRotation);
        BuildEntryAndExit(runtime, palette, path, pathRenderer, cameraRotation);
        BuildEffects(runtime, palette, turrets);
    }

    /// <summary>
    /// Sets up the orthographic camera and returns its rotation, which Build passes on so that
    /// health bars and world text can be turned to face the view.
    /// </summary>
    private static Quaternion BuildCamera(EngineRuntime runtime)
    {
        var cameraObject = runtime.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        Quaternion rotation = MathX.Euler(52f, 0f, 0f);
        Vector3 forward = MathX.Rotate(rotation, MathX.Forward);
        // Backs off 40 units along the view direction. With an orthographic view this does not
        // change the size of things; it only has to keep the scene between the clip planes at 1
        // and 100.
        cameraObject.Transform.SetPositionAndRotation(new Vector3(0f, 0.6f, 0.1f) - forward * 40f, rotation);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 9.6f;
        camera.NearClip = 1f;
        camera.FarClip = 100f;
        camera.BackgroundColor = new Color(0.075f, 0.09f, 0.125f);
        return rotation;
    }

    private static void BuildLights(EngineRuntime runtime)
    {
        var sun = runtime.CreateObject("Sun");
        // Only the rotation is set, as the sun's direction is what matters and not its place.
        sun.Transform.Rotation = MathX.Euler(42f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.93f, 0.82f);
        light.Intensity = 0.82f;
        var ambient = runtime.CreateObject("Ambient").AddComponent<Light>();
        ambient.Kind = LightKind.Ambient;
        ambient.Color = new Color(0.46f, 0.52f, 0.68f);
        ambient.Intensity = 0.62f;
    }

    /// <summary>
    /// Builds the layers from the bottom up and hands out the path's renderer, which the countdown
    /// later uses to switch the path highlight.
    /// </summary>
    private static void BuildBoard(EngineRuntime runtime, Palette palette, BenchPath path, out MeshRenderer pathRenderer)
    {
        // With a unit cube the top lies at -0.26 + 0.25 = -0.01, just under the ground at 0, so
        // the two surfaces do not fight for depth. The edge shows as a rim 0.4 wide on each side,
        // (12.2 - 11.4) / 2.
        Shape(runtime, "Board Edge", BuiltInMesh.Cube, palette.BoardEdge, new Vector3(0f, -0.26f, 0.6f), new Vector3(12.2f, 0.5f, 21.4f), castShadows: false);
        Shape(runtime, "Ground", BuiltInMesh.Plane, palette.Ground, new Vector3(0f, 0f, 0.6f), new Vector3(11.4f, 1f, 20.6f), castShadows: false);
        var pathObject = runtime.CreateObject("Path");
        pathRenderer = pathObject.AddComponent<MeshRenderer>();
        // Raised 0.015 above the ground for the same reason: coplanar surfaces would flicker.
        pathRenderer.Mesh = path.Ribbon(1.5f, 0.015f);
        pathRenderer.Material = palette.Path;
        pathRenderer.CastShadows = false;
    }

    /// <summary>
    /// Places the monsters three abreast along the route and returns their walkers in index order,
    /// which the turrets' TargetIndex counts on.
    /// </summary>
    private static List<Walker> BuildMonsters(EngineRuntime runtime, Palette palette, BenchPath path, Quaternion facing)
    {
        var walkers = new List<Walker>(MonsterCount);
        var root = runtime.CreateObject("Monsters").Transform;
        for (int i = 0; i < MonsterCount; i++)
        {
            var monster = runtime.CreateObject($"Monster {i}", root);
            var body = runtime.CreateObject("Model", monster.Transform);
            var model = body.AddComponent<MeshRenderer>();
            model.Mesh = Mesh.Of(MonsterShapes[i % MonsterShapes.Length]);
            // The integer division gives four monsters in a row the same skin, one of each shape,
            // so shape and skin vary independently. Monsters 0 to 3 use skin 0 and 4 to 7 the
            // next.
            model.SetMaterials(palette.Skins[(i / 4) % palette.Skins.Length]);
            // The bar is a child of the monster and not of the model, so turning or scaling the
            // model leaves it alone.
            var bar = runtime.CreateObject("Health Bar", monster.Transform);
            bar.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
            bar.Transform.LocalScale = new Vector3(0.6f, 0.13f, 1f);
            var barRenderer = bar.AddComponent<MeshRenderer>();
            barRenderer.Mesh = Mesh.Of(BuiltInMesh.Quad);
            barRenderer.Material = palette.HealthBar;
            barRenderer.CastShadows = false;
            barRenderer.SortingOrder = 1;
            // Gives -1, 0 or 1: the left, middle or right place in a row of three.
            int lane = i % 3 - 1;
            var walker = monster.AddComponent<Walker>(w =>
            {
                w.Path = path;
                w.Model = model;
                w.Body = body.Transform;
                w.HealthBar = barRenderer;
                w.Facing = facing;
                // The integer i / 3 is the row. Rows are 40.7 / 54.33 = 0.75 apart, so monster 7
                // is in row 2, middle lane, at about 1.5. The extra 1 in the divisor keeps the
                // last row, 53, short of the route's end, and the lane term staggers a row by 0.25
                // either way.
                w.Distance = path.Length * (i / 3) / (MonsterCount / 3f + 1f) + lane * 0.25f;
                // At most 0.42 from the centre line, inside the strip's half width of 0.75.
                w.Lane = lane * 0.42f;
                // Cycles through 0.42, 0.50 and 0.58. As 7 leaves 1 when divided by 3, the size
                // goes with i % 3, and so with the lane.
                w.Size = 0.42f + 0.08f * ((i * 7) % 3);
                w.Speed = 1.1f;
                // A different offset for each monster, so that they do not move in step.
                w.Phase = i * 1.37f;
            });
            walkers.Add(walker);
        }
        return walkers;
    }

    /// <summary>
    /// Picks free grid cells first, then builds a pad, base, head, barrel and muzzle on each. The
    /// returned list is in cell order, and BuildEffects selects turrets from it by index.
    /// </summary>
    private static List<TurretAim> BuildTurrets(EngineRuntime runtime, Palette palette, BenchPath path, List<Walker> walkers, Quaternion facing)
    {
        var turrets = new List<TurretAim>(TurretCount);
        var root = runtime.CreateObject("Turret Nodes").Transform;
        var cells = new List<Vector3>();
        // Both loops stop once enough cells are found. With this path the 40th turns up in row j =
        // 16 of 19, so a wider path margin could leave fewer turrets than TurretCount.
        for (int j = 0; j < 19 && cells.Count < TurretCount; j++)
        {
            for (int i = 0; i < 10 && cells.Count < TurretCount; i++)
            {
                var p = new Vector3(-4.5f + i, 0f, 9.5f - j);
                // Takes alternate cells, as on a chessboard, that keep clear of the path: its half
                // width of 0.75 plus half a pad, 0.45, is 1.2, which leaves a gap of 0.15 at the
                // 1.35 limit.
                if ((i + j) % 2 == 0 && path.DistanceTo(p) > 1.35f) cells.Add(p);
            }
        }
        for (int n = 0; n < cells.Count; n++)
        {
            var race = palette.Races[n % palette.Races.Length];
            var node = runtime.CreateObject($"Turret Node {n}", root);
            node.Transform.Position = cells[n];
            Shape(runtime, "Pad", BuiltInMesh.Cube, palette.Pad, new Vector3(0f, 0.06f, 0f), new Vector3(0.9f, 0.12f, 0.9f), node.Transform, castShadows: false);
            var turret = runtime.CreateObject("Turret", node.Transform);
            turret.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
            Shape(runtime, "Base", BuiltInMesh.Cylinder, race.Body, new Vector3(0f, 0.12f, 0f), new Vector3(0.62f, 0.24f, 0.62f), turret.Transform);
            // The head is a separate object holding dome, barrel and muzzle, so that when it
            // turns, all three turn with it.
            var head = runtime.CreateObject("Head", turret.Transform);
            head.Transform.LocalPosition = new Vector3(0f, 0.42f, 0f);
            BuiltInMesh headShape = (n % 4) switch { 0 => BuiltInMesh.Cube, 1 => BuiltInMesh.Sphere, 2 => BuiltInMesh.Pyramid, _ => BuiltInMesh.Cylinder };
            Shape(runtime, "Dome", headShape, race.Trim, Vector3.Zero, new Vector3(0.44f, 0.36f, 0.44f), head.Transform);
            var barrel = Shape(runtime, "Barrel", BuiltInMesh.Cylinder, race.Body, new Vector3(0f, 0.02f, 0.3f), new Vector3(0.11f, 0.42f, 0.11f), head.Transform);
            // Turns the cylinder's long Y axis onto Z, so the barrel points the way the muzzle is
            // offset.
            barrel.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
            // BuildEffects finds this object by the name "Muzzle" under the head, so the name and
            // the parent must stay as they are.
            var muzzle = Shape(runtime, "Muzzle", BuiltInMesh.Sphere, race.Glow, new Vector3(0f, 0.02f, 0.52f), new Vector3(0.12f), head.Transform, castShadows: false);
            // A for loop has one variable shared by all its closures; the copy gives each callback
            // its own value, whenever it runs.
            int index = n;
            turrets.Add(turret.AddComponent<TurretAim>(a =>
            {
                a.Head = head.Transform;
                a.Targets = walkers;
                // Spreads the first targets over the whole crowd: turret 39 starts at walker 156,
                // still inside the 160. More turrets or fewer monsters would need another factor.
                a.TargetIndex = index * 4;
                // Runs from 1.2 to 2.4 in steps of 0.3, so neighbouring turrets differ in their
                // interval.
                a.Retarget = 1.2f + index % 5 * 0.3f;
            }));
            if (n % 4 == 0)
            {
                // Attached to the node and not the turret, so a turning turret does not turn its
                // label. Every fourth turret has one, ten in all.
                var label = runtime.CreateObject("Level", node.Transform);
                label.Transform.LocalPosition = new Vector3(0.32f, 0.95f, 0f);
                label.Transform.Rotation = facing;
                var text = label.AddComponent<TextMesh>();
                text.Text = (1 + n % 5).ToString(System.Globalization.CultureInfo.InvariantCulture);
                text.CharacterSize = 0.34f;
                text.Color = new Color(1f, 0.93f, 0.7f);
                text.Material = palette.Text;
            }
            _ = muzzle;
        }
        return turrets;
    }

    /// <summary>
    /// Builds the gate with its countdown at the route's first point and the portal at its last.
    /// Positions given to Shape here are relative to the gate or the exit.
    /// </summary>
    private static void BuildEntryAndExit(EngineRuntime runtime, Palette palette, BenchPath path, MeshRenderer pathRenderer, Quaternion facing)
    {
        Vector3 entry = path.Points[0] + new Vector3(0f, 0f, -0.6f);
        var gate = runtime.CreateObject("Entry").Transform;
        gate.Position = entry;
        // The pillars' inner faces are 1.7 apart, which leaves room for the path's width of 1.5.
        Shape(runtime, "Pillar L", BuiltInMesh.Cube, palette.Gate, new Vector3(-1f, 0.45f, 0f), new Vector3(0.3f, 0.9f, 0.3f), gate);
        Shape(runtime, "Pillar R", BuiltInMesh.Cube, palette.Gate, new Vector3(1f, 0.45f, 0f), new Vector3(0.3f, 0.9f, 0.3f), gate);
        Shape(runtime, "Lintel", BuiltInMesh.Cube, palette.Gate, new Vector3(0f, 0.98f, 0f), new Vector3(2.4f, 0.18f, 0.34f), gate);
        Shape(runtime, "Beacon", BuiltInMesh.Cube, palette.EntryGlow, new Vector3(0f, 1.12f, 0f), new Vector3(0.9f, 0.08f, 0.2f), gate, castShadows: false);
        // Sits beside the path, and at 0.03 above the path's 0.015, so neither the ground nor the
        // strip hides it.
        var ring = Shape(runtime, "Countdown Ring", BuiltInMesh.Plane, palette.Ring, new Vector3(2.2f, 0.03f, -1.2f), new Vector3(1.5f, 1f, 1.5f), gate, castShadows: false);
        var labelObject = runtime.CreateObject("Countdown", gate);
        labelObject.Transform.LocalPosition = new Vector3(2.2f, 0.35f, -1.2f);
        // Set as a world rotation, so the text faces the camera whatever its parent's rotation is.
        labelObject.Transform.Rotation = facing;
        var label = labelObject.AddComponent<TextMesh>();
        label.CharacterSize = 0.7f;
        label.Material = palette.Text;
        gate.SceneObject.AddComponent<Countdown>(c =>
        {
            c.Ring = ring;
            c.Label = label;
            c.PathRenderer = pathRenderer;
        });

        var exit = runtime.CreateObject("Exit").Transform;
        exit.Position = path.Points[^1] + new Vector3(0f, 0f, 0.2f);
        Shape(runtime, "Frame", BuiltInMesh.Cylinder, palette.Gate, new Vector3(0f, 0.08f, 0f), new Vector3(1.9f, 0.16f, 1.9f), exit, castShadows: false);
        var portal = Shape(runtime, "Portal", BuiltInMesh.Cylinder, palette.ExitPortal, new Vector3(0f, 0.17f, 0f), new Vector3(1.5f, 0.06f, 1.5f), exit, castShadows: false);
        var core = Shape(runtime, "Core", BuiltInMesh.Pyramid, palette.ExitPortal, new Vector3(0f, 0.75f, 0f), new Vector3(0.5f, 0.7f, 0.5f), exit);
        core.SceneObject.AddComponent<Spin>();
        _ = portal;
    }

    /// <summary>
    /// Adds bolts, flying shots and particle systems to turrets that already exist; it needs a
    /// non-empty turret list, as the indexes are taken modulo its count.
    /// </summary>
    private static void BuildEffects(EngineRuntime runtime, Palette palette, List<TurretAim> turrets)
    {
        var root = runtime.CreateObject("Effects").Transform;
        for (int i = 0; i < BeamCount; i++)
        {
            TurretAim aim = turrets[i * 2 % turrets.Count];
            Transform muzzle = aim.Head.Find("Muzzle")!;
            var beamObject = runtime.CreateObject($"Bolt {i}", root);
            var line = beamObject.AddComponent<LineRenderer>();
            // Beam reads this count and spreads the points evenly: six points give two fixed ends
            // and four jittered ones between them.
            line.PositionCount = 6;
            line.StartWidth = 0.2f;
            line.EndWidth = 0.12f;
            line.Material = palette.Beam;
            // The literal 4 needs at least four races, and gives the turret's own glow as long as
            // there are exactly four.
            line.StartColor = palette.Races[i * 2 % 4].Glow.GetColor("_BaseColor");
            line.EndColor = Color.White;
            beamObject.AddComponent<Beam>(b =>
            {
                b.Line = line;
                b.Muzzle = muzzle;
                b.Aim = aim;
                // Offsets of 0.13 s against a 0.9 s cycle keep the bolts from flickering together.
                b.Phase = i * 0.13f;
            });
        }
        for (int i = 0; i < ShotCount; i++)
        {
            TurretAim aim = turrets[(i * 2 + 1) % turrets.Count];
            Transform muzzle = aim.Head.Find("Muzzle")!;
            var race = palette.Races[(i * 2 + 1) % 4];
            var shot = runtime.CreateObject($"Shot {i}", root);
            Shape(runtime, "Ball", BuiltInMesh.Sphere, race.Glow, Vector3.Zero, new Vector3(0.16f), shot.Transform, castShadows: false);
            var trail = shot.AddComponent<TrailRenderer>();
            trail.Lifetime = 0.3f;
            trail.StartWidth = 0.18f;
            trail.EndWidth = 0f;
            Color glow = race.Glow.GetColor("_BaseColor");
            trail.StartColor = glow;
            // Same colour with zero alpha, so the tail fades out without shifting towards another
            // hue.
            trail.EndColor = glow.WithAlpha(0f);
            trail.Material = palette.Spark;
            shot.AddComponent<Projectile>(p =>
            {
                p.Muzzle = muzzle;
                p.Aim = aim;
                p.Trail = trail;
                p.Clock = i * 0.031f;
            });
        }
        // Twenty particle systems: muzzle sparks, blasts, smoke, tumbling debris and damage numbers.
        for (int i = 0; i < 20; i++)
        {
            // Steps of three: 3 and 40 share no factor, so the 20 systems land on 20 different
            // turrets.
            TurretAim aim = turrets[(i * 3) % turrets.Count];
            var fx = runtime.CreateObject($"Effect {i}", root);
            var ps = fx.AddComponent<ParticleSystem>(p =>
            {
                p.Loop = true;
                p.SimulationSpace = ParticleSpace.World;
                // Five kinds in rotation over 20 systems: eight spark cones, four blasts, four
                // smoke columns and four mesh emitters.
                switch (i % 5)
                {
                    case 0:
                    case 1:
                        p.Duration = 1f;
                        // At 40 a second and at most 0.45 s of life, about 18 sparks are alive at
                        // once per system.
                        p.RateOverTime = 40f;
                        p.Shape = ParticleShape.Cone;
                        p.ShapeAngle = 30f;
                        p.ShapeRadius = 0.05f;
                        p.StartSpeed = new FloatRange(1.5f, 3f);
                        p.StartLifetime = new FloatRange(0.2f, 0.45f);
                        p.StartSize = new FloatRange(0.08f, 0.18f);
                        p.StartColor = palette.Races[i % 4].Glow.GetColor("_BaseColor");
                        p.ColorOverLifetime = ColorGradient.Fade();
                        p.SizeOverLifetime = new FloatGradient(1f, 0.3f);
                        p.Material = palette.Spark;
                        break;
                    case 2:
                        p.Duration = 1.3f;
                        p.RateOverTime = 0f;
                        // One burst per loop. The longest life, 0.8 s, is shorter than the 1.3 s
                        // loop, so a blast is gone before the next one starts.
                        p.AddBurst(0f, 36);
                        p.Shape = ParticleShape.Sphere;
                        p.ShapeRadius = 0.2f;
                        p.StartSpeed = new FloatRange(1f, 3.2f);
                        p.StartLifetime = new FloatRange(0.35f, 0.8f);
                        p.StartSize = new FloatRange(0.15f, 0.35f);
                        p.StartColor = new Color(1f, 0.62f, 0.25f);
                        p.ColorOverLifetime = new ColorGradient(Color.White, new Color(1f, 0.3f, 0.2f, 0f));
                        p.SizeOverLifetime = new FloatGradient(1f, 0.2f);
                        p.GravityModifier = 0.3f;
                        p.Material = palette.Spark;
                        break;
                    case 3:
                        p.Duration = 2f;
                        p.RateOverTime = 14f;
                        p.Shape = ParticleShape.Cone;
                        p.ShapeAngle = 15f;
                        p.ShapeRadius = 0.25f;
                        p.StartSpeed = new FloatRange(0.4f, 0.8f);
                        p.StartLifetime = new FloatRange(1f, 1.6f);
                        p.StartSize = new FloatRange(0.3f, 0.5f);
                        p.StartColor = new Color(0.75f, 0.78f, 0.86f, 0.35f);
                        p.ColorOverLifetime = ColorGradient.Fade();
                        p.SizeOverLifetime = new FloatGradient(0.6f, 1.6f);
                        p.Material = palette.Smoke;
                        break;
                    default:
                        p.Duration = 1.5f;
                        p.RateOverTime = 0f;
                        // This branch gets i = 4, 9, 14 and 19: the even ones throw 14 bits of
                        // debris that fall, the odd ones 3 damage numbers that drift with slightly
                        // negative gravity. The same parity test picks size, colour and material
                        // below, and the mesh after the callback.
                        p.AddBurst(0f, i % 2 == 0 ? 14 : 3);
                        p.Shape = ParticleShape.Sphere;
                        p.ShapeRadius = 0.1f;
                        p.StartSpeed = new FloatRange(1.5f, 3f);
                        p.StartLifetime = new FloatRange(0.6f, 1f);
                        p.StartSize = i % 2 == 0 ? new FloatRange(0.08f, 0.14f) : new FloatRange(0.42f, 0.5f);
                        p.StartColor = i % 2 == 0 ? Color.White : new Color(1f, 0.88f, 0.4f);
                        p.GravityModifier = i % 2 == 0 ? 0.8f : -0.05f;
                        p.ColorOverLifetime = i % 2 == 0 ? ColorGradient.None : ColorGradient.Fade(1f, 0f);
                        p.RenderMode = ParticleRenderMode.Mesh;
                        p.Material = i % 2 == 0 ? palette.Debris : palette.Text;
                        break;
                }
            });
            // Relies on the callback above having already set RenderMode; run any later, the mesh
            // emitters would be left without a mesh here.
            if (ps.RenderMode == ParticleRenderMode.Mesh)
            {
                if (i % 2 == 0) ps.ParticleMesh = Mesh.Of(BuiltInMesh.Cube);
                else ps.ParticleMesh = new Mesh("Damage", BuiltInMesh.Text) { Text = "128" };
            }
            // Spark cones go to the muzzle and the other kinds to the turret itself. The tests
            // below must use the same i % 5 < 2 split, or an offset would be applied to the wrong
            // anchor.
            Transform anchor = i % 5 < 2 ? aim.Head.Find("Muzzle")! : aim.Transform;
            // Parented without keeping the world pose, as the local position and rotation are set
            // outright straight after.
            fx.Transform.SetParent(anchor, keepWorld: false);
            fx.Transform.LocalPosition = i % 5 < 2 ? Vector3.Zero : new Vector3(0.9f, 0.6f, -0.6f);
            fx.Transform.LocalRotation = i % 5 < 2 ? Quaternion.Identity : MathX.Euler(-90f, 0f, 0f);
        }
    }

    /// <summary>
    /// Creates a named object with one MeshRenderer and returns the renderer, so callers can reach
    /// the transform or scene object through it. Position and scale are local to the parent;
    /// without a parent they are world values. The material is assigned as given, so objects built
    /// with the same palette entry refer to the same one.
    /// </summary>
    private static MeshRenderer Shape(EngineRuntime runtime, string name, BuiltInMesh shape, Material material, Vector3 position, Vector3 scale,
        Transform? parent = null, bool castShadows = true)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Of(shape);
        renderer.Material = material;
        renderer.CastShadows = castShadows;
        return renderer;
    }
}
