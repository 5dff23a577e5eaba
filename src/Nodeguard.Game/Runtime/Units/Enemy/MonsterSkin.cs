using Nodeguard.Engine.Maths;

namespace Nodeguard.Game.Runtime.Units.Enemies;

/// <summary>The colours of the monsters of a stretch of waves.</summary>
public sealed class MonsterSkin
{
    public Color BodyColor;
    public Color ArmorColor;
    public Color DecorColor;
    public Color GlowColor;
}
