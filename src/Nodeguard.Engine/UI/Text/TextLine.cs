namespace Nodeguard.Engine.UI;

/// <summary>One laid-out line of a label's display text: where it starts, how long, and its size.</summary>
public readonly record struct TextLine(int Start, int Length, float Width, float Height);
