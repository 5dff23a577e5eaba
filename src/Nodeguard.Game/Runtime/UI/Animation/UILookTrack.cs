using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Animation;

/// <summary>What a timed entry of a <see cref="UIAnimatorLook"/> drives.</summary>
internal enum UILookTrackKind
{
    /// <summary>A canvas group's alpha (X of the values).</summary>
    Alpha,

    /// <summary>A rectangle's anchored position (X and Y).</summary>
    Position,

    /// <summary>A transform's local scale (all three values).</summary>
    Scale,

    /// <summary>An object shown (X 1) or hidden (X 0) at the entry's start.</summary>
    Active,
}

/// <summary>
/// One timed entry of a look: from <see cref="Start"/> seconds into its state, over <see cref="Duration"/>
/// seconds, the value goes from <see cref="From"/> to <see cref="To"/> along <see cref="Curve"/> (progress
/// 0 to 1, allowed to overshoot; a straight line when null). Before its start it holds the first value; a
/// duration of 0 or less jumps to the end value at the start.
/// </summary>
internal readonly struct UILookTrack
{
    public readonly string State;
    public readonly UILookTrackKind Kind;
    public readonly object Target;
    public readonly Vector3 From;
    public readonly Vector3 To;
    public readonly float Start;
    public readonly float Duration;
    public readonly UICurve? Curve;

    public UILookTrack(string state, UILookTrackKind kind, object target, Vector3 from, Vector3 to, float start, float duration, UICurve? curve)
    {
        State = state;
        Kind = kind;
        Target = target;
        From = from;
        To = to;
        Start = float.IsFinite(start) ? Math.Max(0f, start) : 0f;
        Duration = float.IsFinite(duration) ? duration : 0f;
        Curve = curve;
    }

    /// <summary>The time in its state at which this entry has its end value.</summary>
    public float End => Start + Math.Max(0f, Duration);

    /// <summary>Sets the value for <paramref name="time"/> seconds into the state.</summary>
    public void Apply(float time)
    {
        if (Kind == UILookTrackKind.Active)
        {
            if (time >= Start) ((SceneObject)Target).SetActive(From.X > 0.5f);
            return;
        }
        float progress = !(Duration > 0f) ? (time >= Start ? 1f : 0f) : Math.Clamp((time - Start) / Duration, 0f, 1f);
        float shaped = Curve is null ? progress : Curve.Evaluate(progress);
        Vector3 value = From + (To - From) * shaped;
        switch (Kind)
        {
            case UILookTrackKind.Alpha:
                ((CanvasGroup)Target).Alpha = value.X;
                break;
            case UILookTrackKind.Position:
                ((RectTransform)Target).AnchoredPosition = new Vector2(value.X, value.Y);
                break;
            case UILookTrackKind.Scale:
                ((Transform)Target).LocalScale = value;
                break;
        }
    }
}
