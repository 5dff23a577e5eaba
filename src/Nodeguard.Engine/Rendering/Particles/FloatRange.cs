using Nodeguard.Engine.Randomness;

namespace Nodeguard.Engine.Rendering.Particles;

/// <summary>A value picked between two bounds for each particle; a plain float converts to a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public bool IsConstant => Min == Max;

    /// <summary>Draws no random number for a constant, so constant settings do not shift the sequence.</summary>
    public float Pick(GameRandom random) => IsConstant ? Min : random.Range(Min, Max);
}
