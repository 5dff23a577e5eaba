using System.Diagnostics;
using System.Numerics;
using Nodeguard.Desktop.Rendering.Dynamic;
using Nodeguard.Desktop.Rendering.Frame;
using Nodeguard.Desktop.Rendering.Gl;
using Nodeguard.Desktop.Rendering.Meshes;
using Nodeguard.Desktop.Rendering.Shaders;
using Nodeguard.Desktop.Rendering.Space;
using Nodeguard.Desktop.Rendering.Surfaces;
using Nodeguard.Desktop.Rendering.Text;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Raylib_cs;
using Color = Nodeguard.Engine.Maths.Color;

namespace Nodeguard.Desktop.Rendering;

/// <summary>
/// Draws the layers a camera sees through it, lit by the lights on those layers. Passes: opaque meshes, one draw per shader and mesh,
/// objects first and the ground last; the background where nothing was drawn; the shadow blobs;
/// then everything blended, back to front within each sorting order. Mesh instances go up in one
/// upload and the geometry rebuilt each frame (lines, trails, particles, text, shadows) in another.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private static readonly Vector3 ShadowColor = new(0.035f, 0.045f, 0.085f);
    /// <summary>
    /// Kept just short of 1, the far limit of clip space, so rounding cannot push the quad out of
    /// view.
    /// </summary>
    private const float BackgroundDepth = 0.99999f;

    /// <summary>The path's pull toward the eye, in clip-space depth (about a hundredth of a unit for the game's camera).</summary>
    private const float PathDepthBias = 2e-4f;

    private readonly ShaderLibrary _shaders;
    private readonly MeshCache _meshes;
    private readonly OpaqueBatches _opaque = new();
    private readonly TransparentQueue _transparent = new();
    private readonly ShadowBuilder _shadows = new();
    private readonly SurfaceStream _instances = new();
    private readonly SpriteStream _sprites = new();
    private readonly StripBuilder _strips = new();
    private readonly FrameCollector _collector;
    private readonly ErrorLog _log;
    private Task<WorldGlyphAtlas>? _glyphs;
    private TextBuilder? _text;
    private TransparentStep[] _steps = new TransparentStep[64];
    private int _stepCount;
    private int _backgroundRange, _shadowRange;
    private int _drawCalls;
    private int _triangles;

    /// <summary>
    /// World text is drawn from the interface's fonts, whose first glyphs <paramref name="glyphs"/> is rasterising;
    /// text is left out until they are done (a frame or two into the game at most). Without fonts it is not drawn.
    /// Its texture is made on the first frame that shows world text: the menus before a battle show none.
    /// </summary>
    public WorldRenderer(ErrorLog log, Task<WorldGlyphAtlas>? glyphs)
    {
        _log = log;
        _shaders = new ShaderLibrary();
        _meshes = new MeshCache(log);
        _collector = new FrameCollector(_meshes, _opaque, _transparent, _shadows);
        _glyphs = glyphs;
        if (glyphs is null) log.Error("Renderer: no fonts for world text; world text is not drawn");
    }

    /// <summary>True when world text can be drawn: its font is made here once its first glyphs are rasterised.</summary>
    private bool HasFont()
    {
        if (_text is null && _glyphs is { IsCompleted: true }) TakeFont();
        return _text is not null;
    }

    private void TakeFont()
    {
        Task<WorldGlyphAtlas> glyphs = _glyphs!;
        _glyphs = null;
        try
        {
            _text = new TextBuilder(new WorldFont(glyphs.GetAwaiter().GetResult()));
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException)
        {
            _log.Exception(e, "Renderer: world text is not drawn");
        }
    }

    /// <summary>
    /// One object, overwritten by each Draw; a caller that wants to compare frames must copy the
    /// numbers.
    /// </summary>
    public RenderStatistics Statistics { get; } = new();

    public void Draw(EngineRuntime runtime, Camera camera, int width, int height)
    {
        long start = Stopwatch.GetTimestamp();
        var view = CameraView.Of(camera, width, height);
        RenderWorld world = RenderWorld.Of(runtime);
        SceneLighting lighting = SceneLighting.Of(world, camera.CullingMask);

        _collector.Collect(world, view, camera.CullingMask);
        _instances.Clear();
        _sprites.Clear();
        _opaque.EndCollect(_instances);
        BuildBackground(camera.BackgroundColor, camera.BackgroundBottomColor ?? camera.BackgroundColor);
        _shadowRange = _sprites.Begin(new SpriteState(_shaders.Shadow, DrawBlend.MaxAlpha, 0));
        _shadows.Build(_sprites, _collector.GroundHeight, lighting.SunDirection);
        BuildTransparent(view);
        long collected = Stopwatch.GetTimestamp();

        _drawCalls = 0;
        _triangles = 0;
        _instances.Upload();
        _sprites.Upload();
        // Glyphs met while this frame's text was laid out go to the texture before it is drawn from.
        _text?.Font.Upload();
        GpuState.Begin3D();
        SetFrameUniforms(view, lighting, (float)runtime.Time.UnscaledTime);
        DrawOpaque();
        DrawBackground();
        DrawShadows();
        DrawTransparent();
        GpuState.End3D();
        _meshes.EndFrame();
        long submitted = Stopwatch.GetTimestamp();

        Statistics.CollectSeconds = Stopwatch.GetElapsedTime(start, collected).TotalSeconds;
        Statistics.SubmitSeconds = Stopwatch.GetElapsedTime(collected, submitted).TotalSeconds;
        Statistics.DrawCalls = _drawCalls;
        Statistics.Triangles = _triangles + _sprites.Count / 3;
        Statistics.Instances = _instances.Instances;
        Statistics.SpriteVertices = _sprites.Count;
        Statistics.Renderers = _collector.Visited;
        Statistics.MeshUploads = _meshes.Uploads;
    }

    private void BuildBackground(Color top, Color bottom)
    {
        _backgroundRange = _sprites.Begin(new SpriteState(_shaders.Background, DrawBlend.Opaque, 0));
        // At the far plane: drawn after the opaque pass, the depth test leaves it only the pixels nothing covers.
        FullScreenQuad(new Vector4(top.R, top.G, top.B, 1f), new Vector4(bottom.R, bottom.G, bottom.B, 1f), BackgroundDepth);
    }

    /// <summary>
    /// A quad over the whole view in clip space at depth <paramref name="z"/>, its colour fading from
    /// <paramref name="top"/> to <paramref name="bottom"/>; its programs use the identity for their matrix.
    /// </summary>
    private void FullScreenQuad(Vector4 top, Vector4 bottom, float z = 0f)
    {
        uint t = SpriteVertex.Pack(top), b = SpriteVertex.Pack(bottom);
        _sprites.Quad(new Vector3(-1f, -1f, z), new Vector3(1f, -1f, z), new Vector3(1f, 1f, z), new Vector3(-1f, 1f, z),
            new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f), b, b, t, t);
    }

    /// <summary>Sorts the blended items and turns them into draws, merging neighbours that share a state.</summary>
    private void BuildTransparent(in CameraView view)
    {
        _transparent.Sort();
        _stepCount = 0;
        for (int i = 0; i < _transparent.Count; i++)
        {
            ref TransparentItem item = ref _transparent[i];
            if (item.Type == TransparentType.Surface)
            {
                AddSurfaceStep(ref item);
                continue;
            }
            if (item.Type is TransparentType.Text or TransparentType.ParticleText && !HasFont()) continue;
            SpriteState state = item.Type switch
            {
                TransparentType.Text or TransparentType.ParticleText => new SpriteState(_shaders.Text, DrawBlend.Alpha, _text!.Font.TextureId),
                TransparentType.Particles => new SpriteState(_shaders.Particle, item.Blend, 0),
                _ => new SpriteState(_shaders.Line, item.Blend, 0),
            };
            // Runs join only across neighbouring sprite items: a mesh step between them keeps its place.
            bool afterSprite = _stepCount > 0 && _steps[_stepCount - 1].IsSprite;
            int range = _sprites.Begin(state, join: afterSprite);
            if (!afterSprite || _steps[_stepCount - 1].Range != range)
                NewStep() = new TransparentStep { IsSprite = true, Range = range };
            BuildSprite(ref item, view);
        }
    }

    private void AddSurfaceStep(ref TransparentItem item)
    {
        // Appending in sorted order gives neighbouring items consecutive indices, so a step with
        // First 10 and Count 3 can absorb index 13 if mesh, kind, blend and sidedness match. Only
        // the last step is compared; merging with an earlier one would break the back-to-front
        // order.
        int index = _instances.Append(item.Mesh!, item.Data);
        if (_stepCount > 0)
        {
            ref TransparentStep last = ref _steps[_stepCount - 1];
            if (!last.IsSprite && last.Kind == item.Kind && last.Mesh == item.Mesh && last.Blend == item.Blend
                && last.TwoSided == item.TwoSided && last.First + last.Count == index)
            {
                last.Count++;
                return;
            }
        }
        NewStep() = new TransparentStep
        {
            Kind = item.Kind, Mesh = item.Mesh, Blend = item.Blend, TwoSided = item.TwoSided, First = index, Count = 1,
        };
    }

    /// <summary>
    /// Writes into the run that BuildTransparent has just begun, so it must not be called without
    /// one. The casts rely on the item's Type matching its Source; surfaces never get here because
    /// the caller handles them first.
    /// </summary>
    private void BuildSprite(ref TransparentItem item, in CameraView view)
    {
        switch (item.Type)
        {
            case TransparentType.Line:
                _strips.Line(_sprites, (LineRenderer)item.Source, view, item.Tint);
                break;
            case TransparentType.Trail:
                _strips.Trail(_sprites, (TrailRenderer)item.Source, view, item.Tint, item.WidthScale);
                break;
            case TransparentType.Particles:
                ParticleBuilder.Billboards(_sprites, (ParticleSystem)item.Source, view, item.Tint);
                break;
            case TransparentType.ParticleText:
                var system = (ParticleSystem)item.Source;
                ParticleBuilder.Texts(_sprites, _text!, system, system.ParticleMesh!.Text!, view, item.Tint);
                break;
            case TransparentType.Text:
                BuildText(ref item);
                break;
        }
    }

    private void BuildText(ref TransparentItem item)
    {
        var t = item.Source.Transform;
        // The scale goes into the axes instead of the line height, so a scale of (2, 1) widens the
        // glyphs without making them taller.
        Vector3 scale = t.LossyScale;
        uint color = SpriteVertex.Pack(item.Tint);
        if (item.Source is TextMesh text)
        {
            _text!.Build(_sprites, text.Text, t.Position, t.Right * scale.X, t.Up * scale.Y, text.LineHeight, text.Pivot, text.Alignment, color);
        }
        else if (item.Source is MeshRenderer { Mesh.Text: { } value })
        {
            // A mesh that carries text brings no layout settings, so it gets lines one unit high,
            // centred on the transform. A source of neither kind adds nothing.
            _text!.Build(_sprites, value, t.Position, t.Right * scale.X, t.Up * scale.Y, 1f, TextPivot.Center, TextAlignment.Center, color);
        }
    }

    /// <summary>
    /// The slot may still hold a step from an earlier frame, so callers must assign the whole
    /// struct. Growing replaces the array, so a reference to a step taken before this call must not
    /// be written through afterwards.
    /// </summary>
    private ref TransparentStep NewStep()
    {
        if (_stepCount == _steps.Length) Array.Resize(ref _steps, _steps.Length * 2);
        return ref _steps[_stepCount++];
    }

    /// <summary>
    /// Uniforms belong to a program, so each one needs its own copy of the frame's values. The
    /// background gets the identity matrix because its quad is already in clip space.
    /// </summary>
    private void SetFrameUniforms(in CameraView view, in SceneLighting lighting, float time)
    {
        IReadOnlyList<GpuProgram> surfaces = _shaders.Surfaces;
        for (int i = 0; i < surfaces.Count; i++) SetUniforms(surfaces[i], view.ViewProjection, view, lighting, time);
        SetUniforms(_shaders.Particle, view.ViewProjection, view, lighting, time);
        SetUniforms(_shaders.Line, view.ViewProjection, view, lighting, time);
        SetUniforms(_shaders.Text, view.ViewProjection, view, lighting, time);
        SetUniforms(_shaders.Shadow, view.ViewProjection, view, lighting, time);
        SetUniforms(_shaders.ShadowResolve, view.ViewProjection, view, lighting, time);
        SetUniforms(_shaders.Background, Matrix4x4.Identity, view, lighting, time);
        // SetUniforms has set this program's colour to white and then other programs were bound,
        // so it is bound again and its colour overwritten last.
        _shaders.ShadowResolve.Use();
        GpuProgram.Set(_shaders.ShadowResolve.Color, new Vector4(ShadowColor, 1f));
    }

    private void SetUniforms(GpuProgram program, Matrix4x4 viewProjection, in CameraView view, in SceneLighting lighting, float time)
    {
        program.Use();
        GpuProgram.Set(program.ViewProjection, viewProjection);
        GpuProgram.Set(program.SunDirection, lighting.SunDirection);
        GpuProgram.Set(program.SunColor, lighting.SunColor);
        GpuProgram.Set(program.AmbientColor, lighting.AmbientColor);
        GpuProgram.Set(program.CameraPosition, view.Position);
        GpuProgram.Set(program.CameraForward, view.Forward);
        GpuProgram.Set(program.Orthographic, view.Orthographic ? 1f : 0f);
        GpuProgram.Set(program.Time, time);
        GpuProgram.Set(program.GroundHeight, _collector.GroundHeight);
        // Texture slot 0, the one DrawTransparent binds the font texture to.
        GpuProgram.Set(program.Texture, 0);
        GpuProgram.Set(program.Color, Vector4.One);
        GpuProgram.Set(program.FlatLight, lighting.FlatLight);
        // One half vector serves the whole view: the eye direction is taken at a single point
        // ahead of the camera, not per pixel.
        GpuProgram.Set(program.HalfVector, MathX.NormalizeSafe(view.ToEye(view.Position + view.Forward) - lighting.SunDirection));
        GpuProgram.Set(program.DepthBias, ReferenceEquals(program, _shaders.Surface(SurfaceKind.Path)) ? PathDepthBias : 0f);
    }

    private void DrawBackground()
    {
        // With depth writes off the quad leaves the opaque pass's depth as it was, and with
        // culling off its winding does not matter.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        GpuState.Blend(DrawBlend.Opaque);
        _shaders.Background.Use();
        DrawSprites(_backgroundRange);
        Rlgl.EnableDepthMask();
    }

    private void DrawOpaque()
    {
        GpuState.Blend(DrawBlend.Opaque);
        IReadOnlyList<SurfaceBatch> batches = _opaque.Ordered;
        for (int i = 0; i < batches.Count; i++)
        {
            SurfaceBatch b = batches[i];
            DrawSurfaces(b.Kind, b.Mesh, b.TwoSided, b.First, b.Count, opaque: true);
        }
    }

    /// <summary>
    /// The blobs twice: first gathering the largest shade of each pixel in the frame's alpha (the
    /// opaque pass left it at 0), then mixing the shadow colour in by that alpha and clearing it, so
    /// a pixel under overlapping blobs darkens once.
    /// </summary>
    private void DrawShadows()
    {
        // Leaves before any state is touched, so a frame without blobs costs no draws here.
        if (_sprites.Range(_shadowRange).Count == 0) return;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        GpuState.Blend(DrawBlend.MaxAlpha);
        _shaders.Shadow.Use();
        DrawSprites(_shadowRange);
        GpuState.Blend(DrawBlend.ResolveShadow);
        _shaders.ShadowResolve.Use();
        // Drawing the same blobs again reaches exactly the pixels whose alpha was raised. Where
        // shades of 0.3 and 0.5 overlap, the alpha holds 0.5; the first blob mixes by 0.5 and
        // clears it, and the second finds 0 and changes nothing.
        DrawSprites(_shadowRange);
        Rlgl.EnableDepthMask();
    }

    private void DrawTransparent()
    {
        // Blended items are still tested against the opaque depth but write none, so they cannot
        // cut holes in one another; their order comes from the sort alone.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _stepCount; i++)
        {
            ref TransparentStep step = ref _steps[i];
            if (!step.IsSprite)
            {
                GpuState.Blend(step.Blend);
                DrawSurfaces(step.Kind, step.Mesh!, step.TwoSided, step.First, step.Count, opaque: false);
                continue;
            }
            ref SpriteRange range = ref _sprites.Range(step.Range);
            // Set for each sprite step because a mesh step before it may have turned culling on;
            // DrawSurfaces likewise chooses its own culling each time.
            Rlgl.DisableBackfaceCulling();
            GpuState.Blend(range.State.Blend);
            range.State.Program.Use();
            // Texture 0 means the program samples none; of the states begun in this class, only
            // the text state names a texture.
            if (range.State.Texture != 0)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(range.State.Texture);
            }
            DrawSprites(step.Range);
            if (range.State.Texture != 0) Rlgl.DisableTexture();
        }
        // Must be restored before the next frame, as OpenGL ignores a depth clear while depth
        // writes are off.
        Rlgl.EnableDepthMask();
    }

    private void DrawSurfaces(SurfaceKind kind, GpuMesh mesh, bool twoSided, int first, int count, bool opaque)
    {
        if (count == 0) return;
        GpuProgram program = _shaders.Surface(kind);
        program.Use();
        // Written on each draw because the same program serves both the opaque and the blended
        // pass and keeps its last value. It must follow Use, which selects the program the value
        // goes to.
        GpuProgram.Set(_shaders.OpaqueFlag[(int)kind], opaque ? 1f : 0f);
        if (twoSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
        _drawCalls += _instances.Draw(mesh, first, count);
        // Multiplies before dividing: 10 instances of a mesh with 36 indices give 120 triangles.
        _triangles += count * mesh.IndexCount / 3;
    }

    private void DrawSprites(int range)
    {
        if (_sprites.Range(range).Count == 0) return;
        _sprites.DrawRange(range);
        _drawCalls++;
    }

    public void Dispose()
    {
        _shaders.Dispose();
        _meshes.Dispose();
        _instances.Dispose();
        _sprites.Dispose();
        // The font is reached through the builder and exists only if loading succeeded.
        _text?.Font.Dispose();
    }
}
