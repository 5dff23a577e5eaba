using Nodeguard.Engine.UI;
using Raylib_cs;

namespace Nodeguard.Desktop.UI.Drawing;

/// <summary>
/// The scissor box the user interface draws under. It changes only when an item's clip differs from
/// the previous item's (each change flushes Raylib's batch), and is always closed at the end.
/// </summary>
internal sealed class ScissorState
{
    private bool _active;
    private ScissorBox _box;

    public void Apply(bool clipped, Rect clip, int screenWidth, int screenHeight)
    {
        if (!clipped)
        {
            End();
            return;
        }
        var box = UIScreenSpace.Scissor(clip, screenWidth, screenHeight);
        if (_active && box == _box) return;
        if (_active) Raylib.EndScissorMode();
        Raylib.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
        _active = true;
        _box = box;
    }

    public void End()
    {
        if (!_active) return;
        Raylib.EndScissorMode();
        _active = false;
    }
}
