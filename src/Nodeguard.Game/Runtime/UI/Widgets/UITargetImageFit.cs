using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>
/// Keeps a target image's picture at the size the image covers on screen, times <see cref="_supersample"/>:
/// sharp at any window size, and never more pixels than the screen shows (drawn larger, then filtered
/// down, the edges of the 3D view come out smooth). It resizes only when the covered size changes.
/// </summary>
public sealed class UITargetImageFit : Component
{
    public TargetImage _image = null!;

    /// <summary>Picture pixels per screen pixel along each side.</summary>
    public float _supersample = 1.25f;

    /// <summary>The picture's largest side, in pixels.</summary>
    public int _maxSize = 1600;

    protected override void OnLateUpdate()
    {
        if (_image.Target is not { } target) return;
        Rect screen = _image.RectTransform.ScreenRect;
        int width = Side(screen.Width), height = Side(screen.Height);
        if (width != target.Width || height != target.Height) target.Resize(width, height);
    }

    private int Side(float pixels) => Math.Clamp((int)MathF.Round(pixels * _supersample), 16, Math.Min(_maxSize, RenderTarget.MaxSize));
}
