/*
 * Builds the canvas, its cover and the fade component in one call, leaving the caller to start a
 * transition.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Widgets.Templates;

/// <summary>A canvas above everything with one black cover that fades between scenes; it starts clear.</summary>
public static class FadeSceneTransitionTemplate
{
    public const int SortOrder = 1000;

    public static FadeSceneTransition Create(EngineRuntime runtime, float fadeDuration = 1f)
    {
        var canvas = UIObjects.CreateCanvas(runtime, "SceneTransition", SortOrder);
        var cover = UIBuild.FillImage("Cover", canvas.RectTransform, Color.Black);
        var obj = cover.SceneObject;
        // Added before the transition, which looks for the group on its own object when created.
        obj.AddComponent<CanvasGroup>(g =>
        {
            // Matches the end of an enter fade: clear and letting taps through.
            g.Alpha = 0f;
            g.BlocksRaycasts = false;
        });
        return obj.AddComponent<FadeSceneTransition>(t => t._fadeDuration = fadeDuration);
    }
}
