using Nodeguard.Engine.Rendering.Animation;

namespace Nodeguard.Game.Runtime.UI.Animation;

/// <summary>
/// Animator controllers whose states are plain looks: one repeating state per name, entered from any
/// state by the trigger of the same name. Built once and shared by every animator that uses them.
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

    /// <summary>Sets <paramref name="trigger"/> and clears the others, so the last call of a frame decides the look.</summary>
    public static void SetExclusiveTrigger(Animator animator, string trigger, params ReadOnlySpan<string> all)
    {
        foreach (string other in all)
            if (other != trigger) animator.ResetTrigger(other);
        animator.SetTrigger(trigger);
    }
}
