/*
 * Turns the decor, armor and glow choices of a MonsterLook into child objects of the model.
 * MonsterTemplates.Build calls the three Add methods once the model exists; each switches on its
 * choice, and a value without a case, such as None, adds nothing. Side supplies the reach of the
 * body shape, so that parts fixed to the flanks or front follow a narrow pyramid as well as a wide
 * cube. MonsterTemplates.Part creates each object with its own renderer, which MonsterPaint later
 * finds by material name.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;

namespace Nodeguard.Game.Runtime.Units.Enemies.Looks;

/// <summary>
/// The decor, armor and glow parts of a model. They are children of the model, so their positions are in
/// the body's unit space (the body spans -0.5 to 0.5 on every axis, +z its front), and they stretch with it.
/// </summary>
internal static class MonsterPartBuilder
{
    // How far the body's sides reach at mid height.
    private static float Side(MonsterShape shape) => shape switch
    {
        MonsterShape.Cube => 0.5f,
        MonsterShape.Pyramid => 0.3f,
        _ => 0.47f,
    };

    public static void AddDecor(EngineRuntime rt, Transform model, MonsterDecor decor, MonsterShape shape, MonsterMaterials m)
    {
        // The top is the same for all shapes, so only sideways distances need the shape.
        const float top = 0.5f;
        float side = Side(shape);
        switch (decor)
        {
            case MonsterDecor.Spikes:
                for (int i = 0; i < 4; i++)
                {
                    // The extra eighth of a turn puts the spikes on the diagonals, at 45, 135, 225
                    // and 315 degrees. On a cube each lies 0.5 * 0.45 * 0.707, about 0.16, from
                    // the centre along x and z.
                    float angle = MathF.PI * 0.5f * i + MathF.PI * 0.25f;
                    var at = new Vector3(MathF.Cos(angle) * side * 0.45f, top * 0.85f, MathF.Sin(angle) * side * 0.45f);
                    MonsterTemplates.Part(rt, "Spike", model, at, new Vector3(0.18f, 0.32f, 0.18f), m.Pyramid, m.Decor);
                }
                break;
            case MonsterDecor.Horns:
                // The sign s mirrors position and tilt together: the horn at +x turns by -28
                // degrees about z and the one at -x by +28, so both lean outwards.
                for (int s = -1; s <= 1; s += 2)
                    MonsterTemplates.Part(rt, "Horn", model, new Vector3(s * side * 0.7f, top * 0.8f, 0.1f), new Vector3(0.14f, 0.42f, 0.14f),
                        m.Pyramid, m.Decor, MathX.Euler(0f, 0f, -s * 28f));
                break;
            case MonsterDecor.Crown:
                for (int i = 0; i < 5; i++)
                {
                    float angle = MathF.Tau * i / 5f;
                    // The ring's radius ignores the shape. A tooth 0.18 tall centred at 0.58
                    // starts at 0.49, just inside the top, so no gap shows beneath it.
                    var at = new Vector3(MathF.Cos(angle) * 0.22f, top + 0.08f, MathF.Sin(angle) * 0.22f);
                    MonsterTemplates.Part(rt, "CrownTooth", model, at, new Vector3(0.1f, 0.18f, 0.1f), m.Cube, m.Decor);
                }
                break;
            case MonsterDecor.Fins:
                for (int s = -1; s <= 1; s += 2)
                    MonsterTemplates.Part(rt, "Fin", model, new Vector3(s * (side + 0.08f), 0f, -0.1f), new Vector3(0.06f, 0.45f, 0.5f), m.Cube, m.Decor);
                break;
            case MonsterDecor.Antenna:
                MonsterTemplates.Part(rt, "Stalk", model, new Vector3(0f, top + 0.16f, -0.05f), new Vector3(0.05f, 0.32f, 0.05f), m.Cylinder, m.Decor);
                // The stalk spans 0.5 to 0.82 and the bulb starts at 0.79, so they overlap by
                // 0.03; move one and the other must follow.
                MonsterTemplates.Part(rt, "Bulb", model, new Vector3(0f, top + 0.36f, -0.05f), new Vector3(0.14f, 0.14f, 0.14f), m.Sphere, m.Decor);
                break;
            case MonsterDecor.Tail:
                // The quarter turn about x points the droplet's own y axis at the body's back.
                MonsterTemplates.Part(rt, "Tail", model, new Vector3(0f, -0.1f, -0.62f), new Vector3(0.22f, 0.22f, 0.4f), m.Droplet, m.Decor,
                    MathX.Euler(-90f, 0f, 0f));
                break;
            case MonsterDecor.Orbiters:
                for (int i = 0; i < 3; i++)
                {
                    float angle = MathF.Tau * i / 3f;
                    // At 0.62 the centres lie outside even the cube's faces at 0.5.
                    var at = new Vector3(MathF.Cos(angle) * 0.62f, 0.15f, MathF.Sin(angle) * 0.62f);
                    MonsterTemplates.Part(rt, "Orbiter", model, at, new Vector3(0.16f, 0.16f, 0.16f), m.Sphere, m.Decor);
                }
                break;
        }
    }

    public static void AddArmor(EngineRuntime rt, Transform model, MonsterArmor armor, MonsterShape shape, MonsterMaterials m)
    {
        float side = Side(shape);
        switch (armor)
        {
            case MonsterArmor.Plates:
                // The offset is half the plate's thickness, so its inner face meets the side: on a
                // cube it spans 0.5 to 0.56 along z.
                MonsterTemplates.Part(rt, "FrontPlate", model, new Vector3(0f, -0.08f, side + 0.03f), new Vector3(0.62f, 0.42f, 0.06f), m.Cube, m.Armor);
                MonsterTemplates.Part(rt, "BackPlate", model, new Vector3(0f, -0.08f, -side - 0.03f), new Vector3(0.62f, 0.42f, 0.06f), m.Cube, m.Armor);
                break;
            case MonsterArmor.Band:
                // The added 0.1 is shared by both sides, so the band stands out 0.05 all round:
                // 1.1 across on a cube, 0.7 on a pyramid.
                MonsterTemplates.Part(rt, "Band", model, new Vector3(0f, -0.12f, 0f), new Vector3(side * 2f + 0.1f, 0.14f, side * 2f + 0.1f), m.Cylinder, m.Armor);
                break;
            case MonsterArmor.Shell:
                // Only the width follows the shape; along z the shell spans -0.48 to 0.32, set
                // towards the back.
                MonsterTemplates.Part(rt, "Shell", model, new Vector3(0f, 0.12f, -0.08f), new Vector3(side * 2f + 0.08f, 0.5f, 0.8f), m.Sphere, m.Armor);
                break;
        }
    }

    public static void AddGlow(EngineRuntime rt, Transform model, MonsterGlow glow, MonsterShape shape, MonsterMaterials m)
    {
        float side = Side(shape);
        switch (glow)
        {
            case MonsterGlow.Eye:
                // The eye reaches 0.07 past the side, 0.01 further than the front plate, so it
                // still shows when a monster wears both.
                MonsterTemplates.Part(rt, "Eye", model, new Vector3(0f, 0.1f, side + 0.02f), new Vector3(0.24f, 0.24f, 0.1f), m.Sphere, m.Glow);
                break;
            case MonsterGlow.Eyes:
                for (int s = -1; s <= 1; s += 2)
                    MonsterTemplates.Part(rt, "Eye", model, new Vector3(s * 0.16f, 0.12f, side + 0.02f), new Vector3(0.15f, 0.15f, 0.08f), m.Sphere, m.Glow);
                break;
            case MonsterGlow.Visor:
                MonsterTemplates.Part(rt, "Visor", model, new Vector3(0f, 0.12f, side + 0.02f), new Vector3(0.5f, 0.1f, 0.05f), m.Cube, m.Glow);
                break;
            case MonsterGlow.Core:
                // Centred on the top face, the core has its lower half inside the body and rises
                // 0.06 above it, whatever the shape.
                MonsterTemplates.Part(rt, "Core", model, new Vector3(0f, 0.5f, 0f), new Vector3(0.22f, 0.12f, 0.22f), m.Sphere, m.Glow);
                break;
        }
    }
}
