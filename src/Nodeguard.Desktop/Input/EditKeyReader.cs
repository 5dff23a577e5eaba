using Nodeguard.Engine.Input;
using Raylib_cs;

namespace Nodeguard.Desktop.Input;

/// <summary>
/// Reads a frame's queue of pressed keys, in the order they went down, into editing keys. Reading
/// the queue rather than the keys' state at the end of the frame keeps a key that went down and up
/// within one frame (a quick tap, or ctrl+V typed fast) from being lost. The modifiers count from
/// the moment they appear in the queue, or from before when they were already held.
/// </summary>
internal sealed class EditKeyReader
{
    private bool _control;
    private bool _shift;

    /// <summary>Starts a frame with the modifiers held now or at the end of the previous frame.</summary>
    public void BeginFrame(bool controlDown, bool shiftDown)
    {
        _control |= controlDown;
        _shift |= shiftDown;
    }

    /// <summary>One key from the queue: true with the editing key it means, if any.</summary>
    public bool Read(KeyboardKey key, out TextKey textKey)
    {
        textKey = default;
        if (TextKeyMap.IsControl(key))
        {
            _control = true;
            return false;
        }
        if (TextKeyMap.IsShift(key))
        {
            _shift = true;
            return false;
        }
        return TextKeyMap.TryMap(key, _control, _shift, out textKey);
    }

    /// <summary>Ends a frame with the modifiers held now; released ones stop counting.</summary>
    public void EndFrame(bool controlDown, bool shiftDown)
    {
        _control = controlDown;
        _shift = shiftDown;
    }
}
