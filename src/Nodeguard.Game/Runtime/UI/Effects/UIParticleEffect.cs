using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Effects;

/// <summary>
/// Particles drawn inside the interface, played on demand. A one-shot effect (not <see cref="_loop"/>)
/// runs <see cref="onComplete"/> each time its emitter reports that it stopped; the callback stays
/// stored, so later plays without one run it again.
/// <para>
/// With <see cref="_autoScale"/>, particle size and speed are authored per unit of width and scaled on
/// the first frame by the width of each emitter's own rectangle, so one effect fits slots of any size.
/// The canvas's scale is not applied on top: the toolkit already draws the emitter through it.
/// </para>
/// </summary>
public sealed class UIParticleEffect : Component
{
    public bool _autoScale = true;
    public bool _loop;
    public Action? onComplete;
    public UIParticleEmitter? _particleSystem;

    private readonly List<UIParticleEmitter> _emitters = new();
    private Action? _onStopped;

    public void Play() => _particleSystem?.Play();

    public void Play(Action? completeCallback)
    {
        onComplete = completeCallback;
        Play();
    }

    /// <summary>Stops emitting and clears the particles alive.</summary>
    public void Stop()
    {
        if (_particleSystem is null) return;
        _particleSystem.Stop();
        _particleSystem.Clear();
    }

    protected override void OnCreated()
    {
        _particleSystem = SceneObject.GetComponent<UIParticleEmitter>() ?? _particleSystem;
        if (_particleSystem is null)
        {
            Runtime.Log.Error($"{SceneObject.Path}: a particle effect needs a particle emitter on its object; it plays nothing.");
            return;
        }
        if (_loop) return;
        _onStopped = OnStopped;
        _particleSystem.Stopped.Add(_onStopped);
    }

    protected override void OnFirstFrame()
    {
        if (!_autoScale) return;
        _emitters.Clear();
        SceneObject.GetComponentsInChildren(_emitters, includeInactive: true);
        foreach (var emitter in _emitters)
        {
            float width = emitter.RectTransform.Size.X;
            emitter.StartSize *= width;
            emitter.Speed *= width;
        }
        _emitters.Clear();
    }

    protected override void OnDestroyed()
    {
        if (_onStopped is not null) _particleSystem?.Stopped.Remove(_onStopped);
    }

    private void OnStopped() => onComplete?.Invoke();
}
