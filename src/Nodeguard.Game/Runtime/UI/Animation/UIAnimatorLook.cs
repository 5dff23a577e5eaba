using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Animation;

/// <summary>
/// What an animator's states look like on an interface object. When a state begins (and when the look is
/// enabled) its instant entries are applied: a graphic's colour, an image's sprite, a rectangle's anchored
/// position, whether a control takes taps. Its timed entries then play on the animator's own clock (so an animator on real time keeps
/// them going while the game is paused): objects shown or hidden at a moment, and curves of a canvas
/// group's alpha, a rectangle's position and a transform's scale. When a state that plays once reaches its
/// end, every timed entry takes its end value and the state's end calls run, in the order added: the
/// operations that the end of an animation calls (a banner that has gone, a panel that has opened).
/// </summary>
/// <remarks>
/// The timed entries follow the animator only while some of them are still under way, so a look at rest
/// costs nothing per frame; nothing is allocated after the entries have been added. The timed entries of
/// a state that is left before its end stay where they were (the next state's entries take over).
/// </remarks>
public sealed class UIAnimatorLook : Component
{
    public Animator _animator = null!;

    private readonly List<(string State, UIGraphic Graphic, Color Color)> _colors = new();
    private readonly List<(string State, Image Image, string? Sprite)> _sprites = new();
    private readonly List<(string State, RectTransform Rect, Vector2 Position)> _positions = new();
    private readonly List<(string State, Selectable Control, bool Interactable)> _interactables = new();
    private readonly List<UILookTrack> _tracks = new();
    private readonly List<(string State, Action Call)> _endCalls = new();
    private Action<Animator, string>? _onStateEntered;
    private Action<Animator, string>? _onStateEnded;
    private Action<Animator>? _onStepped;
    private string? _playing;
    private float _playingEnd;
    private bool _following;

    /// <summary>The state whose timed entries are under way, or null when none is.</summary>
    public string? PlayingState => _playing;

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

    /// <summary>Makes <paramref name="control"/> take taps, or not, while the state shows: a claimed card is not a button.</summary>
    public UIAnimatorLook AddInteractable(string state, Selectable control, bool interactable)
    {
        _interactables.Add((state, control ?? throw new ArgumentNullException(nameof(control)), interactable));
        return this;
    }

    /// <summary>Shows or hides <paramref name="target"/> <paramref name="time"/> seconds into the state (0: as it begins).</summary>
    public UIAnimatorLook AddActive(string state, SceneObject target, bool active, float time = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        float value = active ? 1f : 0f;
        return Track(new UILookTrack(state, UILookTrackKind.Active, target, new Vector3(value), new Vector3(value), time, 0f, null));
    }

    /// <summary>The group's alpha from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public UIAnimatorLook AddFade(string state, CanvasGroup group, float from, float to, float duration, float delay = 0f, UICurve? curve = null)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Track(new UILookTrack(state, UILookTrackKind.Alpha, group, new Vector3(from, 0f, 0f), new Vector3(to, 0f, 0f), delay, duration, curve));
    }

    /// <summary>The rectangle's anchored position from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public UIAnimatorLook AddMove(string state, RectTransform rect, Vector2 from, Vector2 to, float duration, float delay = 0f, UICurve? curve = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Track(new UILookTrack(state, UILookTrackKind.Position, rect, new Vector3(from, 0f), new Vector3(to, 0f), delay, duration, curve));
    }

    /// <summary>The transform's local scale from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public UIAnimatorLook AddScale(string state, Transform target, Vector3 from, Vector3 to, float duration, float delay = 0f, UICurve? curve = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Track(new UILookTrack(state, UILookTrackKind.Scale, target, from, to, delay, duration, curve));
    }

    /// <summary>A uniform scale from <paramref name="from"/> to <paramref name="to"/> (z stays 1).</summary>
    public UIAnimatorLook AddScale(string state, Transform target, float from, float to, float duration, float delay = 0f, UICurve? curve = null) =>
        AddScale(state, target, new Vector3(from, from, 1f), new Vector3(to, to, 1f), duration, delay, curve);

    /// <summary>Runs <paramref name="call"/> when <paramref name="state"/> reaches its end (states that play once only).</summary>
    public UIAnimatorLook AddEndCall(string state, Action call)
    {
        _endCalls.Add((state, call ?? throw new ArgumentNullException(nameof(call))));
        return this;
    }

    /// <summary>
    /// Applies the instant entries of <paramref name="state"/> and the first values of its timed ones; a
    /// state without entries changes nothing.
    /// </summary>
    public void Apply(string state)
    {
        foreach (var (s, graphic, color) in _colors)
            if (s == state) graphic.Color = color;
        foreach (var (s, image, sprite) in _sprites)
            if (s == state) image.Sprite = sprite;
        foreach (var (s, rect, position) in _positions)
            if (s == state) rect.AnchoredPosition = position;
        foreach (var (s, control, interactable) in _interactables)
            if (s == state) control.Interactable = interactable;
        ApplyTracks(state, 0f);
    }

    protected override void OnCreated()
    {
        _onStateEntered = OnStateEntered;
        _onStateEnded = OnStateEnded;
        _onStepped = OnStepped;
        if (_animator is null) Runtime.Log.Error($"{SceneObject.Path}: an animator look has no animator; it shows no state.");
    }

    protected override void OnEnabled()
    {
        if (_animator is null) return;
        _animator.StateEntered += _onStateEntered;
        _animator.StateEnded += _onStateEnded;
        string state = _animator.CurrentState;
        Apply(state);
        // Enabled part-way through a clip: catch up with the animator's time and follow the rest.
        Play(state, _animator.StateTime);
    }

    protected override void OnDisabled()
    {
        if (_animator is null) return;
        _animator.StateEntered -= _onStateEntered;
        _animator.StateEnded -= _onStateEnded;
        Follow(false);
        _playing = null;
    }

    private UIAnimatorLook Track(in UILookTrack track)
    {
        ArgumentException.ThrowIfNullOrEmpty(track.State);
        _tracks.Add(track);
        return this;
    }

    private void OnStateEntered(Animator animator, string state)
    {
        Apply(state);
        Play(state, 0f);
    }

    /// <summary>Starts following the animator for the timed entries of <paramref name="state"/> that are not over at <paramref name="time"/>.</summary>
    private void Play(string state, float time)
    {
        float end = -1f;
        for (int i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i].State == state) end = MathF.Max(end, _tracks[i].End);
        }
        if (end < 0f)
        {
            _playing = null;
            Follow(false);
            return;
        }
        if (time > 0f) ApplyTracks(state, time);
        _playing = state;
        _playingEnd = end;
        Follow(time < end);
    }

    private void OnStepped(Animator animator)
    {
        if (_playing is null)
        {
            Follow(false);
            return;
        }
        float time = animator.StateTime;
        ApplyTracks(_playing, time);
        if (time >= _playingEnd) Follow(false);
    }

    private void OnStateEnded(Animator animator, string state)
    {
        if (_playing == state)
        {
            ApplyTracks(state, float.PositiveInfinity);
            _playing = null;
            Follow(false);
        }
        for (int i = 0; i < _endCalls.Count; i++)
        {
            if (_endCalls[i].State != state) continue;
            try { _endCalls[i].Call(); }
            catch (Exception e) { Runtime.Log.Exception(e, $"{SceneObject.Path}: the end call of state '{state}'"); }
        }
    }

    private void ApplyTracks(string state, float time)
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i].State == state) _tracks[i].Apply(time);
        }
    }

    private void Follow(bool follow)
    {
        if (follow == _following || _animator is null) return;
        _following = follow;
        if (follow) _animator.Stepped += _onStepped;
        else _animator.Stepped -= _onStepped;
    }
}
