using System.Numerics;

namespace Nodeguard.Engine.UI;

/// <summary>
/// A screen overlay that holds a tree of user-interface objects. Its rectangle covers the screen in
/// canvas units (screen pixels divided by the scale factor of a <see cref="CanvasScaler"/> on the same
/// object, or 1 without one); canvases draw in ascending <see cref="SortOrder"/>, so the highest is on
/// top. A canvas must stand at the top of its tree: under another UI object it is laid out as a plain
/// rectangle and its sort order is not used. Its parent, if any, should not be moved or scaled.
/// </summary>
public sealed class Canvas : UIComponent
{
    // The screen and scale the canvas was last laid out for; a window resize or a scaler change moves them.
    private int _laidOutWidth = -1;
    private int _laidOutHeight = -1;
    private float _laidOutScale = float.NaN;

    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit, computed from the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = RectTransform.Scaler;
            return scaler is null ? 1f : scaler.ScaleFactorFor(Runtime.ScreenWidth, Runtime.ScreenHeight);
        }
    }

    /// <summary>The screen's size in canvas units.</summary>
    public Vector2 Size => new Vector2(Runtime.ScreenWidth, Runtime.ScreenHeight) / ScaleFactor;

    /// <summary>True when this canvas stands at the top of its tree (not under another UI rectangle).</summary>
    public bool IsRoot => RectTransform.ParentRect is null;

    internal RectGeometry RootGeometry()
    {
        float scale = ScaleFactor;
        Vector2 size = new Vector2(Runtime.ScreenWidth, Runtime.ScreenHeight) / scale;
        var rect = new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        var toScreen = new Matrix3x2(scale, 0f, 0f, scale, Runtime.ScreenWidth * 0.5f, Runtime.ScreenHeight * 0.5f);
        return new RectGeometry(rect, toScreen);
    }

    /// <summary>True (once) when the screen's size or the scale factor differs from the last layout's.</summary>
    internal bool ScreenChangedSinceLayout()
    {
        int width = Runtime.ScreenWidth, height = Runtime.ScreenHeight;
        float scale = ScaleFactor;
        if (width == _laidOutWidth && height == _laidOutHeight && scale == _laidOutScale) return false;
        _laidOutWidth = width;
        _laidOutHeight = height;
        _laidOutScale = scale;
        return true;
    }

    /// <summary>Layout pass: keeps the transform in step (centre of the screen, scaled), for code that reads it.</summary>
    internal void ApplyToTransform()
    {
        float scale = ScaleFactor;
        var t = Transform;
        t.Position = new Vector3(Runtime.ScreenWidth * 0.5f, Runtime.ScreenHeight * 0.5f, t.Position.Z);
        t.LocalScale = new Vector3(scale, scale, 1f);
    }

    protected internal override void OnEnabled()
    {
        RectTransform.Canvas = this;
        EventSystem.Canvases.Add(this);
        RectTransform.MarkLayoutDirty();
    }

    protected internal override void OnDisabled()
    {
        if (RectTransform.Canvas == this) RectTransform.Canvas = null;
        EventSystem.Canvases.Remove(this);
    }
}
