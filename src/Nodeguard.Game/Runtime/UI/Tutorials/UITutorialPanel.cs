using System.Collections;
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Runtime.UI.Tutorials;

/// <summary>
/// One tutorial: a full-screen panel that holds the battle still (time scale 0) while it explains one thing.
/// The screen is dimmed but for spotlights over what it explains (objects on the board, found through the
/// main camera, or parts of the interface), with a text card beside them; both follow their targets and
/// the window's size while the panel shows. The closing tap is taken only after
/// <see cref="_tapToContinueDelay"/> seconds of real time, when "Tap to continue" appears; closing gives
/// back the time scale the panel found and then calls <see cref="onTutorialClose"/>.
/// Subclasses choose their spotlights in <see cref="OnShow"/>.
/// </summary>
public class UITutorialPanel : Component
{
    public const int MaxSpotlights = UISpotlightMask.MaxHoles;

    /// <summary>Shown when the panel accepts the closing tap.</summary>
    public SceneObject? _tapToContinue;

    /// <summary>Seconds of real time before the closing tap is accepted.</summary>
    public float _tapToContinueDelay = 2f;

    public GameEventCustom? _eventPlayAudio;

    /// <summary>Called after each close; the manager sets it when it schedules the panel.</summary>
    public Action? onTutorialClose;

    /// <summary>The panel's full-screen button; found on the panel's object when it is created.</summary>
    public Button? _button;

    /// <summary>The root canvas's rectangle; found when the panel is created.</summary>
    public RectTransform? _canvasTransform;

    /// <summary>The dimmed screen with its holes; it covers the panel.</summary>
    public UISpotlightMask? _spotlightMask;

    /// <summary>The text card, anchored at the panel's centre; placed beside the spotlights.</summary>
    public RectTransform? _textBox;

    /// <summary>The card's width where the screen has room for it; a narrower screen narrows it.</summary>
    public float _textBoxWidth;

    /// <summary>The card's pointer towards the spotlights (a turned square behind its edge); optional.</summary>
    public RectTransform? _textBoxTail;

    /// <summary>Room between the spotlights and the card, and between the card and the screen's edges.</summary>
    public float _textBoxGap = 60f;
    public float _screenMargin = 28f;

    /// <summary>Fills while the closing tap is not yet taken; optional.</summary>
    public Image? _delayBar;

    /// <summary>Played forwards on every show (on real time); optional.</summary>
    public UIAnimation? _showAnimation;

    private readonly SpotlightTarget[] _targets = new SpotlightTarget[MaxSpotlights];
    private int _targetCount;
    private float _foundTimeScale = 1f;
    private bool _showing;
    private bool _accepting;
    private bool _textBoxPlaced;
    private Action? _close;
    private CameraComponent? _mainCamera;

    /// <summary>Raised by every close, before <see cref="onTutorialClose"/>: the manager's bookkeeping.</summary>
    public event Action<UITutorialPanel>? Closed;

    /// <summary>From <see cref="Show"/> to the close.</summary>
    public bool IsShowing => _showing;

    /// <summary>The closing tap is taken.</summary>
    public bool AcceptsTap => _accepting;

    /// <summary>How many spotlights the panel follows.</summary>
    public int SpotlightCount => _targetCount;

    public void Show()
    {
        if (_showing) return;
        _foundTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        _showing = true;
        _accepting = false;
        _textBoxPlaced = false;
        SceneObject.SetActive(true);
        _tapToContinue?.SetActive(false);
        OnShow();
        FollowTargets();
        StartRoutine(EnableTapToContinue());
        _showAnimation?.Play(false, null);
        if (_eventPlayAudio is not null) AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundNotification, Vector3.Zero);
    }

    /// <summary>The closing tap (after the delay): hides the panel, gives back the time scale it found, and calls back.</summary>
    public void Close()
    {
        if (!_showing) return;
        if (_button is not null && _close is not null) _button.OnClick.Remove(_close);
        _showing = false;
        _accepting = false;
        SceneObject.SetActive(false);
        Time.TimeScale = _foundTimeScale;
        Closed?.Invoke(this);
        onTutorialClose?.Invoke();
    }

    /// <summary>
    /// A world position as a position on the root canvas, measured from its centre: (0, 0) without a canvas
    /// or a main camera.
    /// </summary>
    public Vector2 GetCanvasPosition(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_canvasTransform is null || MainCamera() is not { } camera) return Vector2.Zero;
        return TransformUtility.WorldToRectTransformLocalPosition(_canvasTransform, camera, target.Position);
    }

    /// <summary>Placement by the subclass, while the panel is being shown: it chooses the spotlights.</summary>
    protected virtual void OnShow()
    {
    }

    /// <summary>Takes every spotlight away.</summary>
    protected void ClearSpotlights() => _targetCount = 0;

    /// <summary>A round spotlight over a board object: centred at its position (plus <paramref name="offset"/>), <paramref name="radius"/> world units round.</summary>
    protected void AddSpotlight(Transform target, float radius, Vector3 offset = default)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_targetCount < MaxSpotlights) _targets[_targetCount++] = new SpotlightTarget(target, null, radius, offset);
    }

    /// <summary>A spotlight over a part of the interface, <paramref name="padding"/> canvas units larger all round.</summary>
    protected void AddSpotlight(RectTransform target, float padding)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_targetCount < MaxSpotlights) _targets[_targetCount++] = new SpotlightTarget(null, target, padding, default);
    }

    protected override void OnCreated()
    {
        _button ??= SceneObject.GetComponent<Button>();
        if (TransformUtility.GetRootCanvas(this) is { } canvas) _canvasTransform ??= canvas.RectTransform;
        _close = Close;
        if (_button is null) Runtime.Log.Error($"{SceneObject.Path}: a tutorial panel has no button; it can never be closed.");
    }

    protected override void OnLateUpdate()
    {
        if (_showing) FollowTargets();
    }

    protected override void OnDisabled()
    {
        // Hidden from outside while showing (its layer went, or the scene): the battle must not stay frozen.
        if (!_showing) return;
        _showing = false;
        _accepting = false;
        if (_button is not null && _close is not null) _button.OnClick.Remove(_close);
        Time.TimeScale = _foundTimeScale;
        Closed?.Invoke(this);
    }

    private IEnumerator EnableTapToContinue()
    {
        float waited = 0f;
        if (_delayBar is not null)
        {
            _delayBar.SceneObject.SetActive(true);
            _delayBar.FillAmount = 0f;
        }
        while (waited < _tapToContinueDelay)
        {
            if (_delayBar is not null) _delayBar.FillAmount = waited / _tapToContinueDelay;
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }
        _delayBar?.SceneObject.SetActive(false);
        _tapToContinue?.SetActive(true);
        if (_button is not null && _close is not null) _button.OnClick.Add(_close);
        _accepting = true;
    }

    /// <summary>Puts the holes over the targets as they stand on screen now, and the card beside them when they moved.</summary>
    private void FollowTargets()
    {
        if (_spotlightMask is null) return;
        RectTransform space = _spotlightMask.Space;
        Span<Rect> holes = stackalloc Rect[MaxSpotlights];
        int count = 0;
        for (int i = 0; i < _targetCount; i++)
            if (_targets[i].TryOnScreen(this, space, out Rect hole)) holes[count++] = hole;
        bool moved = _spotlightMask.SetHoles(holes[..count]);
        if (moved || !_textBoxPlaced) PlaceTextBox(space.Rect, _spotlightMask.Focus);
    }

    private void PlaceTextBox(Rect area, Rect? focus)
    {
        _textBoxPlaced = true;
        if (_textBox is null) return;
        float width = _textBoxWidth > 0f ? _textBoxWidth : _textBox.SizeDelta.X;
        Vector2 size = new(MathF.Max(0f, MathF.Min(width, area.Width - 2f * _screenMargin)), _textBox.SizeDelta.Y);
        _textBox.SizeDelta = size;
        TutorialCardPlace place = TutorialCardPlacement.Place(area, focus, size, _textBoxGap, _screenMargin);
        _textBox.AnchoredPosition = place.Centre - area.Center;
        if (_textBoxTail is null) return;
        _textBoxTail.SceneObject.SetActive(focus is not null);
        if (focus is not { } f) return;
        // Under the card's straight edge, clear of its round corners.
        float reach = MathF.Max(0f, size.X * 0.5f - 80f);
        float x = Math.Clamp(f.Center.X - place.Centre.X, -reach, reach);
        _textBoxTail.AnchoredPosition = new Vector2(x, place.Below ? size.Y * 0.5f : -size.Y * 0.5f);
    }

    private CameraComponent? MainCamera()
    {
        if (_mainCamera is null || _mainCamera.IsDestroyed) _mainCamera = CameraComponent.FindMain(Runtime);
        return _mainCamera;
    }

    /// <summary>What a spotlight follows: a board object with a radius in world units, or an interface rectangle with a padding.</summary>
    private readonly record struct SpotlightTarget(Transform? World, RectTransform? Interface, float Size, Vector3 Offset)
    {
        /// <summary>The hole over the target in <paramref name="space"/>'s own space; false when the target is not on screen.</summary>
        public bool TryOnScreen(UITutorialPanel panel, RectTransform space, out Rect hole)
        {
            hole = default;
            if (Interface is { } rect)
            {
                if (rect.IsDestroyed || !rect.SceneObject.ActiveInHierarchy) return false;
                Rect screen = rect.ScreenRect;
                if (!space.ScreenToLocalPoint(screen.Min, out Vector2 min) || !space.ScreenToLocalPoint(screen.Max, out Vector2 max)) return false;
                hole = Rect.FromMinMax(Vector2.Min(min, max) - new Vector2(Size), Vector2.Max(min, max) + new Vector2(Size));
                return true;
            }
            if (World is not { } target || target.SceneObject.IsDestroyed || !target.SceneObject.ActiveInHierarchy) return false;
            if (panel.MainCamera() is not { } camera) return false;
            Vector3 centre = target.Position + Offset;
            Vector3 side = centre + camera.Transform.Right * Size;
            Vector3 a = camera.WorldToScreenPoint(centre), b = camera.WorldToScreenPoint(side);
            if (!space.ScreenToLocalPoint(new Vector2(a.X, a.Y), out Vector2 c) || !space.ScreenToLocalPoint(new Vector2(b.X, b.Y), out Vector2 edge)) return false;
            float radius = Vector2.Distance(c, edge);
            if (!(radius > 0f)) return false;
            hole = new Rect(c.X - radius, c.Y - radius, 2f * radius, 2f * radius);
            return true;
        }
    }
}
