using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Units.Maps;

/// <summary>
/// The visible path: highlighted while a wave is being prepared, plain while it spawns. Writes its own
/// renderer's property block only, so the path material stays shared.
/// </summary>
/// <remarks>Not named "Path": that would clash with System.IO.Path wherever this namespace is imported.</remarks>
public sealed class MapPath : Component
{
    public const string EnableHighlightProperty = "_EnableHighlight";

    /// <summary>The art's own switch; the game never writes it.</summary>
    public const string EnableDotsProperty = "_EnableDots";

    private static readonly int EnableHighlightId = PropertyId.Of(EnableHighlightProperty);

    public GameEventInt _eventWavePrepared = null!;
    public GameEvent _eventWaveStart = null!;

    private readonly MaterialPropertyBlock _propertyBlock = new();
    private MeshRenderer? _meshRenderer;
    private Action<int> _onWavePrepared = null!;
    private Action _onWaveStart = null!;

    protected override void OnCreated()
    {
        _meshRenderer = SceneObject.GetComponent<MeshRenderer>();
        if (_meshRenderer is null) Runtime.Log.Error($"{this}: the path object has no MeshRenderer, so it cannot be highlighted.");
        _onWavePrepared = OnWavePrepared;
        _onWaveStart = OnWaveStart;
    }

    protected override void OnEnabled()
    {
        _eventWavePrepared.AddListener(_onWavePrepared);
        _eventWaveStart.AddListener(_onWaveStart);
    }

    protected override void OnDisabled()
    {
        _eventWavePrepared.RemoveListener(_onWavePrepared);
        _eventWaveStart.RemoveListener(_onWaveStart);
    }

    /// <summary>The seconds until the wave are not used: the highlight lasts until the wave starts.</summary>
    private void OnWavePrepared(int interval) => SetHighlight(1);

    private void OnWaveStart() => SetHighlight(0);

    private void SetHighlight(int value)
    {
        if (_meshRenderer is null) return;
        _propertyBlock.SetInt(EnableHighlightId, value);
        _meshRenderer.SetPropertyBlock(_propertyBlock);
    }
}
