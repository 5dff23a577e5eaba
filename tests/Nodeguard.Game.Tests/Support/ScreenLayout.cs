using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Tests.Support;

/// <summary>
/// What every screen's layout must hold on any window: its parts stay on screen and clear of each other,
/// and a text that its label cuts (truncated or with an ellipsis) fits its box whole, so no word is lost.
/// A part that is a label counts only as far as its text reaches.
/// </summary>
public static class ScreenLayout
{
    /// <summary>Lays out the frame's changes, then checks the parts at <paramref name="paths"/> and every label under the first one's root.</summary>
    public static void AssertFits(UIDriver ui, IReadOnlyList<string> paths, int width, int height)
    {
        ui.Runtime.EventSystem.UpdateLayout();
        var screen = new Rect(0f, 0f, width, height);
        var boxes = paths.Select(path => (path, box: Extent(ui.Find(path)))).ToArray();
        foreach (var (path, box) in boxes)
        {
            Assert.True(box.XMin >= -0.5f && box.YMin >= -0.5f && box.XMax <= width + 0.5f && box.YMax <= height + 0.5f,
                $"'{path}' at {box} leaves the {width}x{height} screen {screen}.");
        }
        for (int i = 0; i < boxes.Length; i++)
        for (int j = i + 1; j < boxes.Length; j++)
            Assert.False(boxes[i].box.Overlaps(boxes[j].box), $"'{boxes[i].path}' {boxes[i].box} overlaps '{boxes[j].path}' {boxes[j].box} on {width}x{height}.");

        AssertTextsFit(ui.Find(paths[0].Split('/')[0]));
    }

    /// <summary>Every shown label under <paramref name="root"/> that cuts what does not fit has room for all of its text.</summary>
    public static void AssertTextsFit(SceneObject root)
    {
        var labels = new List<Label>();
        root.GetComponentsInChildren(labels);
        var lines = new List<TextLine>();
        foreach (Label label in labels)
        {
            if (!label.SceneObject.ActiveInHierarchy || label.Overflow == TextOverflow.Overflow || label.DisplayText.Length == 0) continue;
            Vector2 block = label.LayoutLines(lines);
            Vector2 box = label.RectTransform.Size;
            Assert.True(block.X <= box.X + 0.5f && block.Y <= box.Y + 0.5f,
                $"'{label.SceneObject.Path}' ({label.DisplayText}) needs {block.X:0} x {block.Y:0} in {lines.Count} lines at size {label.EffectiveFontSize:0} in a box of {box.X:0} x {box.Y:0}.");
        }
    }

    /// <summary>What an object covers on screen: a label only as far as its text reaches (past its box when it overflows), anything else its rectangle.</summary>
    public static Rect Extent(SceneObject obj)
    {
        Rect rect = obj.GetComponent<RectTransform>()!.ScreenRect;
        if (obj.GetComponent<Label>() is not { } label) return rect;
        float scale = rect.Width / label.RectTransform.Size.X;
        Vector2 block = label.LayoutLines(new List<TextLine>()) * scale;
        if (label.Overflow != TextOverflow.Overflow) block = Vector2.Min(block, rect.Size);
        var centre = rect.Center;
        return new Rect(centre.X - block.X * 0.5f, centre.Y - block.Y * 0.5f, block.X, block.Y);
    }
}
