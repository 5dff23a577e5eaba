using System.Globalization;
using System.Numerics;
using Nodeguard.Tools.IconForge.Geometry;

namespace Nodeguard.Tools.IconForge.Font;

/// <summary>
/// Reads the pen paths of a glyph, in units of the cap height with y down:
/// <c>M x y</c> starts a stroke, <c>L x y</c> draws a line, <c>A cx cy rx ry from to</c> draws an
/// elliptical arc (degrees, continuing the current stroke or starting one), <c>Z</c> closes the stroke
/// and <c>|</c> ends it. A stroke of one point is a dot.
/// </summary>
public static class GlyphPath
{
    public static List<Vector2[]> Parse(string path)
    {
        var strokes = new List<Vector2[]>();
        var current = new List<Vector2>();
        string[] tokens = path.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        int i = 0;
        float Next() => float.Parse(tokens[i++], NumberStyles.Float, CultureInfo.InvariantCulture);
        void End()
        {
            if (current.Count > 0) strokes.Add(current.ToArray());
            current = new List<Vector2>();
        }

        while (i < tokens.Length)
        {
            string command = tokens[i++];
            switch (command)
            {
                case "M":
                    End();
                    current.Add(new Vector2(Next(), Next()));
                    break;
                case "L":
                    current.Add(new Vector2(Next(), Next()));
                    break;
                case "A":
                {
                    float cx = Next(), cy = Next(), rx = Next(), ry = Next(), from = Next(), to = Next();
                    int segments = Math.Max(6, (int)MathF.Ceiling(MathF.Abs(to - from) / 6f));
                    foreach (Vector2 point in Shapes.ArcPoints(cx, cy, rx, ry, from, to, segments))
                        if (current.Count == 0 || Vector2.DistanceSquared(current[^1], point) > 1e-8f) current.Add(point);
                    break;
                }
                case "Z":
                    if (current.Count > 0) current.Add(current[0]);
                    End();
                    break;
                case "|":
                    End();
                    break;
                default:
                    throw new FormatException($"unknown pen command '{command}' in glyph path '{path}'");
            }
        }
        End();
        return strokes;
    }
}
