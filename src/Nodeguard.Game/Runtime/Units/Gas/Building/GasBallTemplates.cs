/*
 * Assembles the object tree of a gas ball and connects it to the GasBall component that animates
 * it. Create checks its arguments and wraps Build in a Template; Build makes the children through
 * Child and adds GasBall to the root last, since that component needs references to them. During
 * play GasBall moves the root for the hop, scales only the ball model and raises the label inside
 * the lift, which is why trail and label are siblings of the ball and not its children. Balls from
 * one template share the meshes and materials of the GasLook passed in.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Particles;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.Game;

namespace Nodeguard.Game.Runtime.Units.Gas.Building;

/// <summary>
/// The gas ball: a bright green orb with a white-hot core and a soft halo, leaving a short trail of gas as it
/// pops out of the miner's beacon, and the "+amount" label that rises from where it was credited. The root
/// stands at the miner's foot; everything rides on a lift at the beacon's height, so the ball leaves the top.
/// </summary>
public static class GasBallTemplates
{
    public const string LiftName = "Lift";
    public const string BallName = "Ball";
    public const string GlowName = "Glow";
    public const string TrailName = "Trail";
    public const string AmountName = "Amount";

    public const float BallSize = 0.6f;

    /// <param name="labelRotation">Turns the label to face the camera.</param>
    public static Template Create(GameManager gameManager, GasMiningSettings settings, GasLook look, Quaternion labelRotation)
    {
        // Checked here so that a null fails at the call, not later inside the delegate when the
        // template is built.
        ArgumentNullException.ThrowIfNull(gameManager);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(look);
        return new Template("GasBall", rt => Build(rt, gameManager, settings, look, labelRotation));
    }

    private static SceneObject Build(EngineRuntime rt, GameManager gameManager, GasMiningSettings settings, GasLook look, Quaternion labelRotation)
    {
        SceneObject root = rt.CreateObject("GasBall");
        // Matches the local position of the rig's top, (0, 2.75, 0.1), so a root placed at the
        // miner's position shows its ball at the beacon.
        SceneObject lift = Child(rt, LiftName, root.Transform, new Vector3(0f, GasMinerTemplates.TopHeight, 0.1f));

        SceneObject ball = Child(rt, BallName, lift.Transform, Vector3.Zero);
        // Must stay uniform: GasBall reads only the X scale as its start scale and multiplies the
        // scale curve by it, so a curve value of 0.5 gives 0.3.
        ball.Transform.LocalScale = Vector3.One * BallSize;
        ball.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = look.Sphere;
            r.Material = look.BallShell;
            r.CastShadows = false;
        });
        SceneObject core = Child(rt, "Core", ball.Transform, Vector3.Zero);
        // Relative to the ball: 0.55 × 0.6 makes the core 0.33 across, and it shrinks along with
        // the shell.
        core.Transform.LocalScale = Vector3.One * 0.55f;
        core.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = look.Sphere;
            r.Material = look.BallCore;
            r.CastShadows = false;
        });

        ParticleSystem glow = Child(rt, GlowName, ball.Transform, Vector3.Zero).AddComponent<ParticleSystem>(p =>
        {
            p.Material = look.BallGlow;
            // GasBall.Play starts the glow, and the hop stops it once the scale curve drops below
            // 1.
            p.PlayOnAwake = false;
            p.Loop = true;
            p.Duration = 1f;
            p.MaxParticles = 16;
            p.StartLifetime = new FloatRange(0.35f, 0.55f);
            p.StartSpeed = 0f;
            p.StartSize = new FloatRange(1.6f, 2.1f);
            p.StartColor = GasLook.GasColor.WithAlpha(0.45f);
            p.ColorOverLifetime = ColorGradient.Fade(1f, 0f);
            p.SizeOverLifetime = new FloatGradient(0.8f, 1.2f);
            p.Shape = ParticleShape.Point;
            p.RateOverTime = 14f;
        });

        ParticleSystem trail = Child(rt, TrailName, lift.Transform, Vector3.Zero).AddComponent<ParticleSystem>(p =>
        {
            p.Material = look.BallTrail;
            p.PlayOnAwake = true;
            p.Loop = true;
            p.Duration = 1f;
            // Leaves headroom: 40 particles a second living at most 0.5 s is about 20 alive at
            // once.
            p.MaxParticles = 48;
            p.StartLifetime = new FloatRange(0.3f, 0.5f);
            p.StartSpeed = new FloatRange(0.1f, 0.4f);
            p.StartSize = new FloatRange(0.22f, 0.34f);
            p.StartColor = GasLook.GasColor.WithAlpha(0.8f);
            p.ColorOverLifetime = new ColorGradient(Color.White, new Color(0.6f, 1f, 0.7f, 0f));
            p.SizeOverLifetime = new FloatGradient(1f, 0.1f);
            // World space leaves emitted particles behind as the root rises; in local space they
            // would travel with the ball and draw no trail.
            p.SimulationSpace = ParticleSpace.World;
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = BallSize * 0.35f;
            p.RateOverTime = 40f;
        });

        SceneObject label = Child(rt, AmountName, lift.Transform, Vector3.Zero);
        label.Transform.Rotation = labelRotation;
        TextMesh text = label.AddComponent<TextMesh>(t =>
        {
            t.Material = look.Label;
            t.CharacterSize = 1.1f;
            // Starts transparent; GasBall later replaces only the alpha, so the red, green and
            // blue set here last.
            t.Color = new Color(0.72f, 1f, 0.76f, 0f);
            t.Text = "";
        });

        root.AddComponent<GasBall>(b =>
        {
            b._gameManager = gameManager;
            b._glowEffect = glow;
            b._trailEffect = trail;
            b._ball = ball.Transform;
            b._textAmount = text;
            // Both durations are divisors of the frame time in GasBall: at 0.5 s, a 0.1 s frame
            // advances the hop by 0.2.
            b._ballFlyDuration = settings.BallFlyDuration;
            b._textFadeDuration = settings.TextFadeDuration;
            b._ballOffset = settings.BallOffset;
            b._textOffset = settings.TextOffset;
            b._offsetCurve = settings.OffsetCurve;
            b._scaleCurve = settings.ScaleCurve;
        });
        return root;
    }

    private static SceneObject Child(EngineRuntime rt, string name, Transform parent, Vector3 localPosition)
    {
        SceneObject obj = rt.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }
}
