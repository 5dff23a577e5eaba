/*
 * Runs the engine without a window so UI tests can build widgets and play pointer input against
 * real layout and events. The constructor ties one log, one backend and one host to a fresh, empty
 * content folder. The static builders hang images and buttons under a given RectTransform, while
 * the pointer helpers hand one event to the backend and then step one frame, so each gesture is a
 * sequence of frames. Disposing ends the host and removes the folder.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Input;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;

namespace Nodeguard.Engine.Tests.UI;

/// <summary>A headless host with a chosen screen size, helpers to build UI and to drive the pointer.</summary>
public sealed class UiFixture : IDisposable
{
    private readonly string _content;

    public UiFixture(int width = 1080, int height = 1920)
    {
        _content = Directory.CreateTempSubdirectory("nodeguard-ui-").FullName;
        Log = new ErrorLog { EchoToStandardError = false };
        Backend = new HeadlessBackend(width: width, height: height);
        // The fixed seed makes engine randomness repeat from run to run, and the shared log lets a
        // test inspect what the runtime reported.
        Host = new HeadlessHost(new RuntimeOptions { ContentRoot = _content, Seed = 1, Log = Log }, Backend);
    }

    public HeadlessHost Host { get; }
    public HeadlessBackend Backend { get; }
    public ErrorLog Log { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public EventSystem Events => Runtime.EventSystem;

    public void Step(int frames = 1) => Host.Step(frames);

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0) => UIObjects.CreateCanvas(Runtime, name, sortOrder);

    /// <summary>An image placed by anchor point, size and offset.</summary>
    public static Image Image(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color? color = null)
    {
        var rect = UIObjects.CreateRect(name, parent, anchor, size, position);
        return rect.SceneObject.AddComponent<Image>(i => i.Color = color ?? Color.White);
    }

    /// <summary>An image filling its parent.</summary>
    public static Image Fill(RectTransform parent, string name)
    {
        var rect = UIObjects.CreateRect(name, parent);
        rect.Stretch();
        return rect.SceneObject.AddComponent<Image>();
    }

    public static Button Button(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var image = Image(parent, name, anchor, size, position);
        return image.SceneObject.AddComponent<Button>(b => b.TargetGraphic = image);
    }

    /// <summary>
    /// Gives the middle of the component's screen rectangle, a point to pass to the pointer
    /// helpers.
    /// </summary>
    public static Vector2 Centre(Component c) => RectTransform.Of(c.SceneObject).ScreenRect.Center;

    public void Down(Vector2 p, PointerDevice device = PointerDevice.Mouse)
    {
        Backend.PointerDown(p.X, p.Y, device);
        Step();
    }

    public void Move(Vector2 p)
    {
        Backend.PointerMove(p.X, p.Y);
        Step();
    }

    public void Up(Vector2 p)
    {
        Backend.PointerUp(p.X, p.Y);
        Step();
    }

    /// <summary>Press and release at one point, a frame apart.</summary>
    public void Tap(Vector2 p)
    {
        Down(p);
        Up(p);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/>, releases there.</summary>
    public void DragAndRelease(Vector2 from, Vector2 to, int steps = 4)
    {
        Down(from);
        // Counting from 1 skips the start point, already pressed, and ends exactly on the target:
        // 4 steps visit 0.25, 0.5, 0.75 and 1 of the way, so the drag takes 6 frames with press
        // and release. With 0 steps there is no move at all.
        for (int i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps));
        Up(to);
    }

    public void Dispose()
    {
        Host.Dispose();
        // An IOException must not fail a test that has already finished, but other exceptions
        // still surface.
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }
}
