using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;

namespace Nodeguard.Game.Runtime.Units.Enemies.Bosses;

/// <summary>
/// The flash a hit on a boss sends through the grid lines of <see cref="_meshRenderer"/>: "_GridColor"
/// rises from its normal colour to <see cref="_colorFlash"/> over <see cref="_duration"/> and snaps back.
/// </summary>
/// <remarks>
/// Every hit starts a flash of its own and each flash writes the colour every frame, so the colour seen
/// is always that of the youngest flash and is normal again once it ends. As all flashes last equally
/// long, one timer restarted by each hit shows exactly that, without a routine per hit.
/// </remarks>
public sealed class BossHitEffect : Component
{
    public const string GridColorProperty = "_GridColor";

    private static readonly int GridColorId = PropertyId.Of(GridColorProperty);

    /// <summary>The renderer whose material has the colour "_GridColor" (the board's grid).</summary>
    public Renderer? _meshRenderer;

    public Color _colorFlash = new(1f, 0.45f, 0.3f);

    /// <summary>Seconds of one flash.</summary>
    public float _duration = 0.15f;

    private readonly MaterialPropertyBlock _block = new();
    private Color _colorNormal;
    private bool _flashing;
    private float _t;
    private long _startFrame;

    public Color ColorNormal => _colorNormal;
    public bool IsFlashing => _flashing;

    /// <summary>Starts a flash (also while one runs).</summary>
    public void Play()
    {
        _flashing = true;
        _t = 0f;
        _startFrame = Time.FrameCount;
        Write(_colorNormal);
        Advance();
    }

    protected override void OnCreated()
    {
        Material? material = _meshRenderer?.Material;
        _colorNormal = material is not null && material.HasProperty(GridColorId) ? material.GetColor(GridColorId) : Color.White;
    }

    // A flash cut short by the boss leaving would leave the grid tinted: it is put back at once.
    protected override void OnDisabled()
    {
        if (!_flashing) return;
        _flashing = false;
        Write(_colorNormal);
    }

    protected override void OnUpdate()
    {
        if (!_flashing || Time.FrameCount == _startFrame) return;
        if (_t < 1f)
        {
            Write(Color.Lerp(_colorNormal, _colorFlash, MathX.Clamp01(_t)));
            Advance();
            return;
        }
        _flashing = false;
        Write(_colorNormal);
    }

    private void Advance() => _t = _duration > 0f ? _t + Time.DeltaTime / _duration : 1f;

    private void Write(Color color)
    {
        if (_meshRenderer is null) return;
        _meshRenderer.GetPropertyBlock(_block);
        _block.SetColor(GridColorId, color);
        _meshRenderer.SetPropertyBlock(_block);
    }
}
