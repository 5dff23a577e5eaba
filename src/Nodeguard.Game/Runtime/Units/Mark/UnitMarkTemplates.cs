using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.Units.Marks;

/// <summary>
/// The mark templates: a small glowing sign per skill that turns slowly over its unit. Every mark follows
/// its unit (bosses walk; turrets and miners stand, where following costs nothing).
/// </summary>
public static class UnitMarkTemplates
{
    /// <summary>Marks of a kind made when the battle starts: the rage skill marks every turret, and the map seats 27.</summary>
    public const int Capacity = 32;

    private static readonly Mesh Cube = Mesh.Of(BuiltInMesh.Cube);
    private static readonly Mesh Cylinder = Mesh.Of(BuiltInMesh.Cylinder);
    private static readonly Mesh Pyramid = Mesh.Of(BuiltInMesh.Pyramid);
    private static readonly Mesh Droplet = Mesh.Of(BuiltInMesh.Droplet);

    /// <summary>The template of a mark type; its copies share one material.</summary>
    public static Template Create(UnitMarkType type)
    {
        // Made outside the delegate, so Build receives the same material for each copy; changing
        // it later recolours them all.
        var material = new Material("UnitMark." + type, Shader.Unlit) { BlendMode = BlendMode.Additive };
        material.SetColor("_BaseColor", ColorOf(type));
        return new Template("UnitMark." + type, rt => Build(rt, type, material));
    }

    /// <summary>The sign's colour: the same hue as the skill's icon family.</summary>
    public static Color ColorOf(UnitMarkType type) => type switch
    {
        UnitMarkType.Lockdown => new Color(0.35f, 0.8f, 1f),
        UnitMarkType.Rage => new Color(1f, 0.35f, 0.2f),
        UnitMarkType.Slay => new Color(1f, 0.2f, 0.35f),
        UnitMarkType.Weaken => new Color(0.7f, 0.4f, 1f),
        _ => new Color(0.4f, 1f, 0.5f),
    };

    private static SceneObject Build(EngineRuntime rt, UnitMarkType type, Material material)
    {
        SceneObject root = rt.CreateObject("UnitMark." + type);
        SceneObject sign = rt.CreateObject("Sign", root.Transform);
        // The spin sits on the child, so it does not disturb the root, whose parent and position
        // UnitMarkManager writes when the mark is shown.
        sign.AddComponent<Rotator>(r => r._rotationSpeed = 120f);
        // The default case draws GasMiningSpeedUp and any value without a case of its own, as in
        // ColorOf; a new type needs an entry in both switches to look different.
        switch (type)
        {
            case UnitMarkType.Lockdown:
                Part(rt, sign, Cylinder, material, Vector3.Zero, new Vector3(0.9f, 0.06f, 0.9f));
                Part(rt, sign, Cube, material, new Vector3(0f, 0.2f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
                break;
            case UnitMarkType.Rage:
                Part(rt, sign, Pyramid, material, Vector3.Zero, new Vector3(0.45f, 0.6f, 0.45f));
                break;
            case UnitMarkType.Slay:
                // Two equal bars turned 45 degrees either way about z cross in an X.
                Part(rt, sign, Cube, material, Vector3.Zero, new Vector3(0.12f, 0.7f, 0.12f), MathX.Euler(0f, 0f, 45f));
                Part(rt, sign, Cube, material, Vector3.Zero, new Vector3(0.12f, 0.7f, 0.12f), MathX.Euler(0f, 0f, -45f));
                break;
            case UnitMarkType.Weaken:
                Part(rt, sign, Droplet, material, Vector3.Zero, new Vector3(0.4f, 0.55f, 0.4f), MathX.Euler(180f, 0f, 0f));
                break;
            default:
                // The centres lie 0.18 + 0.12 = 0.3 apart, the same as the height scale, so the
                // two pyramids stack into a double arrow.
                Part(rt, sign, Pyramid, material, new Vector3(0f, 0.18f, 0f), new Vector3(0.35f, 0.3f, 0.35f));
                Part(rt, sign, Pyramid, material, new Vector3(0f, -0.12f, 0f), new Vector3(0.35f, 0.3f, 0.35f));
                break;
        }
        root.AddComponent<UnitMark>(m =>
        {
            // UnitMark reports this as its PoolableType, so it must be the type the template was
            // made for.
            m._markType = type;
            // A slay mark stays where its monster fell for its short life; the others ride their unit.
            m._followTarget = type != UnitMarkType.Slay;
        });
        return root;
    }

    /// <summary>
    /// Adds one mesh below the sign. The object is named after its mesh, so the two bars of a Slay
    /// mark share a name; a null rotation leaves the new object's own.
    /// </summary>
    private static void Part(EngineRuntime rt, SceneObject parent, Mesh mesh, Material material, Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        SceneObject part = rt.CreateObject(mesh.Name, parent.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        if (rotation is { } r) part.Transform.LocalRotation = r;
        part.AddComponent<MeshRenderer>(renderer =>
        {
            renderer.Mesh = mesh;
            renderer.Material = material;
            renderer.CastShadows = false;
        });
    }
}
