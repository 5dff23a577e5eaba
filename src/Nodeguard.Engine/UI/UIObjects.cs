using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.UI;

/// <summary>Shortcuts for scene builders: UI objects come with their layout rectangle.</summary>
public static class UIObjects
{
    /// <summary>A root canvas scaled from the reference resolution.</summary>
    public static Canvas CreateCanvas(EngineRuntime runtime, string name, int sortOrder = 0, float matchWidthOrHeight = 0.5f)
    {
        var obj = runtime.CreateObject(name);
        RectTransform.Of(obj);
        obj.AddComponent<CanvasScaler>(s => s.MatchWidthOrHeight = matchWidthOrHeight);
        return obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>An object with a rectangle under <paramref name="parent"/>.</summary>
    public static RectTransform CreateRect(string name, RectTransform parent)
    {
        var obj = parent.Runtime.CreateObject(name, parent.Transform);
        return RectTransform.Of(obj);
    }

    /// <summary>An object with a rectangle placed at an anchor point of its parent.</summary>
    public static RectTransform CreateRect(string name, RectTransform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = CreateRect(name, parent);
        rect.Place(anchor, size, position);
        return rect;
    }

    /// <summary>A plain coloured image.</summary>
    public static Image CreateImage(string name, RectTransform parent, Color color)
    {
        var rect = CreateRect(name, parent);
        return rect.SceneObject.AddComponent<Image>(i => i.Color = color);
    }

    public static Label CreateLabel(string name, RectTransform parent, string text, float fontSize = 32f)
    {
        var rect = CreateRect(name, parent);
        return rect.SceneObject.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
        });
    }

    /// <summary>A button whose image is its hit area and its tinted graphic.</summary>
    public static Button CreateButton(string name, RectTransform parent, Color color)
    {
        var image = CreateImage(name, parent, color);
        return image.SceneObject.AddComponent<Button>(b => b.TargetGraphic = image);
    }
}
