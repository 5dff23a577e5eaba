using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Nodeguard.Desktop.Platform.Native;

namespace Nodeguard.Desktop.Input;

/// <summary>
/// Hears the window's primary-button events as they arrive, with the cursor's place at each, so that
/// a press and a release within one frame (a touchpad's tap, a quick click, a touch screen's tap that
/// the system turns into a click) are both seen: Raylib keeps only each button's state at the end of
/// the frame. The window layer's own button callback is replaced by ours, which calls the one it
/// replaced first, so Raylib's state, gestures and touch emulation go on as before.
/// </summary>
internal static unsafe class WindowButtonHook
{
    private const int Capacity = 64;
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static readonly string[] Functions = { "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwGetCursorPos" };

    private static readonly ButtonEvent[] Queue = new ButtonEvent[Capacity];
    private static int _count;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;
    private static delegate* unmanaged[Cdecl]<nint, double*, double*, void> _cursorPosition;
    private static nint _window;

    /// <summary>Puts the callback on the current window (call after the window opened, on its thread); once per window.</summary>
    public static bool TryInstall(out string? problem)
    {
        nint[]? functions = RaylibInternals.Find(Functions, out problem);
        if (functions is null) return false;
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)functions[0];
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)functions[1];
        nint window = currentContext();
        if (window == 0)
        {
            problem = "no window is current";
            return false;
        }
        if (window == _window) return true;
        _cursorPosition = (delegate* unmanaged[Cdecl]<nint, double*, double*, void>)functions[2];
        _previous = setCallback(window, &OnButton);
        _window = window;
        _count = 0;
        return true;
    }

    /// <summary>The window is closing: a window opened later gets the callback anew.</summary>
    public static void Forget()
    {
        _window = 0;
        _count = 0;
    }

    /// <summary>Copies the events heard since the last call into <paramref name="into"/> and forgets them; returns how many.</summary>
    public static int Drain(Span<ButtonEvent> into)
    {
        int n = Math.Min(_count, into.Length);
        Queue.AsSpan(0, n).CopyTo(into);
        _count = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (_previous != null) _previous(window, button, action, mods);
        if (button != LeftButton || action is not (Press or Release) || _count >= Capacity) return;
        double x = 0, y = 0;
        _cursorPosition(window, &x, &y);
        Queue[_count++] = new ButtonEvent(action == Press, new Vector2((float)x, (float)y));
    }
}
