using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Animation;

/// <summary>
/// What an animator's states look like on an interface object: when a state begins (and when the
/// look is enabled), every entry of that state is applied: a graphic's colour, an image's sprite, a
/// rectangle's anchored position. The toast's message types, a tab's selected look and a switch's
/// knob are drawn this way; the animator decides which state holds.
/// </summary>
public sealed class UIAnimatorLook : Component
{
    public Animator _animator = null!;

    private readonly List<(string State, UIGraphic Graphic, Color Color)> _colors = new();
    private readonly List<(string State, Image Image, string? Sprite)> _sprites = new();
    private readonly List<(string State, RectTransform Rect, Vector2 Position)> _positions = new();
    private Action<Animator, string>? _onStateEntered;

    public UIAnimatorLook AddColor(string state, UIGraphic graphic, Color color)
    {
        _colors.Add((state, graphic ?? throw new ArgumentNullException(nameof(graphic)), color));
        return this;
    }

    public UIAnimatorLook AddSprite(string state, Image image, string? sprite)
    {
        _sprites.Add((state, image ?? throw new ArgumentNullException(nameof(image)), sprite));
        return this;
    }

    public UIAnimatorLook AddPosition(string state, RectTransform rect, Vector2 anchoredPosition)
    {
        _positions.Add((state, rect ?? throw new ArgumentNullException(nameof(rect)), anchoredPosition));
        return this;
    }

    /// <summary>Applies the entries of <paramref name="state"/>; a state without entries changes nothing.</summary>
    public void Apply(string state)
    {
        foreach (var (s, graphic, color) in _colors)
            if (s == state) graphic.Color = color;
        foreach (var (s, image, sprite) in _sprites)
            if (s == state) image.Sprite = sprite;
        foreach (var (s, rect, position) in _positions)
            if (s == state) rect.AnchoredPosition = position;
    }

    protected override void OnCreated()
    {
        _onStateEntered = OnStateEntered;
        if (_animator is null) Runtime.Log.Error($"{SceneObject.Path}: an animator look has no animator; it shows no state.");
    }

    protected override void OnEnabled()
    {
        if (_animator is null) return;
        _animator.StateEntered += _onStateEntered;
        Apply(_animator.CurrentState);
    }

    protected override void OnDisabled()
    {
        if (_animator is not null) _animator.StateEntered -= _onStateEntered;
    }

    private void OnStateEntered(Animator animator, string state) => Apply(state);
}
