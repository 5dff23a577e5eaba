/*
 * Exercises an on/off switch built from its template inside a canvas group. The constructor
 * creates it in the off state, records its callbacks and steps the rig until it has settled, so
 * each test starts from a shown, silent switch. State can then change from code or by a click, and
 * the tests compare the animator state, track colour, knob side, callbacks and sounds.
 */
using System.Numerics;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;

namespace Nodeguard.Game.Tests.Runtime.UI.Widgets;

public sealed class UISwitchTests : IDisposable
{
    /// <summary>
    /// These names must match the canvas, the group and the switch made in the constructor, or the
    /// driver finds nothing.
    /// </summary>
    private const string Path = "SceneCanvas/Group/Vibration";

    private readonly UIRig _rig = new();
    private readonly List<bool> _toggles = new();
    private readonly CanvasGroup _group;
    private readonly UISwitch _switch;

    public UISwitchTests()
    {
        var group = _rig.Rect("Group", new Vector2(600f));
        _group = group.SceneObject.AddComponent<CanvasGroup>();
        _switch = UISwitchTemplate.Create("Vibration", group, new Vector2(0.5f), Vector2.Zero, on: false, _rig.PlayAudio);
        _switch.onToggle = _toggles.Add;
        _rig.Step(2);
    }

    public void Dispose() => _rig.Dispose();

    private string State => _switch.SceneObject.GetComponent<Animator>()!.CurrentState;
    private Image Track => _switch.SceneObject.GetComponent<Image>()!;
    /// <summary>
    /// Only the sign matters: the knob is left of centre when off and right of it when on.
    /// </summary>
    private float KnobX => _switch.Transform.Find("Knob")!.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition.X;

    [Fact]
    public void Shows_its_initial_state_on_its_first_frame()
    {
        Assert.Equal(UISwitch.TriggerOff, State);
        Assert.Equal(UIPalette.SwitchOff, Track.Color);
        Assert.True(KnobX < 0f);
    }

    /// <summary>
    /// A change from code is shown after one frame, but the owner is not called back, so setting
    /// the state inside its own callback path cannot echo.
    /// </summary>
    [Fact]
    public void Setting_the_state_from_code_shows_it_without_a_sound_or_a_callback()
    {
        _switch.On = true;
        _rig.Step();

        Assert.Equal(UISwitch.TriggerOn, State);
        Assert.Equal(UIPalette.Accent, Track.Color);
        Assert.True(KnobX > 0f);
        Assert.Empty(_toggles);
        Assert.Empty(_rig.Sounds);
    }

    /// <summary>
    /// Two clicks go from off to on and back, and the recorded order shows that callback and sound
    /// carry the new state, not the old one.
    /// </summary>
    [Fact]
    public void A_click_flips_it_tells_the_owner_and_plays_the_sound_of_the_new_state()
    {
        _rig.Driver.Click(Path);
        Assert.True(_switch.On);
        _rig.Driver.Click(Path);

        Assert.False(_switch.On);
        Assert.Equal(new[] { true, false }, _toggles);
        Assert.Equal(new[] { AudioId.SoundSwitchOn, AudioId.SoundSwitchOff }, _rig.Sounds);
        Assert.Equal(UISwitch.TriggerOff, State);
    }

    [Fact]
    public void A_canvas_group_that_is_not_interactable_keeps_it_from_flipping()
    {
        _group.Interactable = false;
        _rig.Step();
        // The click itself does not throw, because the switch is still hit; it just does not
        // react.
        _rig.Driver.Click(Path);

        Assert.False(_switch.On);
        Assert.Empty(_toggles);
        Assert.Empty(_rig.Sounds);
    }

    /// <summary>
    /// Unlike a group that is not interactable, this one takes the switch out of the hit test
    /// altogether. Nothing lies beneath it here, so the hit is null.
    /// </summary>
    [Fact]
    public void A_canvas_group_that_blocks_no_hits_lets_taps_through_to_what_lies_beneath()
    {
        _group.BlocksRaycasts = false;
        Assert.False(_rig.Driver.IsHittable(Path));
        Assert.Null(_rig.Driver.HitPathAt(Path));
    }
}
