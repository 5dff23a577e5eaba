using System.Numerics;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Utils.Architecture.Pooling;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// A plus sign and an amount beside a resource's icon that rises from where the resource was won and then
/// fades, in game time (a pause holds it where it is), and goes back to its pool. While the loot-drop skill
/// runs, toasts take their raged look.
/// </summary>
/// <remarks>Stepped from its own frame callback, not a routine: a toast starts at every kill.</remarks>
public sealed class UIResourceToast : PoolableObject
{
    public const string TriggerNormal = "Normal";
    public const string TriggerRaged = "Raged";

    public ResourceCollection _resourceCollection = null!;
    public ResourceType _resourceType;
    public int _amount;
    public float _floatDuration = 1f;
    public float _floatDistance = 30f;
    public float _fadeDuration = 1f;
    public UICurve _floatCurve = UICurve.EaseOut();
    public Label _textAmount = null!;
    public Image _imageIcon = null!;

    private RectTransform _rect = null!;
    private CanvasGroup? _group;
    private Animator? _animator;
    private SteppedProgress _rise;
    private SteppedProgress _fade;
    private Vector2 _start;
    private Vector2 _end;

    public ResourceType ResourceType => _resourceType;
    public int Amount => _amount;

    /// <summary>True from <see cref="PlayAt"/> until the toast has faded.</summary>
    public bool IsPlaying => _rise.IsRunning || _fade.IsRunning;

    public bool RageMode
    {
        set
        {
            if (_animator is not null)
                UILookControllers.SetExclusiveTrigger(_animator, value ? TriggerRaged : TriggerNormal, TriggerNormal, TriggerRaged);
        }
    }

    public void SetResource(ResourceType type, int amount)
    {
        _resourceType = type;
        _amount = amount;
        _textAmount.Text = NumberText.Gain(amount);
        _imageIcon.Sprite = _resourceCollection[type].IconName;
    }

    /// <summary>Starts the rise at <paramref name="position"/> (in its parent's space); a toast playing starts over.</summary>
    public void PlayAt(Vector2 position) => PlayAt(position, 0);

    /// <summary>
    /// As <see cref="PlayAt(Vector2)"/>, for the <paramref name="stackIndex"/>-th toast of one request: it rises
    /// that many toast heights less, so the toasts of a request, which start at one place, end one above the other.
    /// </summary>
    public void PlayAt(Vector2 position, int stackIndex)
    {
        SceneObject.SetActive(true);
        _start = position;
        _end = position + new Vector2(0f, _floatDistance - stackIndex * _rect.SizeDelta.Y);
        _rect.AnchoredPosition = position;
        SetAlpha(1f);
        _fade.Stop();
        _rise.Start(Time.FrameCount, _floatDuration);
    }

    protected override void OnCreated()
    {
        _rect = RectTransform.Of(SceneObject);
        _group = SceneObject.GetComponent<CanvasGroup>();
        _animator = SceneObject.GetComponent<Animator>();
    }

    protected override void OnDisabled()
    {
        _rise.Stop();
        _fade.Stop();
    }

    protected override void OnUpdate()
    {
        long frame = Time.FrameCount;
        float delta = Time.DeltaTime;
        if (_rise.Step(frame, delta))
        {
            _rect.AnchoredPosition = _start + (_end - _start) * _floatCurve.Evaluate(_rise.Value);
            // The fade begins on the next frame, as a routine's next loop would.
            if (_rise.IsDone) _fade.Start(frame, _fadeDuration);
            return;
        }
        if (!_fade.Step(frame, delta)) return;
        SetAlpha(1f - _fade.Value);
        if (_fade.IsDone) Release();
    }

    private void SetAlpha(float alpha)
    {
        if (_group is not null) _group.Alpha = alpha;
    }
}
