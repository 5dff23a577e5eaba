namespace Nodeguard.Game.Runtime.Game;

// The effect spawners' channels (see ChannelNames).
public static partial class ChannelNames
{
    /// <summary>Show an effect on an enemy; the payload is a boxed (TargetableEffectType, Targetable).</summary>
    public const string ShowTargetableEffect = "ShowTargetableEffect";

    /// <summary>Remove every effect of an enemy; the payload is its Targetable.</summary>
    public const string RemoveTargetableEffect = "RemoveTargetableEffect";
}
