/*
 * Repeats a ten-second cycle on each update, five seconds counting down and five showing GO, and
 * writes it to the ring, the label and the path's renderer.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;

namespace Nodeguard.RenderBench.Scene;

/// <summary>The entry's countdown: a ring that empties over each second and the seconds left as text; the path pulses meanwhile.</summary>
internal sealed class Countdown : Component
{
    private static readonly int Progress = PropertyId.Of("_Progress");
    private static readonly int Highlight = PropertyId.Of("_EnableHighlight");
    /// <summary>
    /// Indexed by whole seconds elapsed, so the order must stay descending and the count must match
    /// the five-second limit in OnUpdate.
    /// </summary>
    private static readonly string[] Seconds = { "5", "4", "3", "2", "1" };
    private readonly MaterialPropertyBlock _ring = new();
    private readonly MaterialPropertyBlock _path = new();

    public MeshRenderer Ring = null!;
    public TextMesh Label = null!;
    public MeshRenderer PathRenderer = null!;

    protected override void OnUpdate()
    {
        // The remainder is taken in double before the cast, so precision does not fade as the time
        // grows.
        float t = (float)(Time.Time % 10.0);
        bool counting = t < 5f;
        // The fraction of the current second is what has drained: t = 2.25 gives 0.75 with the
        // label at "3". The ring stays full outside the count.
        _ring.SetFloat(Progress, counting ? 1f - t % 1f : 1f);
        Ring.SetPropertyBlock(_ring);
        Label.Text = counting ? Seconds[(int)t] : "GO";
        _path.SetFloat(Highlight, counting ? 1f : 0f);
        PathRenderer.SetPropertyBlock(_path);
    }
}
