using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.Units.Enemies.Looks;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Units.Enemies.Bosses.Looks;

/// <summary>What every boss template is wired to.</summary>
/// <param name="GridRenderer">The board's grid, which a hit on a boss flashes; null leaves hits unflashed.</param>
public sealed record BossWiring(
    MapGrid MapGrid,
    MonsterMaterials Materials,
    BossConfig BossConfig,
    BossEvent BossKilled,
    BossEvent BossEscape,
    GameEventObject TargetableRemove,
    GameEventCustom? PlayAudio,
    Renderer? GridRenderer);

/// <summary>
/// Builds the boss templates as an editor would: the monster build (a walking root with agent, grid unit,
/// collider, targetable and enemy; a model of the body shape with decor, armor and glow; the hit point at
/// the body's centre and a health bar above), larger, crowned by level, with the grid flash on hits.
/// </summary>
public static class BossTemplates
{
    /// <summary>Space between the top of the regalia and the skills' marks, and the health bar above them.</summary>
    public const float MarkGap = 0.4f;
    public const float HealthBarGap = 1.1f;

    public static readonly Color FlashColor = new(1f, 0.42f, 0.3f);
    public const float FlashDuration = 0.15f;

    public static Template Create(BossType type, BossWiring wiring) => Create(type, BossLooks.Of(type), wiring);

    public static Template Create(BossType type, BossLook look, BossWiring wiring)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(wiring);
        return new Template(type.ToString(), rt => Build(rt, type, look, wiring));
    }

    public static DieEffectType DieEffectOf(BossType type) => type switch
    {
        BossType.BossLv1 => DieEffectType.BossLv1,
        BossType.BossLv2 => DieEffectType.BossLv2,
        BossType.BossLv3 => DieEffectType.BossLv3,
        BossType.BossLv4 => DieEffectType.BossLv4,
        BossType.BossLv5 => DieEffectType.BossLv5,
        _ => DieEffectType.BossLv6,
    };

    /// <summary>
    /// The boss's model alone, standing on its parent's origin: the body of its shape with decor, armor, glow
    /// and regalia. The battle's template builds it under its walking root; Home's showcase shows it inert.
    /// </summary>
    public static SceneObject BuildModel(EngineRuntime rt, Transform parent, BossLook look, MonsterMaterials m)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(m);
        Vector3 body = look.BodySize;
        SceneObject model = MonsterTemplates.Part(rt, "Model", parent, new Vector3(0f, body.Y * 0.5f, 0f), body, m.BodyMesh(look.Shape), m.Body);
        MonsterPartBuilder.AddDecor(rt, model.Transform, look.Decor, look.Shape, m);
        MonsterPartBuilder.AddArmor(rt, model.Transform, look.Armor, look.Shape, m);
        MonsterPartBuilder.AddGlow(rt, model.Transform, look.Glow, look.Shape, m);
        BossRegaliaBuilder.Add(rt, model.Transform, look, m);
        return model;
    }

    private static SceneObject Build(EngineRuntime rt, BossType type, BossLook look, BossWiring wiring)
    {
        MonsterMaterials m = wiring.Materials;
        Vector3 body = look.BodySize;
        float centre = body.Y * 0.5f;

        SceneObject root = EnemyRig.Root(rt, type.ToString());

        SceneObject model = BuildModel(rt, root.Transform, look, m);

        Transform hitPoint = EnemyRig.HitPoint(rt, root, centre);

        float top = body.Y + (look.CrownHeight + (look.HaloRings > 0 ? 0.4f : 0.1f)) * body.Y;
        Transform markPoint = rt.CreateObject("MarkPoint", root.Transform).Transform;
        markPoint.LocalPosition = new Vector3(0f, top + MarkGap, 0f);

        EnemyHealthBar healthBar = EnemyRig.HealthBar(rt, root, m,
            new Vector3(0f, top + HealthBarGap, 0f), new Vector3(MathF.Max(1.9f, body.X * 1.2f), MonsterTemplates.HealthBarHeight * 1.3f, 1f));
        EnemyRig.AddWalker(root, wiring.MapGrid, wiring.TargetableRemove, body, healthBar, hitPoint);
        root.AddComponent<BossHitEffect>(e =>
        {
            e._meshRenderer = wiring.GridRenderer;
            e._colorFlash = FlashColor;
            e._duration = FlashDuration;
        });
        root.AddComponent<Boss>(boss =>
        {
            boss._bossType = type;
            boss._dieEffectType = DieEffectOf(type);
            boss._bossConfig = wiring.BossConfig;
            boss._bossModel = model.Transform;
            boss._markPoint = markPoint;
            boss._skin = look.Skin;
            boss._eventBossKilled = wiring.BossKilled;
            boss._eventBossEscape = wiring.BossEscape;
            boss._eventPlayAudio = wiring.PlayAudio;
        });
        return root;
    }
}
