/*
 * Checks the order in which TransparentQueue returns blended items once sorted. Items go in
 * shuffled, each tagged with its index, and the tags are turned back into names for the
 * comparison.
 */
using Nodeguard.Desktop.Rendering.Frame;

namespace Nodeguard.Desktop.Tests.Rendering;

/// <summary>Blended things draw by sorting order, then meshes before streaks before sparks before text, then far before near.</summary>
public sealed class TransparentQueueTests
{
    [Fact]
    public void Items_sort_by_order_then_layer_then_far_to_near()
    {
        var queue = new TransparentQueue();
        (int Order, float Depth, TransparentType Type, string Name)[] items =
        {
            (0, 5f, TransparentType.Text, "text"),
            (0, 2f, TransparentType.Surface, "near ring"),
            (1, 50f, TransparentType.Surface, "bar on top"),
            (0, 9f, TransparentType.Surface, "far ring"),
            (-1, 1f, TransparentType.Particles, "under everything"),
            (0, 3f, TransparentType.Trail, "trail"),
            (0, 3f, TransparentType.Particles, "sparks"),
            (0, -2f, TransparentType.Line, "line behind the eye's plane"),
        };
        for (int i = 0; i < items.Length; i++)
        {
            // Add returns a reference to the stored item; without ref the tag would land on a
            // copy.
            ref TransparentItem item = ref queue.Add(items[i].Order, items[i].Depth, items[i].Type);
            item.WidthScale = i; // tag, to read the order back
        }
        queue.Sort();
        var order = new List<string>();
        for (int i = 0; i < queue.Count; i++) order.Add(items[(int)queue[i].WidthScale].Name);
        // Trail and line share a layer, so depth 3 comes before -2; trail and sparks have equal
        // depth, so there the type decides.
        Assert.Equal(new[] { "under everything", "far ring", "near ring", "trail", "line behind the eye's plane", "sparks", "text", "bar on top" }, order);
    }
}
