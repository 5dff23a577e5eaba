using System.Numerics;

namespace Nodeguard.Tools.IconForge.Font;

/// <summary>One character of the stroke font: its pen strokes and the width of its skeleton (cap height 1).</summary>
public sealed record Glyph(char Character, float Width, IReadOnlyList<Vector2[]> Strokes);
