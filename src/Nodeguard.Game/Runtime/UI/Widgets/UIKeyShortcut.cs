using System.Runtime.CompilerServices;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Input;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>
/// A key that presses its button, as a desktop player expects of Escape: pause the battle, and in the
/// pause panel or a popup go back. Only a button the player could tap right now answers: one that is
/// shown, interactable and not covered at its centre by a panel or popup, so one press reaches the
/// topmost layer only. While a text field has the focus the key is the field's.
/// </summary>
/// <remarks>
/// One press is taken by one shortcut: the continue button it presses uncovers the pause button beneath,
/// which must not take the same press and pause again. The frame whose press was taken is noted per thread
/// and run, as a run lives on one thread and tests run several side by side.
/// </remarks>
public sealed class UIKeyShortcut : Component
{
    public Button _button = null!;
    public TextKey _key = TextKey.Escape;

    // The run by its identity hash, so a finished run is not kept alive by the note.
    [ThreadStatic] private static (int Runtime, long Frame, TextKey Key) s_taken;

    private bool _typing;

    /// <summary>Gives <paramref name="button"/> the shortcut <paramref name="key"/>.</summary>
    public static UIKeyShortcut Add(Button button, TextKey key = TextKey.Escape)
    {
        ArgumentNullException.ThrowIfNull(button);
        return button.SceneObject.AddComponent<UIKeyShortcut>(s =>
        {
            s._button = button;
            s._key = key;
        });
    }

    protected override void OnCreated()
    {
        _button ??= SceneObject.GetComponent<Button>()!;
        if (_button is null) Runtime.Log.Error($"{SceneObject.Path}: a key shortcut has no button to press.");
    }

    protected override void OnUpdate()
    {
        // A field that had the focus when the key came has already taken it (Escape leaves the field first).
        bool typing = _typing;
        _typing = Runtime.EventSystem.SelectedObject?.GetComponent<TextInput>() is not null;
        var events = Runtime.Input.Text.Events;
        for (int i = 0; i < events.Count; i++)
        {
            if (!events[i].IsKey || events[i].Key != _key) continue;
            var press = (RuntimeHelpers.GetHashCode(Runtime), Time.FrameCount, _key);
            if (typing || _typing || s_taken == press || !IsReachable()) return;
            s_taken = press;
            _button.Click();
            return;
        }
    }

    private bool IsReachable()
    {
        if (_button is null || !_button.IsInteractable()) return false;
        EventSystem events = Runtime.EventSystem;
        events.UpdateLayout();
        var hit = events.Raycast(_button.RectTransform.ScreenRect.Center);
        return hit is not null && hit.Transform.IsChildOf(_button.Transform);
    }
}
