namespace Nodeguard.Desktop.Rendering.Frame;

/// <summary>The frame's blended items and their sort keys; sorting allocates nothing.</summary>
internal sealed class TransparentQueue
{
    private const long DepthBuckets = 1L << 22;

    private TransparentItem[] _items = new TransparentItem[128];
    private long[] _keys = new long[128];

    public int Count { get; private set; }
    public ref TransparentItem this[int index] => ref _items[index];

    public void Clear()
    {
        // Drop the references so pooled objects are not held between frames.
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    public ref TransparentItem Add(int sortingOrder, float depth, TransparentType type)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _keys, _keys.Length * 2);
        }
        // Lower sorting orders first; then the layer; then far before near (depth in 1/1024 units).
        long order = Math.Clamp(sortingOrder, -32768, 32767) + 32768L;
        long bucket = DepthBuckets - 1 - Math.Clamp((long)(depth * 1024f) + DepthBuckets / 2, 0, DepthBuckets - 1);
        _keys[Count] = ((order * 4 + TransparentItem.Layer(type)) * DepthBuckets) + bucket;
        _items[Count] = default;
        _items[Count].Type = type;
        return ref _items[Count++];
    }

    public void Sort() => Array.Sort(_keys, _items, 0, Count);
}
