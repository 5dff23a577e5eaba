using System.Numerics;
using Nodeguard.Desktop.Platform;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.UI;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.MenuPictures;

/// <summary>
/// What a picture script does: run the shipped battle on its fixed clock while drawing every frame in the
/// real window, tap world points and interface objects through the headless pointer, and save pictures.
/// </summary>
internal abstract class PictureScript
{
    protected readonly HeadlessHost _host;
    protected readonly EngineRuntime _rt;
    private readonly DesktopBackend _desktop;
    private readonly string _output;

    protected PictureScript(HeadlessHost host, DesktopBackend desktop, string output)
    {
        _host = host;
        _rt = host.Runtime;
        _desktop = desktop;
        _output = output;
    }

    public abstract void Run();

    protected void Tap(Vector3 world)
    {
        Vector3 s = CameraComponent.FindMain(_rt)!.WorldToScreenPoint(world);
        TapAt(new Vector2(s.X, s.Y));
    }

    protected void Click(string path)
    {
        _rt.EventSystem.UpdateLayout();
        var rect = _rt.Scenes.ActiveScene.Find(path)?.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"nothing at {path}");
        TapAt(rect.ScreenRect.Center);
    }

    protected void TapAt(Vector2 screen)
    {
        _host.Backend.PointerDown(screen.X, screen.Y);
        Frames(1);
        _host.Backend.PointerUp(screen.X, screen.Y);
        Frames(24);
    }

    protected void Shoot(string name)
    {
        string path = Path.Combine(_output, name + ".png");
        _desktop.RequestScreenshot(path);
        Frames(1);
        Console.WriteLine($"saved {_desktop.LastScreenshot?.Path} ({_desktop.LastScreenshot?.Verdict.Describe()})");
    }

    /// <summary>Frames of the battle on the fixed clock, each drawn in the window at the window's size.</summary>
    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _host.Backend.ScreenWidth = _desktop.ScreenWidth;
            _host.Backend.ScreenHeight = _desktop.ScreenHeight;
            _host.Step();
            _desktop.Render(_rt);
        }
    }

    protected T Find<T>(string path) where T : class =>
        _rt.Scenes.ActiveScene.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at {path}.");

    protected List<T> Components<T>() where T : class
    {
        var list = new List<T>();
        foreach (SceneObject root in _rt.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}
