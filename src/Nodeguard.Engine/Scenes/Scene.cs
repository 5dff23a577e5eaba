/*
 * Keeps root objects in an ordered list without duplicates and resolves slash paths against it;
 * adding or removing a root edits only that list.
 */
using Nodeguard.Engine.Core;

namespace Nodeguard.Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects in sibling order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    /// <summary>
    /// A live view, so copy it before a loop that may add or remove roots, as SceneManager's
    /// teardown does.
    /// </summary>
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);
    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    /// <summary>A root object by name, or by "Root/Child" path.</summary>
    public SceneObject? Find(string path)
    {
        // Only the first slash splits: "A/B/C" gives head "A" and leaves "B/C" for the root's
        // transform.
        int slash = path.IndexOf('/');
        string head = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != head || root.IsDestroyed) continue;
            if (slash < 0) return root;
            var found = root.Transform.Find(path[(slash + 1)..]);
            // A miss continues the loop, because a later root may share the name and hold the
            // child.
            if (found is not null) return found.SceneObject;
        }
        return null;
    }

    public override string ToString() => Name;
}
