using System.Globalization;
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// Base of the menus that pop up over a tapped object: it finds the root canvas it is drawn on when it is
/// created, and turns the object's world position into a position on that canvas, measured from the
/// canvas's centre, which the menus write straight into their body's anchored position (their bodies lie
/// in a rectangle that covers the canvas, anchored at its centre).
/// </summary>
public abstract class UIPopper : Component
{
    /// <summary>The root canvas's rectangle; a popper outside any canvas places its menu at (0, 0).</summary>
    public RectTransform? _canvasTransform;

    private CameraComponent? _mainCamera;

    /// <summary>
    /// The target's world position as a position on the root canvas, or (0, 0) without a canvas or a main
    /// camera (a screen has no place for it then).
    /// </summary>
    public Vector2 GetCanvasPosition(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_canvasTransform is null) return Vector2.Zero;
        if (_mainCamera is null || _mainCamera.IsDestroyed) _mainCamera = CameraComponent.FindMain(Runtime);
        return _mainCamera is null ? Vector2.Zero : TransformUtility.WorldToRectTransformLocalPosition(_canvasTransform, _mainCamera, target.Position);
    }

    protected override void OnCreated()
    {
        if (TransformUtility.GetRootCanvas(this) is { } canvas) _canvasTransform = canvas.RectTransform;
    }

    /// <summary>Shows a face: the trigger is set and the menu's other triggers cleared, so the last call of a frame decides.</summary>
    protected static void SetFace(Animator? animator, string trigger, string[] all)
    {
        if (animator is not null) UILookControllers.SetExclusiveTrigger(animator, trigger, all);
    }

    protected static void PlayAudio(GameEventCustom? channel, AudioId id, Vector3 position)
    {
        if (channel is not null) AudioHelper.PlayAudio(channel, id, position);
    }

    protected static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    /// <summary>An amount as a plain integer.</summary>
    protected static string Amount(int amount) => amount.ToString(CultureInfo.InvariantCulture);
}
