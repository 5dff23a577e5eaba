using Nodeguard.Game.Runtime.Units.Turrets.Targeting;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Vfx;

/// <summary>
/// Shows effects that stay with an enemy. A show request is a boxed pair (<see cref="TargetableEffectType"/>,
/// <see cref="Targetable"/>); the effect plays one frame later. Every effect of a targetable goes when the
/// targetable is unmarked, dies or escapes; an effect removed before its frame never plays.
/// </summary>
public sealed class TargetableEffectSpawner : EnumPool<TargetableEffectType>
{
    public GameEventObject _eventShowTargetableEffect = null!;
    public GameEventObject _eventRemoveTargetableEffect = null!;
    public GameEventObject _eventTargetableRemove = null!;

    private List<TargetableEffect> _effects = null!;
    private readonly List<PendingPlay> _pending = new(8);
    private Action<object?> _onShow = null!;
    private Action<object?> _onRemove = null!;

    /// <summary>The effects shown now, oldest first.</summary>
    public IReadOnlyList<TargetableEffect> Effects => _effects;

    public void OnShowTargetableEffect(object? eventData)
    {
        if (eventData is not ValueTuple<TargetableEffectType, Targetable> request || request.Item2 is null) return;
        if (GetPoolableObject(request.Item1) is not TargetableEffect effect)
        {
            Runtime.Log.Error($"{this}: no effect template for {nameof(TargetableEffectType)}.{request.Item1}; nothing is shown.");
            return;
        }
        effect.Transform.SetParent(Transform, keepWorld: true);
        effect.Target = request.Item2;
        _effects.Add(effect);
        _pending.Add(new PendingPlay(effect, Time.FrameCount));
    }

    public void OnRemoveTargetableEffect(object? eventData)
    {
        if (eventData is not Targetable target) return;
        for (int i = _effects.Count - 1; i >= 0; i--)
        {
            TargetableEffect effect = _effects[i];
            if (effect.Target != target) continue;
            _effects.RemoveAt(i);
            RemovePending(effect);
            effect.Target = null;
            effect.StopAndRelease();
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _effects = new List<TargetableEffect>();
        _onShow = OnShowTargetableEffect;
        _onRemove = OnRemoveTargetableEffect;
    }

    protected override void OnEnabled()
    {
        _eventShowTargetableEffect.AddListener(_onShow);
        _eventRemoveTargetableEffect.AddListener(_onRemove);
        _eventTargetableRemove.AddListener(_onRemove);
    }

    protected override void OnDisabled()
    {
        _eventShowTargetableEffect.RemoveListener(_onShow);
        _eventRemoveTargetableEffect.RemoveListener(_onRemove);
        _eventTargetableRemove.RemoveListener(_onRemove);
    }

    // A request plays on the frame after it was made, already at its target if it follows one.
    protected override void OnUpdate()
    {
        long frame = Time.FrameCount;
        for (int i = 0; i < _pending.Count; i++)
        {
            PendingPlay pending = _pending[i];
            if (pending.Frame >= frame) continue;
            _pending.RemoveAt(i--);
            pending.Effect.FollowTarget();
            pending.Effect.Play(null);
        }
    }

    private void RemovePending(TargetableEffect effect)
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
            if (_pending[i].Effect == effect) _pending.RemoveAt(i);
    }

    private readonly record struct PendingPlay(TargetableEffect Effect, long Frame);
}
