using Nodeguard.Engine.Core;

namespace Nodeguard.Game.Extensions;

public static class SceneObjectExtensions
{
    /// <summary>Calls the action with the object and every descendant, inactive ones included, depth first.</summary>
    public static void ApplyOnChildrenRecursively(this SceneObject? root, Action<SceneObject>? action)
    {
        if (root is null || action is null) return;
        action(root);
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.ApplyOnChildrenRecursively(action);
    }
}
