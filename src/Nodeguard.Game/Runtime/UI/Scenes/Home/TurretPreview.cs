using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Physics;
using Nodeguard.Game.Extensions;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Home;

/// <summary>
/// The stage of the turret detail's 3D view: a turret node on which the turret asked for stands, turned
/// to <see cref="_turretAngle"/>, with the build effect played and then the turret's preview effect.
/// Each kind's preview turret is made once, from the battle's own template, and reused.
/// </summary>
/// <remarks>
/// A preview turret is a model, not a combatant: its target search, its shooter and its collider are
/// switched off when it is made, so no battle code runs for it in Home, and it lies on the preview's
/// own layer, which only the preview camera draws. A code the collection does not know is logged once
/// and leaves the stage as it was.
/// </remarks>
public sealed class TurretPreview : Component
{
    public TurretCollection _turretCollection = null!;
    public TurretNode _turretNode = null!;
    public InteractionEffect? _turretBuildEffect;

    /// <summary>Yaw, in degrees, of a freshly shown turret.</summary>
    public float _turretAngle = -90f;

    public GameEventString _eventPreviewTurret = null!;
    public GameEventFloat _eventTurretPreviewRotate = null!;
    public GameEventCustom _eventPlayAudio = null!;

    /// <summary>The layer the preview turrets are put on: the one the preview camera draws.</summary>
    public int _previewLayer = Layers.Preview;

    private readonly Dictionary<string, Turret> _turrets = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknownReported = new(StringComparer.Ordinal);
    private Action<string?> _onPreviewTurret = null!;
    private Action<float> _onRotate = null!;
    private Action _onBuildEffectDone = null!;
    private Turret? _shown;

    /// <summary>The preview turrets made so far, by code.</summary>
    public IReadOnlyDictionary<string, Turret> Turrets => _turrets;

    /// <summary>The turret standing on the node, or null before the first preview.</summary>
    public Turret? Shown => _shown;

    /// <summary>Puts the turret of <paramref name="code"/> on the node, freshly turned, with its effects and sound.</summary>
    public void Preview(string? code)
    {
        TurretData? data = _turretCollection.GetTurretData(code);
        if (data is null)
        {
            if (_unknownReported.Add(code ?? "")) Runtime.Log.Error($"{this}: no turret has the code \"{code}\"; the preview stays as it was.");
            return;
        }
        if (_turretNode.Turret is { } standing)
        {
            standing.SceneObject.SetActive(false);
            _turretNode.RemoveTurret();
        }
        if (!_turrets.TryGetValue(data.Code, out Turret? turret))
        {
            turret = MakeTurret(data);
            _turrets.Add(data.Code, turret);
        }
        _shown = turret;
        _turretNode.Turret = turret;
        turret.Transform.LocalRotation = MathX.Euler(0f, _turretAngle, 0f);
        if (_turretBuildEffect is not null)
        {
            _turretBuildEffect.SceneObject.SetActive(true);
            _turretBuildEffect.Play(_onBuildEffectDone);
        }
        else OnBuildEffectDone();
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundTurretPreview, Transform.Position);
    }

    /// <summary>Turns the turret on the node about the vertical by <paramref name="degrees"/>; pitch and roll stay.</summary>
    public void Rotate(float degrees)
    {
        if (_turretNode.Turret is not { } turret || !float.IsFinite(degrees)) return;
        turret.Transform.LocalRotation = System.Numerics.Quaternion.Normalize(MathX.AngleAxis(degrees, MathX.Up) * turret.Transform.LocalRotation);
    }

    protected override void OnCreated()
    {
        _onPreviewTurret = Preview;
        _onRotate = Rotate;
        _onBuildEffectDone = OnBuildEffectDone;
    }

    protected override void OnEnabled()
    {
        _eventPreviewTurret.AddListener(_onPreviewTurret);
        _eventTurretPreviewRotate.AddListener(_onRotate);
    }

    protected override void OnDisabled()
    {
        _eventPreviewTurret.RemoveListener(_onPreviewTurret);
        _eventTurretPreviewRotate.RemoveListener(_onRotate);
    }

    /// <summary>A copy of the battle's template, made inert and moved to the preview layer.</summary>
    private Turret MakeTurret(TurretData data)
    {
        SceneObject obj = data.TurretPrefab.Instantiate(Runtime, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        Turret turret = obj.GetComponent<Turret>() ?? throw new InvalidOperationException($"The template of {data.Code} made no turret.");
        turret.TurretData = data;
        obj.Name = "Preview " + data.Code;
        int layer = _previewLayer;
        obj.ApplyOnChildrenRecursively(o => o.Layer = layer);
        Disable(obj.GetComponent<TargetingSystem>());
        Disable(obj.GetComponent<Shooter>());
        Disable(obj.GetComponent<Collider>());
        return turret;
    }

    private static void Disable(Component? component)
    {
        if (component is not null) component.Enabled = false;
    }

    // The turret may have changed since the effect began: the effect belongs to whatever stands there now.
    private void OnBuildEffectDone() => (_turretNode.Turret ?? _shown)?.PlayTurretEffect(previewMode: true);
}
