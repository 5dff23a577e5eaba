namespace Nodeguard.Game.Runtime.UI.Animation;

/// <summary>The property a <see cref="ProgressRoutine"/> drives.</summary>
public interface IProgressTarget
{
    /// <summary>The value of the frame the play starts in.</summary>
    void ApplyFirst(bool inverse);

    /// <summary>The value at progress <paramref name="progress"/> (0 to 1, already clamped).</summary>
    void Apply(float progress, bool inverse);
}
