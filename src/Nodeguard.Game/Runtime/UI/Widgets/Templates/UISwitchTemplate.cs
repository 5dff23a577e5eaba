/*
 * Builds a two-state switch from a track image, a button on it and a knob child. Create makes the
 * graphics first, because the looks added next refer to them, and puts UISwitch on the track's
 * object last. The animator controller is shared, while each switch registers its own colours and
 * knob positions under the two triggers.
 */
using System.Numerics;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Widgets.Templates;

/// <summary>A pill-shaped switch: a track that turns the accent colour when on, and a knob that moves across.</summary>
public static class UISwitchTemplate
{
    public static readonly Vector2 Size = new(150f, 76f);
    private const float KnobSize = 60f;
    /// <summary>
    /// Comes to 37 units each side of the centre: the 60-unit knob then reaches 67 of the track's
    /// half width of 75, leaving the same 8-unit gap as above and below it. The literals repeat
    /// Size, so change them together.
    /// </summary>
    private const float KnobTravel = (150f - 76f) * 0.5f;

    private static readonly AnimatorController Looks = UILookControllers.Create("Switch", UISwitch.TriggerOff, UISwitch.TriggerOn);

    public static UISwitch Create(string name, RectTransform parent, Vector2 anchor, Vector2 position, bool on, GameEventCustom playAudio)
    {
        var track = UIBuild.Image(name, parent, anchor, Size, position, UIPalette.SwitchOff);
        var obj = track.SceneObject;
        obj.AddComponent<Button>(b =>
        {
            b.TargetGraphic = track;
            b.Transition = SelectableTransition.None;
        });
        var knob = UIBuild.Image("Knob", track.RectTransform, new Vector2(0.5f), new Vector2(KnobSize), new Vector2(-KnobTravel, 0f), UIPalette.TextPrimary);
        knob.RaycastTarget = false;
        UILookControllers.AddLooks(obj, Looks, l =>
        {
            l.AddColor(UISwitch.TriggerOff, track, UIPalette.SwitchOff)
                .AddColor(UISwitch.TriggerOn, track, UIPalette.Accent)
                .AddPosition(UISwitch.TriggerOff, knob.RectTransform, new Vector2(-KnobTravel, 0f))
                .AddPosition(UISwitch.TriggerOn, knob.RectTransform, new Vector2(KnobTravel, 0f));
        });
        return obj.AddComponent<UISwitch>(s =>
        {
            // The graphics above are built in the off look even when this is true.
            s._on = on;
            s._eventPlayAudio = playAudio;
        });
    }
}
