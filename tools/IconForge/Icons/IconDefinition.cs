using Nodeguard.Tools.IconForge.Style;

namespace Nodeguard.Tools.IconForge.Icons;

/// <summary>One sprite: its name (also its path under the output folder, without ".png"), its size and how to draw it.</summary>
public sealed record IconDefinition(string Name, int Size, Action<IconPainter> Draw)
{
    public string FileName => Name + ".png";
}
