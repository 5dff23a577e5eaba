/*
 * Checks toggles alone and in a group that keeps one of them on. The constructor builds three
 * toggles in one group, turns the first on and clears the log, so _changes holds only what a test
 * itself causes, as index and new state. Click taps a toggle's centre through the shared
 * UiFixture.
 */
using System.Numerics;
using Nodeguard.Engine.UI;

namespace Nodeguard.Engine.Tests.UI;

public sealed class ToggleTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly List<string> _changes = new();
    private readonly Toggle[] _toggles = new Toggle[3];
    private readonly ToggleGroup _group;

    public ToggleTests()
    {
        var canvas = _ui.Canvas().RectTransform;
        _group = canvas.SceneObject.AddComponent<ToggleGroup>();
        for (int i = 0; i < 3; i++)
        {
            var image = UiFixture.Image(canvas, $"Tab{i}", new Vector2(0.5f), new Vector2(100, 100), new Vector2(-200 + 200 * i, 0));
            var check = UiFixture.Fill(image.RectTransform, "Check");
            // The check fills the toggle's image, so it is taken out of hit testing and the
            // pointer meets the image below.
            check.RaycastTarget = false;
            // A for loop shares one variable between its rounds, so without this copy the handlers
            // would report 3 as their index.
            int index = i;
            _toggles[i] = image.SceneObject.AddComponent<Toggle>(t =>
            {
                t.Checkmark = check;
                t.Group = _group;
            });
            _toggles[i].OnValueChanged.Add(on => _changes.Add($"{index}:{on}"));
        }
        _toggles[0].IsOn = true;
        _changes.Clear();
    }

    public void Dispose() => _ui.Dispose();

    private void Click(int i) => _ui.Tap(UiFixture.Centre(_toggles[i]));

    [Fact]
    public void Turning_one_on_turns_the_one_that_was_on_off()
    {
        Click(1);
        Assert.Equal(new[] { false, true, false }, _toggles.Select(t => t.IsOn));
        // The order matters: the old toggle reports off before the new one reports on.
        Assert.Equal(new[] { "0:False", "1:True" }, _changes);
        Assert.Same(_toggles[1], _group.CurrentToggle);
        Assert.Equal(new[] { false, true, false }, _toggles.Select(t => t.Checkmark!.Enabled));
    }

    [Fact]
    public void Clicking_the_toggle_that_is_on_keeps_it_on_unless_the_group_allows_none()
    {
        Click(0);
        Assert.True(_toggles[0].IsOn);
        // The refused click raises no event either, not even an off followed by an on.
        Assert.Empty(_changes);

        _group.AllowNone = true;
        Click(0);
        Assert.False(_group.AnyOn());
        Assert.Equal(new[] { "0:False" }, _changes);
    }

    [Fact]
    public void Setting_without_notifying_changes_the_state_and_raises_nothing()
    {
        _toggles[2].SetIsOnQuietly(true);
        Assert.Equal(new[] { false, false, true }, _toggles.Select(t => t.IsOn));
        // The others are switched off through their normal setter, which notifies.
        Assert.Equal(new[] { "0:False" }, _changes);
    }

    [Fact]
    public void A_toggle_outside_any_group_flips_on_each_click()
    {
        _toggles[1].Group = null;
        Click(1);
        Click(1);
        Assert.Equal(new[] { "1:True", "1:False" }, _changes);
        // Once out of the group, toggle 1 went on without switching toggle 0 off.
        Assert.True(_toggles[0].IsOn);
    }
}
