using Nodeguard.Desktop.UI.Drawing;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Input;
using Raylib_cs;

namespace Nodeguard.Desktop.Input;

/// <summary>
/// Reads the window's mouse, touch and keyboard into the engine's input every frame: the pointer
/// (with the device it came from, its button events as they happened), typed characters and editing
/// keys; and gives the engine the system clipboard.
/// </summary>
internal sealed class DesktopInput
{
    private readonly PointerFeed _pointer = new();
    private readonly EditKeyReader _keys = new();
    private readonly ButtonEvent[] _buttons = new ButtonEvent[64];

    public void Start(EngineRuntime runtime)
    {
        runtime.Input.Clipboard = new RaylibClipboard();
        // Without the hook a click is read from the button's state once a frame, and one that goes down
        // and up within a frame (a touchpad's tap) is missed: worth a line in the log where it is expected to work.
        if (!WindowButtonHook.TryInstall(out string? problem) && OperatingSystem.IsLinux())
            runtime.Log.Error($"Input: window button events are not heard ({problem}); a click within one frame may be missed.");
    }

    public void Poll(EngineRuntime runtime)
    {
        int height = runtime.ScreenHeight;
        var sample = new PointerSample(
            UIScreenSpace.ToEngine(Raylib.GetMousePosition(), height),
            Raylib.IsCursorOnScreen(),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.GetMouseWheelMoveV(),
            Raylib.GetTouchPointCount(),
            UIScreenSpace.ToEngine(Raylib.GetTouchPosition(0), height));
        int count = WindowButtonHook.Drain(_buttons);
        for (int i = 0; i < count; i++) _buttons[i] = _buttons[i] with { Position = UIScreenSpace.ToEngine(_buttons[i].Position, height) };
        _pointer.Feed(sample, _buttons.AsSpan(0, count), runtime.Input.Pointer);
        PollText(runtime.Input.Text);
    }

    private void PollText(TextEntryState text)
    {
        Span<char> chars = stackalloc char[2];
        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            int count = TextKeyMap.Encode(codepoint, chars);
            for (int i = 0; i < count; i++) text.Type(chars[i]);
        }

        _keys.BeginFrame(ControlDown(), ShiftDown());
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (_keys.Read((KeyboardKey)key, out var textKey)) text.Press(textKey);
        // Held keys repeat: the queue has only the first press.
        bool control = ControlDown(), shift = ShiftDown();
        foreach (var key in TextKeyMap.Keys)
            if (TextKeyMap.TryMap(key, control, shift, out var textKey) && TextKeyMap.Repeats(textKey) && Raylib.IsKeyPressedRepeat(key)) text.Press(textKey);
        _keys.EndFrame(ControlDown(), ShiftDown());
    }

    private static bool ControlDown() =>
        Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
        || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);

    private static bool ShiftDown() => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
}
