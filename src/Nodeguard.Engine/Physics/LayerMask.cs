namespace Nodeguard.Engine.Physics;

/// <summary>Bit masks over the 32 object layers: bit n set means layer n takes part.</summary>
public static class LayerMask
{
    public const int AllLayers = ~0;
    public const int None = 0;

    /// <summary>The mask of the given layers (0 to 31).</summary>
    public static int Of(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "A layer is 0 to 31.");
            mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
