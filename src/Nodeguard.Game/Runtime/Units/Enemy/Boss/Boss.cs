using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Units.Enemies.Bosses;

/// <summary>
/// An enemy that the player releases against the defence. It walks like a monster, flashes the grid on
/// every hit, dissolves into view with its own sound, and reports its death (going back to its pool at
/// once) or, after dissolving away at the exit, its escape.
/// </summary>
/// <remarks>
/// As for monsters, the two dissolves step in the every-frame callback so that releases allocate nothing;
/// each takes its first step on the frame after it starts.
/// </remarks>
public sealed class Boss : Enemy<BossType>
{
    private static readonly int DissolveId = PropertyId.Of("_Dissolve");
    private static readonly int DissolveInverseId = PropertyId.Of("_DissolveInverse");

    public BossType _bossType;

    /// <summary>The death effect the battle shows where this boss dies.</summary>
    public DieEffectType _dieEffectType;

    public BossConfig _bossConfig = null!;

    /// <summary>The model: a mesh renderer with the monster materials, and part objects below it.</summary>
    public Transform? _bossModel;

    /// <summary>Where the skills' marks sit: over the crown, below the health bar. The hit point when not set.</summary>
    public Transform? _markPoint;

    /// <summary>The colours of the model's four parts; set once, a boss level always looks the same.</summary>
    public MonsterSkin? _skin;

    public float _appearDuration = 0.6f;
    public float _disappearDuration = 0.6f;

    public BossEvent? _eventBossKilled;
    public BossEvent? _eventBossEscape;
    public GameEventCustom? _eventPlayAudio;

    /// <summary>Called with the boss when it is killed, and when it has escaped (the boss skills hold these while they act).</summary>
    public Action<Boss>? onKilled;
    public Action<Boss>? onEscape;

    private readonly MonsterPaint _paint = new();
    private BossHitEffect? _bossHitEffect;
    private Action _onDisappeared = null!;
    private Fade _fade;
    private float _fadeTime;
    private long _fadeStartFrame;
    private Action? _onFadeEnd;

    public override BossType PoolableType => _bossType;
    public BossType BossType => _bossType;
    public DieEffectType DieEffectType => _dieEffectType;
    public int CrystalReward => _bossConfig[_bossType].CrystalReward;
    public int CoreReward => _bossConfig[_bossType].CoreReward;
    public BossHitEffect? HitEffect => _bossHitEffect;

    /// <summary>
    /// The point the lockdown and weaken marks follow. A boss's hit point lies inside its opaque body, where a
    /// mark could not be seen, so bosses carry a point of their own above the crown.
    /// </summary>
    public Transform MarkPoint => _markPoint ?? Targetable.HitPoint;

    /// <summary>True while the boss dissolves into view or away.</summary>
    public bool IsAppearing => _fade == Fade.Appearing;
    public bool IsDisappearing => _fade == Fade.Disappearing;

    /// <summary>
    /// Whether a tap may mark the boss as the priority target: it is on the map, alive and not leaving
    /// through the exit. A dying or escaping boss is no target any more, so marking it would mark nothing.
    /// </summary>
    public bool CanBePriorityTarget => SceneObject.ActiveInHierarchy && !Targetable.IsDead && !IsDisappearing;

    /// <summary>Slot index of a part on the model's renderer; -1 when its material is missing.</summary>
    public int GetMaterialSlot(MonsterMaterial part) => _paint.ModelSlot(part);

    protected override void OnCreated()
    {
        base.OnCreated();
        _onDisappeared = OnDisappeared;
        _bossHitEffect = SceneObject.GetComponent<BossHitEffect>();
        if (_bossModel is not null) _paint.Dress(_bossModel, _skin);
        onSpawn += OnSpawn;
    }

    protected override void OnDisabled() => StopFade();

    protected override void OnUpdate()
    {
        if (_fade == Fade.None || Time.FrameCount == _fadeStartFrame) return;
        float duration = _fade == Fade.Appearing ? _appearDuration : _disappearDuration;
        _fadeTime = duration > 0f ? _fadeTime + Time.DeltaTime / duration : 1f;
        float t = Math.Clamp(_fadeTime, 0f, 1f);
        _paint.SetFloat(DissolveId, _fade == Fade.Appearing ? 1f - t : t);
        if (_fadeTime < 1f) return;
        Action? end = _onFadeEnd;
        StopFade();
        end?.Invoke();
    }

    protected override void OnKilled()
    {
        _eventBossKilled?.Raise(this);
        onKilled?.Invoke(this);
        Release();
    }

    protected override void OnEscape()
    {
        PlayAudio(AudioId.SfxBossDisappear);
        _paint.SetFloat(DissolveId, 0f);
        _paint.SetFloat(DissolveInverseId, 1f);
        StartFade(Fade.Disappearing, _onDisappeared);
    }

    /// <summary>The hit reaction, before the damage is applied.</summary>
    protected override void OnHit() => _bossHitEffect?.Play();

    private void OnSpawn()
    {
        PlayAudio(AudioId.SfxBossAppear);
        _paint.SetFloat(DissolveId, 1f);
        _paint.SetFloat(DissolveInverseId, 0f);
        StartFade(Fade.Appearing, null);
    }

    private void OnDisappeared()
    {
        _eventBossEscape?.Raise(this);
        onEscape?.Invoke(this);
        Release();
    }

    private void PlayAudio(AudioId id)
    {
        if (_eventPlayAudio is not null) AudioHelper.PlayAudio(_eventPlayAudio, id, Transform.Position);
    }

    private void StartFade(Fade fade, Action? onEnd)
    {
        _fade = fade;
        _fadeTime = 0f;
        _fadeStartFrame = Time.FrameCount;
        _onFadeEnd = onEnd;
    }

    private void StopFade()
    {
        _fade = Fade.None;
        _onFadeEnd = null;
    }

    private enum Fade
    {
        None,
        Appearing,
        Disappearing,
    }
}
