using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Game.Runtime.Units.Enemies.Looks;

namespace Nodeguard.Game.Runtime.Units.Enemies.Bosses.Looks;

/// <summary>
/// How one boss level looks: a monster body built larger, with the regalia of its rank on top: a crown
/// whose teeth grow in number and height, horns from the third level, and a halo of glowing beads from
/// the fourth (two rings at the sixth).
/// </summary>
public sealed record BossLook(
    MonsterShape Shape,
    float Scale,
    Vector3 Proportions,
    MonsterDecor Decor,
    MonsterArmor Armor,
    MonsterGlow Glow,
    Color Body,
    Color Armour,
    Color Trim,
    Color Light,
    int CrownTeeth,
    float CrownHeight,
    float HornLength,
    int HaloBeads,
    int HaloRings)
{
    /// <summary>The body's size in world units.</summary>
    public Vector3 BodySize => Proportions * Scale;

    public MonsterSkin Skin => new() { BodyColor = Body, ArmorColor = Armour, DecorColor = Trim, GlowColor = Light };
}

/// <summary>The six boss looks, one per level: each larger, darker and more crowned than the last.</summary>
public static class BossLooks
{
    /// <summary>Bosses of a level walking at once that the pool keeps room for.</summary>
    public const int Capacity = 3;

    public static BossLook Of(BossType type) => type switch
    {
        BossType.BossLv1 => new(MonsterShape.Cube, 1.5f, new Vector3(1.2f, 1f, 1.2f), MonsterDecor.Horns, MonsterArmor.Band, MonsterGlow.Eyes,
            Hex(0x6B8F3A), Hex(0x2F3B1E), Hex(0xD9C27A), Hex(0xFFE45C),
            CrownTeeth: 3, CrownHeight: 0.2f, HornLength: 0f, HaloBeads: 0, HaloRings: 0),
        BossType.BossLv2 => new(MonsterShape.Sphere, 1.7f, new Vector3(1.15f, 1.05f, 1.15f), MonsterDecor.Fins, MonsterArmor.Shell, MonsterGlow.Core,
            Hex(0x2C7DA0), Hex(0x123247), Hex(0xF4A259), Hex(0x8FF7FF),
            CrownTeeth: 4, CrownHeight: 0.21f, HornLength: 0f, HaloBeads: 0, HaloRings: 0),
        BossType.BossLv3 => new(MonsterShape.Pyramid, 1.9f, new Vector3(1.25f, 1.1f, 1.25f), MonsterDecor.Spikes, MonsterArmor.Band, MonsterGlow.Visor,
            Hex(0xB23A48), Hex(0x4A1420), Hex(0xF2D0A4), Hex(0xFF8C42),
            CrownTeeth: 5, CrownHeight: 0.22f, HornLength: 0.42f, HaloBeads: 0, HaloRings: 0),
        BossType.BossLv4 => new(MonsterShape.Droplet, 2.1f, new Vector3(1.2f, 1.15f, 1.3f), MonsterDecor.Fins, MonsterArmor.Shell, MonsterGlow.Eyes,
            Hex(0x6A3FA0), Hex(0x24113D), Hex(0xC9A0FF), Hex(0xFF5CF0),
            CrownTeeth: 6, CrownHeight: 0.24f, HornLength: 0.5f, HaloBeads: 8, HaloRings: 1),
        BossType.BossLv5 => new(MonsterShape.Cube, 2.3f, new Vector3(1.3f, 1.12f, 1.3f), MonsterDecor.Tail, MonsterArmor.Plates, MonsterGlow.Visor,
            Hex(0x2B2D33), Hex(0x101114), Hex(0xE0B33A), Hex(0xFF3B3B),
            CrownTeeth: 7, CrownHeight: 0.27f, HornLength: 0.6f, HaloBeads: 10, HaloRings: 1),
        _ => new(MonsterShape.Sphere, 2.5f, new Vector3(1.3f, 1.15f, 1.3f), MonsterDecor.Orbiters, MonsterArmor.Shell, MonsterGlow.Core,
            Hex(0x1E1030), Hex(0x0B0612), Hex(0xF5C84C), Hex(0xFFF4D6),
            CrownTeeth: 9, CrownHeight: 0.32f, HornLength: 0.72f, HaloBeads: 12, HaloRings: 2),
    };

    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
