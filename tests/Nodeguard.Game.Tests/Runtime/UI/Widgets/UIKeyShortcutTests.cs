/*
 * Checks which of two overlapping buttons answers Escape, and when neither may. The constructor
 * puts Back on a canvas at sort order 10 and Pause on the rig's canvas at order 0, both centred
 * and equal in size. Each button's click handler appends its name to one list, which grows over a
 * test, so the assertions read the whole history of presses.
 */
using System.Numerics;
using Nodeguard.Engine.Input;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Widgets;

namespace Nodeguard.Game.Tests.Runtime.UI.Widgets;

/// <summary>
/// Escape on two buttons at the same spot: "Back" on an upper layer, which hides its layer when pressed, over
/// "Pause" on the layer below. The upper shortcut is made first, so it hears the key first.
/// </summary>
public sealed class UIKeyShortcutTests : IDisposable
{
    private readonly UIRig _rig = new();
    private readonly List<string> _presses = new();
    private readonly Canvas _upper;
    private readonly Button _pause;

    public UIKeyShortcutTests()
    {
        _upper = UIObjects.CreateCanvas(_rig.Runtime, "Upper", 10);
        var back = Button(_upper.RectTransform, "Back");
        // Back hides its canvas while the key press is still being handled, so Pause is uncovered
        // within that same press.
        back.OnClick.Add(() => _upper.SceneObject.SetActive(false));
        UIKeyShortcut.Add(back);
        _pause = Button(_rig.Canvas, "Pause");
        UIKeyShortcut.Add(_pause);
        _rig.Step();
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void One_press_reaches_only_the_topmost_button_even_when_that_uncovers_the_one_below()
    {
        _rig.Driver.PressKey(TextKey.Escape);
        Assert.Equal(["Back"], _presses);

        _rig.Driver.PressKey(TextKey.Escape);
        Assert.Equal(["Back", "Pause"], _presses);
    }

    [Fact]
    public void A_button_that_cannot_be_tapped_ignores_the_key_and_so_does_every_button_while_a_text_field_has_the_focus()
    {
        // With Back hidden, only the cleared Interactable can keep Pause silent.
        _upper.SceneObject.SetActive(false);
        _pause.Interactable = false;
        _rig.Driver.PressKey(TextKey.Escape);
        Assert.Empty(_presses);

        // Pause can be pressed again, so the focus alone must now block the key. The field sits
        // 600 units off centre, clear of the 120-high button, so clicking it records no press.
        _pause.Interactable = true;
        var field = _rig.Rect("Name", new Vector2(400f, 100f), new Vector2(0f, 600f));
        field.SceneObject.AddComponent<Image>();
        field.SceneObject.AddComponent<TextInput>();
        _rig.Driver.Click(field.SceneObject.Path);
        _rig.Driver.PressKey(TextKey.Escape);
        Assert.Empty(_presses);
    }

    private Button Button(RectTransform parent, string name)
    {
        var rect = UIObjects.CreateRect(name, parent, new Vector2(0.5f), new Vector2(300f, 120f), Vector2.Zero);
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        button.OnClick.Add(() => _presses.Add(name));
        return button;
    }
}
