using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Game.Runtime.Units.Enemies.Looks;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.Units.Enemies.Bosses.Looks;

/// <summary>
/// The crown, horns and halo of a boss, as parts of its model in the body's unit space (the body spans
/// -0.5 to 0.5, +z its front). Crown and horns take the trim material, the halo the glow material.
/// </summary>
internal static class BossRegaliaBuilder
{
    private const float Top = 0.5f;

    public static void Add(EngineRuntime rt, Transform model, BossLook look, MonsterMaterials m)
    {
        AddCrown(rt, model, look, m);
        AddHorns(rt, model, look, m);
        AddHalo(rt, model, look, m);
    }

    // A ring of teeth standing on the head, seen as a star from the battle's high camera; the pyramid's
    // narrow top needs a smaller ring.
    private static void AddCrown(EngineRuntime rt, Transform model, BossLook look, MonsterMaterials m)
    {
        if (look.CrownTeeth <= 0) return;
        bool pyramid = look.Shape == MonsterShape.Pyramid;
        float radius = pyramid ? 0.14f : 0.27f;
        float baseY = pyramid ? Top - 0.04f : Top - 0.06f;
        float height = look.CrownHeight * 1.6f;
        for (int i = 0; i < look.CrownTeeth; i++)
        {
            float angle = MathF.Tau * i / look.CrownTeeth;
            var at = new Vector3(MathF.Cos(angle) * radius, baseY + height * 0.5f, MathF.Sin(angle) * radius);
            MonsterTemplates.Part(rt, "CrownTooth", model, at, new Vector3(0.13f, height, 0.13f), m.Pyramid, m.Decor);
        }
    }

    // Swept out and forward, longer at every level that has them.
    private static void AddHorns(EngineRuntime rt, Transform model, BossLook look, MonsterMaterials m)
    {
        if (look.HornLength <= 0f) return;
        float side = look.Shape == MonsterShape.Pyramid ? 0.22f : 0.42f;
        for (int s = -1; s <= 1; s += 2)
        {
            var at = new Vector3(s * side, Top * 0.55f + look.HornLength * 0.3f, 0.12f);
            MonsterTemplates.Part(rt, "BossHorn", model, at, new Vector3(0.12f, look.HornLength, 0.12f), m.Pyramid, m.Decor,
                MathX.Euler(-18f, 0f, -s * 38f));
        }
    }

    // Rings of beads floating over the crown, each ring wider and higher than the one below, turning slowly.
    private static void AddHalo(EngineRuntime rt, Transform model, BossLook look, MonsterMaterials m)
    {
        if (look.HaloRings <= 0 || look.HaloBeads <= 0) return;
        SceneObject halo = rt.CreateObject("Halo", model);
        halo.AddComponent<Rotator>(r => r._rotationSpeed = 40f);
        for (int ring = 0; ring < look.HaloRings; ring++)
        {
            float radius = 0.36f + 0.12f * ring;
            float y = Top + look.CrownHeight + 0.22f + 0.12f * ring;
            for (int i = 0; i < look.HaloBeads; i++)
            {
                float angle = MathF.Tau * (i + 0.5f * ring) / look.HaloBeads;
                var at = new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
                MonsterTemplates.Part(rt, "HaloBead", halo.Transform, at, new Vector3(0.07f, 0.07f, 0.07f), m.Sphere, m.Glow);
            }
        }
    }
}
