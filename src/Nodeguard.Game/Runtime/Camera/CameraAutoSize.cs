using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Runtime.Camera;

/// <summary>
/// Widens an orthographic camera on screens narrower than the reference, so the map never loses width.
/// With a playfield to fit, the camera also moves and widens further so the playfield lies between the
/// interface's bands (see <see cref="PlayfieldFit"/>). The fit is made on the first frame and made again
/// whenever the window changes size: a desktop window can be dragged narrower (or back wider) at any time.
/// </summary>
public sealed class CameraAutoSize : Component
{
    public Vector2Int _referenceResolution = new(1080, 1920);

    /// <summary>What must stay in view clear of the interface; none leaves the camera where it stands.</summary>
    public PlayfieldFit? _playfield;

    /// <summary>Where the playfield lies on the screen after the last fit (pixels, y up); empty before the first fit or without a playfield.</summary>
    public Rect Board { get; private set; }

    /// <summary>Raised after every fit with a playfield, so the interface beside the board can follow it.</summary>
    public event Action? Fitted;

    private CameraComponent? _camera;
    private float _designOrthographicSize;
    private bool _fitted;
    private Action<Vector2Int> _onScreenResized = null!;

    protected override void OnCreated()
    {
        _camera = SceneObject.GetComponent<CameraComponent>();
        if (_camera is not null) _designOrthographicSize = _camera.OrthographicSize;
        _onScreenResized = OnScreenResized;
    }

    protected override void OnEnabled() => Runtime.ScreenResized += _onScreenResized;

    protected override void OnDisabled() => Runtime.ScreenResized -= _onScreenResized;

    protected override void OnFirstFrame()
    {
        _fitted = true;
        Fit(Runtime.ScreenWidth, Runtime.ScreenHeight);
    }

    // Before the first frame the first-frame fit will see the new size anyway.
    private void OnScreenResized(Vector2Int size)
    {
        if (_fitted) Fit(size.X, size.Y);
    }

    /// <summary>
    /// The design size, widened by the reference aspect over the screen's when the screen is narrower.
    /// A screen as wide as the reference or wider gets the design size back, so a window made narrow and
    /// then wide again shows the board as large as it first did.
    /// </summary>
    private void Fit(int width, int height)
    {
        if (_camera is null) return;
        float size = SizeFor(width, height);
        if (_playfield is not null)
        {
            size = _playfield.Fit(width, height, size, out var position, out Rect board);
            Transform.Position = position;
            Board = board;
        }
        _camera.OrthographicSize = size;
        if (_playfield is not null) Fitted?.Invoke();
    }

    public float SizeFor(int width, int height)
    {
        float screenAspect = width / (float)Math.Max(1, height);
        float referenceAspect = _referenceResolution.X / (float)_referenceResolution.Y;
        return screenAspect < referenceAspect ? referenceAspect * _designOrthographicSize / screenAspect : _designOrthographicSize;
    }
}
