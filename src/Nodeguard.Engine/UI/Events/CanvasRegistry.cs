namespace Nodeguard.Engine.UI;

/// <summary>The enabled canvases; sorted by sort order on demand (ties keep the order they were enabled in).</summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> _all = new();
    private readonly List<Canvas> _roots = new();

    public IReadOnlyList<Canvas> All => _all;

    internal void Add(Canvas canvas)
    {
        if (!_all.Contains(canvas)) _all.Add(canvas);
    }

    internal void Remove(Canvas canvas) => _all.Remove(canvas);

    /// <summary>Top-of-tree canvases in drawing order: lowest sort order first. Reuses one list.</summary>
    public IReadOnlyList<Canvas> SortedRoots()
    {
        _roots.Clear();
        for (int i = 0; i < _all.Count; i++)
        {
            var canvas = _all[i];
            if (!canvas.IsRoot) continue;
            // Stable insertion: a later canvas of equal order goes after (above) the earlier ones.
            int at = _roots.Count;
            while (at > 0 && _roots[at - 1].SortOrder > canvas.SortOrder) at--;
            _roots.Insert(at, canvas);
        }
        return _roots;
    }
}
