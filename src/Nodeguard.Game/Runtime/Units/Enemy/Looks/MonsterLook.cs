using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Units.Enemies.Looks;

/// <summary>How one monster kind looks: its size, the proportions of its body, and its parts.</summary>
public sealed class MonsterLook
{
    [DataField] private float _scale = 1f;
    [DataField] private Vector3 _proportions = Vector3.One;
    [DataField] private MonsterDecor _decor = MonsterDecor.None;
    [DataField] private MonsterArmor _armor = MonsterArmor.None;
    [DataField] private MonsterGlow _glow = MonsterGlow.Eye;
    [DataField] private int _capacity = 40;

    public MonsterLook() { }

    public MonsterLook(float scale, Vector3 proportions, MonsterDecor decor, MonsterArmor armor, MonsterGlow glow, int capacity = 40)
    {
        _scale = scale;
        _proportions = proportions;
        _decor = decor;
        _armor = armor;
        _glow = glow;
        _capacity = capacity;
    }

    /// <summary>The overall size factor (1: a body one unit across).</summary>
    public float Scale => _scale;

    /// <summary>The body's stretch along x (width), y (height) and z (length), before the scale.</summary>
    public Vector3 Proportions => _proportions;

    public MonsterDecor Decor => _decor;
    public MonsterArmor Armor => _armor;
    public MonsterGlow Glow => _glow;

    /// <summary>Room the kind's pool reserves.</summary>
    public int Capacity => _capacity;

    /// <summary>The body's size in world units.</summary>
    public Vector3 BodySize => _proportions * _scale;

    internal void Validate(ContentCheck check, string field)
    {
        check.Require(_scale is >= 0.2f and <= 3f, field + ".scale", $"{_scale} must lie in [0.2, 3]");
        check.Require(_proportions.X is >= 0.3f and <= 3f && _proportions.Y is >= 0.3f and <= 3f && _proportions.Z is >= 0.3f and <= 3f,
            field + ".proportions", $"{_proportions} must lie in [0.3, 3] on every axis");
        check.Require(_capacity is >= 0 and <= 1000, field + ".capacity", $"{_capacity} must lie in [0, 1000]");
    }
}
