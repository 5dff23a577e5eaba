using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.Rendering.Particles;

/// <summary>A colour that runs linearly from <see cref="Start"/> to <see cref="End"/> over a particle's life.</summary>
public readonly record struct ColorGradient(Color Start, Color End)
{
    /// <summary>White throughout: leaves the start colour as it is.</summary>
    public static readonly ColorGradient None = new(Color.White, Color.White);

    public static ColorGradient Constant(Color color) => new(color, color);

    /// <summary>The colour at <paramref name="t"/>, 0 (birth) to 1 (death).</summary>
    public Color Evaluate(float t) => Color.Lerp(Start, End, t);

    /// <summary>A fade of alpha alone, from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static ColorGradient Fade(float from = 1f, float to = 0f) => new(Color.White.WithAlpha(from), Color.White.WithAlpha(to));
}

/// <summary>A factor that runs linearly from <see cref="Start"/> to <see cref="End"/> over a particle's life.</summary>
public readonly record struct FloatGradient(float Start, float End)
{
    /// <summary>1 throughout: leaves the start size as it is.</summary>
    public static readonly FloatGradient None = new(1f, 1f);

    public float Evaluate(float t) => MathX.Lerp(Start, End, t);
}
