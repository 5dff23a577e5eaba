using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Input;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Tests.Support;

/// <summary>
/// Plays the player's part in tests: finds interface elements by their object path ("Canvas/Panel/Button",
/// in the active scene or among the kept objects), taps them through the headless backend's scripted
/// pointer at the centre of their screen rectangle, types into them, and reads their text and state.
/// A tap is a press in one frame and a release in the next, so it goes through the same hit test and
/// event routing as a real one; a tap on an element that something else covers fails and names the cover.
/// </summary>
public sealed class UIDriver
{
    private readonly HeadlessHost _host;

    public UIDriver(HeadlessHost host) => _host = host ?? throw new ArgumentNullException(nameof(host));

    public EngineRuntime Runtime => _host.Runtime;

    public void Step(int frames = 1) => _host.Step(frames);

    public void StepSeconds(double seconds) => _host.StepSeconds(seconds);

    /// <summary>The object at <paramref name="path"/>, active or not; null when there is none.</summary>
    public SceneObject? TryFind(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var scenes = Runtime.Scenes;
        return Alive(scenes.ActiveScene.Find(path)) ?? Alive(scenes.KeptScene.Find(path));
    }

    public SceneObject Find(string path) =>
        TryFind(path) ?? throw new InvalidOperationException($"No interface object at '{path}'.");

    public bool Exists(string path) => TryFind(path) is not null;

    public bool IsActive(string path) => TryFind(path)?.ActiveInHierarchy ?? false;

    /// <summary>The first T on the object at <paramref name="path"/>.</summary>
    public T Get<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}.");

    /// <summary>The centre of the element's rectangle on screen, after laying out the current frame's changes.</summary>
    public Vector2 CentreOf(string path)
    {
        var obj = Find(path);
        var rect = obj.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{path}' is no interface object.");
        Runtime.EventSystem.UpdateLayout();
        return rect.ScreenRect.Center;
    }

    /// <summary>Where the main camera shows a world point, in screen pixels (origin at the bottom left).</summary>
    public Vector2 ScreenPointOf(Vector3 world)
    {
        var camera = Camera.FindMain(Runtime) ?? throw new InvalidOperationException("The scene has no main camera.");
        Vector3 screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Whether a player can see and tap the element: shown, some of it on the screen, nothing over its centre.</summary>
    public bool IsOnScreen(string path)
    {
        if (!IsActive(path)) return false;
        var screen = new Rect(0f, 0f, _host.Backend.ScreenWidth, _host.Backend.ScreenHeight);
        return Get<RectTransform>(path).ScreenRect.Overlaps(screen) && IsHittable(path);
    }

    /// <summary>The object whose graphic takes a hit at a screen point, or null.</summary>
    public SceneObject? HitAt(Vector2 screen)
    {
        Runtime.EventSystem.UpdateLayout();
        return Runtime.EventSystem.Raycast(screen)?.SceneObject;
    }

    /// <summary>The path of what a tap on the element's centre would reach, or null when nothing takes it.</summary>
    public string? HitPathAt(string path) => HitAt(CentreOf(path))?.Path;

    /// <summary>A tap at the element's centre would reach the element (or something inside it).</summary>
    public bool IsHittable(string path)
    {
        var target = Find(path);
        if (!target.ActiveInHierarchy) return false;
        var hit = HitAt(CentreOf(path));
        return hit is not null && hit.Transform.IsChildOf(target.Transform);
    }

    /// <summary>
    /// Taps the element: fails when it is inactive or something else takes the hit at its centre. With
    /// <paramref name="withinOneFrame"/> the press and the release come in the same frame, as a touchpad's tap.
    /// </summary>
    public void Click(string path, bool withinOneFrame = false) => Click(path, new Vector2(0.5f), withinOneFrame);

    /// <summary>
    /// Taps the element at a point of its rectangle (0 to 1 across and up, (0.5, 0.5) its centre): fails when
    /// it is inactive or something else takes the hit there.
    /// </summary>
    public void Click(string path, Vector2 within, bool withinOneFrame = false)
    {
        var target = Find(path);
        if (!target.ActiveInHierarchy) throw new InvalidOperationException($"'{path}' is inactive and cannot be tapped.");
        var rect = target.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{path}' is no interface object.");
        Runtime.EventSystem.UpdateLayout();
        Rect screen = rect.ScreenRect;
        Vector2 point = screen.Min + screen.Size * within;
        var hit = HitAt(point);
        if (hit is null || !hit.Transform.IsChildOf(target.Transform))
        {
            string where = within == new Vector2(0.5f) ? "its centre" : $"{within.X:0.00}, {within.Y:0.00} of it";
            throw new InvalidOperationException($"'{path}' cannot be tapped: the hit at {where} goes to {(hit is null ? "nothing" : $"'{hit.Path}'")}.");
        }
        ClickAt(point, withinOneFrame);
    }

    /// <summary>A press at a screen point in one frame and its release in the next, or both in one frame.</summary>
    public void ClickAt(Vector2 screen, bool withinOneFrame = false)
    {
        _host.Backend.PointerDown(screen.X, screen.Y);
        if (!withinOneFrame) Step();
        _host.Backend.PointerUp(screen.X, screen.Y);
        Step();
    }

    /// <summary>Taps a text field to focus it, types <paramref name="text"/> and lets a frame take it.</summary>
    public void Type(string path, string text)
    {
        Click(path);
        _host.Backend.TypeText(text);
        Step();
    }

    public void PressKey(TextKey key)
    {
        _host.Backend.PressKey(key);
        Step();
    }

    /// <summary>What the element shows: a text field's text, or a label's text as displayed (tags parsed unless plain).</summary>
    public string Text(string path)
    {
        var obj = Find(path);
        if (obj.GetComponent<TextInput>() is { } input) return input.Text;
        if (obj.GetComponent<Label>() is { } label) return label.DisplayText;
        var inner = obj.GetComponentInChildren<Label>(includeInactive: true);
        return inner?.DisplayText ?? throw new InvalidOperationException($"'{path}' shows no text.");
    }

    /// <summary>A control's interactable state, canvas groups above included.</summary>
    public bool IsInteractable(string path) => Get<Selectable>(path).IsInteractable();

    /// <summary>A toggle's state.</summary>
    public bool IsOn(string path) => Get<Toggle>(path).IsOn;

    /// <summary>The alpha the element is drawn with: the product of the canvas groups above it, up to one that ignores its parents.</summary>
    public float Alpha(string path)
    {
        float alpha = 1f;
        for (Transform? t = Find(path).Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled) continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups) break;
        }
        return alpha;
    }

    private static SceneObject? Alive(SceneObject? obj) => obj is { IsDestroyed: false } ? obj : null;
}
