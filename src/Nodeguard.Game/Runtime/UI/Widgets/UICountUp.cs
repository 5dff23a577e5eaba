using System.Collections;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Routines;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>
/// A number that counts up into place: after <see cref="_delay"/> it runs from 0 to its value over
/// <see cref="_duration"/> along <see cref="_curve"/>, on real time, writing each whole number it passes
/// once. Shown plainly; a value of 0 or less, no duration, or an inactive object shows the value at once.
/// </summary>
public sealed class UICountUp : Component
{
    public Label _label = null!;
    public float _delay;
    public float _duration = 0.8f;
    public UICurve _curve = UICurve.EaseOut();

    private readonly WaitRealSeconds _wait = new(0f);
    private Routine? _routine;
    private int _shown = -1;

    /// <summary>The number the label ends on.</summary>
    public int Value { get; private set; }

    public void Play(int value)
    {
        StopRoutine(_routine);
        _routine = null;
        Value = value;
        if (value <= 0 || !(_duration > 0f) || !SceneObject.ActiveInHierarchy)
        {
            Show(value);
            return;
        }
        Show(0);
        _routine = StartRoutine(Count());
    }

    private IEnumerator Count()
    {
        _wait.Seconds = _delay;
        if (_delay > 0f) yield return _wait;
        for (float t = 0f; t < 1f;)
        {
            yield return null;
            t = Math.Min(1f, t + Time.UnscaledDeltaTime / _duration);
            Show((int)MathF.Round(Value * Math.Clamp(_curve.Evaluate(t), 0f, 1f)));
        }
        Show(Value);
        _routine = null;
    }

    private void Show(int number)
    {
        if (number == _shown) return;
        _shown = number;
        _label.SetPlainText(NumberText.Of(number));
    }
}
