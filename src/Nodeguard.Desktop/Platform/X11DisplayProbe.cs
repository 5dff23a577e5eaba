using System.Runtime.InteropServices;

namespace Nodeguard.Desktop.Platform;

/// <summary>
/// Checks that an X display with OpenGL is there before Raylib is asked for a window. Raylib 5.5
/// carries on after its window layer failed to start and then crashes the process, so a missing
/// display must be caught here to fail with a message instead of a segmentation fault.
/// <para>
/// A successful probe keeps its connection until the window has its own: an X server with no client left
/// resets itself (Xvfb does, by default), and a window asked for during that reset fails to connect, which
/// Raylib again answers with a crash.
/// </para>
/// </summary>
internal static partial class X11DisplayProbe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    /// <summary>
    /// Null when a window can be opened; otherwise what is missing, in a sentence. On success <paramref name="held"/>
    /// holds the probe's connection (or is null without X11): dispose it once the window is open.
    /// </summary>
    public static string? FindProblem(out IDisposable? held)
    {
        held = null;
        // Windows and macOS always have their window system; the probe is for X11 desktops.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display is available (DISPLAY is not set); the game needs an X11 desktop, XWayland or a virtual screen such as Xvfb.";
        try
        {
            return Probe(display, out held);
        }
        catch (DllNotFoundException e)
        {
            return $"a library the window needs is missing ({e.Message}); install libx11-6, libgl1 and libgl1-mesa-dri.";
        }
        catch (EntryPointNotFoundException e)
        {
            return $"the OpenGL library is unusable ({e.Message}).";
        }
    }

    private static string? Probe(string name, out IDisposable? held)
    {
        held = null;
        nint display = XOpenDisplay(0);
        if (display == 0) return $"the display {name} could not be opened (is the X server running and may this user use it?).";
        bool keep = false;
        try
        {
            if (glXQueryExtension(display, out _, out _) == 0)
                return $"the display {name} offers no OpenGL (the X server lacks the GLX extension).";
            if (glXQueryVersion(display, out int major, out int minor) == 0 || major < 1 || (major == 1 && minor < 3))
                return $"the display {name} offers GLX {major}.{minor}; at least 1.3 is needed.";
            nint configs = glXGetFBConfigs(display, XDefaultScreen(display), out int count);
            if (configs != 0) XFree(configs);
            if (count <= 0) return $"the display {name} offers no OpenGL framebuffer configuration.";
            held = new HeldDisplay(display);
            keep = true;
            return null;
        }
        finally
        {
            if (!keep) XCloseDisplay(display);
        }
    }

    /// <summary>The probe's open connection, closed once the window has its own.</summary>
    private sealed class HeldDisplay(nint display) : IDisposable
    {
        private nint _display = display;

        public void Dispose()
        {
            if (_display == 0) return;
            XCloseDisplay(_display);
            _display = 0;
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(Gl)]
    private static partial int glXQueryExtension(nint display, out int errorBase, out int eventBase);

    [LibraryImport(Gl)]
    private static partial int glXQueryVersion(nint display, out int major, out int minor);

    [LibraryImport(Gl)]
    private static partial nint glXGetFBConfigs(nint display, int screen, out int count);
}
