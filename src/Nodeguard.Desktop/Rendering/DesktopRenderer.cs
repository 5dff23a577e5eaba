using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Desktop.Rendering.Offscreen;
using Nodeguard.Desktop.Rendering.Text;
using Nodeguard.Desktop.UI.Text;
using Nodeguard.Engine.Rendering;
using Raylib_cs;

namespace Nodeguard.Desktop.Rendering;

/// <summary>
/// Draws a frame between the backend's begin and end of drawing: first every camera that draws into a
/// render target (<see cref="TargetCameraPass"/>), then the render world through the main camera, then, when <see cref="FpsSwitch.VariableName"/> asks for it, the frame rate. Without a main camera (between scenes) it shows the wordmark on a
/// dark backdrop. The 3D renderer is made on the first frame with a camera, when the GL context is current.
/// </summary>
internal sealed class DesktopRenderer : IDisposable
{
    private static readonly Color BackdropTop = new(24, 30, 52, 255);
    private static readonly Color BackdropBottom = new(8, 9, 16, 255);
    private static readonly Color Glow = new(70, 110, 190, 70);
    private static readonly Color GlowEdge = new(70, 110, 190, 0);
    private static readonly Color Wordmark = new(226, 232, 245, 255);
    private static readonly Color Accent = new(72, 208, 224, 255);
    private static readonly Color Muted = new(130, 140, 165, 255);

    private static ReadOnlySpan<byte> WordmarkText => "Nodeguard\0"u8;

    private readonly FpsLabel _fps = new();
    private readonly OffscreenTargets _targets;
    private readonly TargetCameraPass _targetPass;
    private readonly bool _showFps = FpsSwitch.IsOn(Environment.GetEnvironmentVariable(FpsSwitch.VariableName));
    private WorldRenderer? _world;
    private bool _worldFailed;
    private Camera? _camera;
    private int _measuredFontSize = -1;
    private int _measuredWidth;
    private string? _lastFailure;

    private Task<WorldGlyphAtlas>? _worldGlyphs;

    /// <summary>
    /// Takes the interface's fonts and fallback, which world text draws with too (before the first frame): the
    /// glyphs world text needs first start rendering now, beside the rest of the start.
    /// </summary>
    public void UseFonts(GlyphTable glyphs) => _worldGlyphs ??= WorldFont.Prepare(new WorldGlyphSource(glyphs));

    /// <summary>The 3D renderer's figures for the last frame (zero before the first frame with a camera).</summary>
    public RenderStatistics Statistics => _world?.Statistics ?? Empty;

    private static readonly RenderStatistics Empty = new();

    /// <param name="targets">The render targets' memory, shared with the interface that shows them.</param>
    public DesktopRenderer(OffscreenTargets targets)
    {
        _targets = targets;
        _targetPass = new TargetCameraPass(targets);
    }

    public void Draw(EngineRuntime runtime, int width, int height)
    {
        Camera? camera = MainCamera(runtime);
        WorldRenderer? world = camera is null && !TargetCameraPass.HasWork(runtime) ? null : World(runtime);
        if (world is not null) _targetPass.Draw(runtime, world);
        if (camera is null || world is null)
        {
            DrawBackdrop(width, height);
            DrawWordmark(width, height);
        }
        else
        {
            Raylib.ClearBackground(Color.Black);
            try
            {
                world.Draw(runtime, camera, width, height);
                _lastFailure = null;
            }
            catch (Exception e)
            {
                Gl.GpuState.End3D();
                // One report per kind of failure, not one per frame.
                if (_lastFailure != e.Message) runtime.Log.Exception(e, "Renderer: a frame could not be drawn");
                _lastFailure = e.Message;
            }
        }
        if (_showFps) DrawFramesPerSecond(height);
        _targets.EndFrame();
    }

    /// <summary>The main camera, kept between frames while it stays active and tagged.</summary>
    private Camera? MainCamera(EngineRuntime runtime)
    {
        if (_camera is { IsDestroyed: false, IsActiveAndEnabled: true } kept && kept.SceneObject.CompareTag(Camera.MainCameraTag)) return kept;
        _camera = Camera.FindMain(runtime);
        return _camera is { IsActiveAndEnabled: true } ? _camera : null;
    }

    private WorldRenderer? World(EngineRuntime runtime)
    {
        if (_world is not null || _worldFailed) return _world;
        try
        {
            _world = new WorldRenderer(runtime.Log, _worldGlyphs);
        }
        catch (InvalidOperationException e)
        {
            _worldFailed = true;
            runtime.Log.Exception(e, "Renderer: the 3D renderer could not start; only the backdrop is drawn");
        }
        return _world;
    }

    private static void DrawBackdrop(int width, int height)
    {
        Raylib.ClearBackground(BackdropBottom);
        Raylib.DrawRectangleGradientV(0, 0, width, height, BackdropTop, BackdropBottom);
        float radius = Math.Max(width, height) * 0.45f;
        Raylib.DrawCircleGradient(width / 2, (int)(height * 0.46f), radius, Glow, GlowEdge);
    }

    private unsafe void DrawWordmark(int width, int height)
    {
        // The built-in font is a 10-pixel bitmap: multiples of 10 keep its pixels square and crisp.
        int fontSize = Math.Clamp(Math.Min(width / 11, height / 20) / 10 * 10, 20, 80);
        fixed (byte* text = WordmarkText)
        {
            if (fontSize != _measuredFontSize)
            {
                _measuredFontSize = fontSize;
                _measuredWidth = Raylib.MeasureText((sbyte*)text, fontSize);
            }
            int x = (width - _measuredWidth) / 2;
            int y = height / 2 - fontSize;
            Raylib.DrawText((sbyte*)text, x, y, fontSize, Wordmark);
            int lineWidth = Math.Max(8, _measuredWidth / 3);
            int lineHeight = Math.Max(2, fontSize / 16);
            Raylib.DrawRectangle((width - lineWidth) / 2, y + fontSize + fontSize / 3, lineWidth, lineHeight, Accent);
        }
    }

    private unsafe void DrawFramesPerSecond(int height)
    {
        int fontSize = Math.Clamp(height / 48 / 10 * 10, 10, 20);
        int margin = fontSize / 2 + 4;
        fixed (byte* text = _fps.For(Raylib.GetFPS()))
        {
            Raylib.DrawTextEx(Raylib.GetFontDefault(), (sbyte*)text, new Vector2(margin, margin), fontSize, fontSize / 10f, Muted);
        }
    }

    public void Dispose()
    {
        _world?.Dispose();
        _world = null;
    }
}
