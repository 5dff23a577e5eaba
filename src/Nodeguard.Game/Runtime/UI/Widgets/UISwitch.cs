using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>
/// An on/off switch. A click flips it, shows the new state, tells <see cref="onToggle"/> and plays the
/// switch sound; setting <see cref="On"/> from code only shows the state (no sound, no callback).
/// </summary>
public sealed class UISwitch : Component
{
    public const string TriggerOn = "On";
    public const string TriggerOff = "Off";

    public bool _on;
    public GameEventCustom _eventPlayAudio = null!;
    public Button? _button;
    public Animator? _animator;

    /// <summary>Called with the new state after a click.</summary>
    public Action<bool>? onToggle;

    private Action? _onClick;

    public bool On
    {
        get => _on;
        set
        {
            _on = value;
            ShowState();
        }
    }

    /// <summary>What a click does.</summary>
    public void Toggle()
    {
        _on = !_on;
        ShowState();
        onToggle?.Invoke(_on);
        AudioHelper.PlayAudio(_eventPlayAudio, _on ? AudioId.SoundSwitchOn : AudioId.SoundSwitchOff, Transform.Position);
    }

    protected override void OnCreated()
    {
        _button = SceneObject.GetComponent<Button>() ?? _button;
        _animator = SceneObject.GetComponent<Animator>() ?? _animator;
        _onClick = Toggle;
        if (_button is null) Runtime.Log.Error($"{SceneObject.Path}: a switch needs a button on its object; it cannot be clicked.");
    }

    protected override void OnEnabled() => _button?.OnClick.Add(_onClick!);

    protected override void OnDisabled() => _button?.OnClick.Remove(_onClick!);

    protected override void OnFirstFrame() => ShowState();

    private void ShowState()
    {
        if (_animator is null) return;
        UILookControllers.SetExclusiveTrigger(_animator, _on ? TriggerOn : TriggerOff, TriggerOn, TriggerOff);
    }
}
