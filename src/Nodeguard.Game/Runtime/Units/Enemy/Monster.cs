using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Game.Runtime.Units.Vfx;

namespace Nodeguard.Game.Runtime.Units.Enemies;

/// <summary>
/// An enemy of a wave. It dissolves into view on every spawn; killed, it reports on
/// <see cref="_eventMonsterKilled"/> and goes back to its pool at once (the death effect is someone
/// else's); at the exit it keeps walking while it dissolves away for <see cref="_disappearDuration"/>,
/// and only then reports its escape and goes back to its pool.
/// </summary>
/// <remarks>
/// The two animations step in the every-frame callback rather than in routines, so that a spawn or an
/// escape allocates nothing. Each starts like a routine would: its first step comes on the next frame.
/// </remarks>
public sealed class Monster : Enemy<MonsterType>
{
    public const string MaterialNameBody = "Monster.Body";
    public const string MaterialNameDecor = "Monster.Decor";
    public const string MaterialNameArmor = "Monster.Armor";
    public const string MaterialNameGlow = "Monster.Glow";

    private static readonly int BaseColorId = PropertyId.Of("_BaseColor");
    private static readonly int DissolveId = PropertyId.Of("_Dissolve");
    private static readonly int DissolveInverseId = PropertyId.Of("_DissolveInverse");
    private static readonly int ModelSizeId = PropertyId.Of("_ModelSize");
    private static readonly int ModelOffsetId = PropertyId.Of("_ModelOffset");

    public MonsterType _monsterType;

    /// <summary>The death effect the battle shows where this monster dies.</summary>
    public DieEffectType _dieEffectType;

    /// <summary>The model: a mesh renderer with the named materials, and part objects below it.</summary>
    public Transform? _monsterModel;

    public float _appearDuration = 0.6f;
    public float _disappearDuration = 0.6f;

    public MonsterEvent? _eventMonsterKilled;
    public MonsterEvent? _eventMonsterEscaped;

    /// <summary>Called with the monster when it is killed, and when it has escaped.</summary>
    public Action<Monster>? onKilled;
    public Action<Monster>? onEscape;

    private readonly MonsterPaint _paint = new();
    private Action _onDisappeared = null!;
    private float _modelSize;
    private float _modelOffset;
    private Fade _fade;
    private float _fadeTime;
    private long _fadeStartFrame;
    private Action? _onFadeEnd;

    public override MonsterType PoolableType => _monsterType;
    public DieEffectType DieEffectType => _dieEffectType;

    /// <summary>The model's length along its own z, and the shift that puts its back at 0 (the dissolve's span).</summary>
    public float ModelSize => _modelSize;
    public float ModelOffset => _modelOffset;

    /// <summary>True while the monster dissolves into view or away.</summary>
    public bool IsAppearing => _fade == Fade.Appearing;
    public bool IsDisappearing => _fade == Fade.Disappearing;

    /// <summary>Slot index of a part on the model's renderer; -1 when its material is missing.</summary>
    public int GetMaterialSlot(MonsterMaterial part) => _paint.ModelSlot(part);

    /// <summary>Tints the four parts; a null skin leaves them as they are.</summary>
    public void SetSkin(MonsterSkin? skin)
    {
        if (skin is null) return;
        _paint.SetColor(MonsterMaterial.Body, BaseColorId, skin.BodyColor);
        _paint.SetColor(MonsterMaterial.Decor, BaseColorId, skin.DecorColor);
        _paint.SetColor(MonsterMaterial.Armor, BaseColorId, skin.ArmorColor);
        _paint.SetColor(MonsterMaterial.Glow, BaseColorId, skin.GlowColor);
    }

    /// <summary>Writes one float of every painted slot.</summary>
    public void SetMaterialFloat(int propertyId, float value) => _paint.SetFloat(propertyId, value);

    protected override void OnCreated()
    {
        base.OnCreated();
        _onDisappeared = OnDisappeared;
        if (_monsterModel is not null)
        {
            MeshRenderer? renderer = _monsterModel.SceneObject.GetComponent<MeshRenderer>();
            if (renderer?.Mesh is { } mesh)
            {
                _modelSize = mesh.BoundsSize.Z;
                _modelOffset = _modelSize / 2f - mesh.BoundsCenter.Z;
            }
            _paint.Collect(_monsterModel);
            SetMaterialFloat(ModelSizeId, _modelSize);
            SetMaterialFloat(ModelOffsetId, _modelOffset);
        }
        onSpawn += OnSpawn;
    }

    protected override void OnDisabled() => StopFade();

    protected override void OnUpdate()
    {
        if (_fade == Fade.None || Time.FrameCount == _fadeStartFrame) return;
        _fadeTime = Advance(_fadeTime, _fade == Fade.Appearing ? _appearDuration : _disappearDuration);
        float t = Math.Clamp(_fadeTime, 0f, 1f);
        SetMaterialFloat(DissolveId, _fade == Fade.Appearing ? 1f - t : t);
        if (_fadeTime < 1f) return;
        Action? end = _onFadeEnd;
        StopFade();
        end?.Invoke();
    }

    protected override void OnKilled()
    {
        _eventMonsterKilled?.Raise(this);
        onKilled?.Invoke(this);
        Release();
    }

    protected override void OnEscape() => Disappear(_onDisappeared);

    protected override void OnHit() { }

    private void OnSpawn() => Appear();

    /// <summary>From fully dissolved to whole over <see cref="_appearDuration"/>.</summary>
    private void Appear()
    {
        SetMaterialFloat(DissolveId, 1f);
        SetMaterialFloat(DissolveInverseId, 0f);
        StartFade(Fade.Appearing, null);
    }

    /// <summary>From whole to gone over <see cref="_disappearDuration"/>, then <paramref name="onFinish"/>.</summary>
    private void Disappear(Action onFinish)
    {
        SetMaterialFloat(DissolveId, 0f);
        SetMaterialFloat(DissolveInverseId, 1f);
        StartFade(Fade.Disappearing, onFinish);
    }

    private void OnDisappeared()
    {
        _eventMonsterEscaped?.Raise(this);
        onEscape?.Invoke(this);
        Release();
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

    private float Advance(float t, float duration) => duration > 0f ? t + Time.DeltaTime / duration : 1f;

    private enum Fade
    {
        None,
        Appearing,
        Disappearing,
    }
}
