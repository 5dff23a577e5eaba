using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering.Animation;

namespace Nodeguard.Game.Runtime.UI.Animation;

/// <summary>One state of a clip controller: how long it plays and the state it goes on to at its end (null: it holds its last pose).</summary>
public readonly record struct UILookClip(string State, float Length, string? Next = null);

/// <summary>
/// Animator controllers whose states are looks: one state per name, entered from any state by the trigger
/// of the same name. Built once and shared by every animator that uses them; the animators that play
/// them on interface objects are added here too, all on real time.
/// </summary>
public static class UILookControllers
{
    /// <summary>A controller with a state and a trigger for each name; the first name is the default state.</summary>
    public static AnimatorController Create(string name, params string[] states)
    {
        ArgumentNullException.ThrowIfNull(states);
        if (states.Length == 0) throw new ArgumentException("A look controller needs at least one state.", nameof(states));
        var controller = new AnimatorController(name);
        foreach (string state in states) controller.AddState(state, 1f, loop: true).AddTrigger(state);
        foreach (string state in states) controller.AddTransitionFromAny(state, state);
        return controller;
    }

    /// <summary>
    /// A controller of clips: states that play once for their length (the timed entries of a
    /// <see cref="UIAnimatorLook"/> fill them) and report their end; the first clip is the default state.
    /// </summary>
    public static AnimatorController CreateClips(string name, params ReadOnlySpan<UILookClip> clips)
    {
        if (clips.Length == 0) throw new ArgumentException("A clip controller needs at least one clip.", nameof(clips));
        var controller = new AnimatorController(name);
        foreach (UILookClip clip in clips) controller.AddState(clip.State, clip.Length, loop: false, clip.Next).AddTrigger(clip.State);
        foreach (UILookClip clip in clips) controller.AddTransitionFromAny(clip.State, clip.State);
        return controller;
    }

    /// <summary>An animator of looks on <paramref name="target"/> that runs on real time, so the interface answers while the battle is paused.</summary>
    public static Animator AddAnimator(SceneObject target, AnimatorController controller)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.AddComponent<Animator>(a =>
        {
            a.UpdateMode = AnimatorUpdateMode.Unscaled;
            a.Controller = controller;
        });
    }

    /// <summary>
    /// <see cref="AddAnimator"/> followed at once by the looks its states switch between, which
    /// <paramref name="describe"/> adds; returns the animator.
    /// </summary>
    public static Animator AddLooks(SceneObject target, AnimatorController controller, Action<UIAnimatorLook> describe)
    {
        ArgumentNullException.ThrowIfNull(describe);
        var animator = AddAnimator(target, controller);
        target.AddComponent<UIAnimatorLook>(l =>
        {
            l._animator = animator;
            describe(l);
        });
        return animator;
    }

    /// <summary>Sets <paramref name="trigger"/> and clears the others, so the last call of a frame decides the look.</summary>
    public static void SetExclusiveTrigger(Animator animator, string trigger, params ReadOnlySpan<string> all)
    {
        foreach (string other in all)
            if (other != trigger) animator.ResetTrigger(other);
        animator.SetTrigger(trigger);
    }
}
