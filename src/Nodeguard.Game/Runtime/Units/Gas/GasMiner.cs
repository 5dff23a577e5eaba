using System.Collections;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Engine.Routines;
using Nodeguard.Game.Runtime.Game;

namespace Nodeguard.Game.Runtime.Units.Gas;

/// <summary>
/// A fixed building that mines gas once the player has paid to activate it: it blinks, lights up and then
/// raises gas-mined every <c>GasMinerTimeUnit</c> / <see cref="MiningSpeedMultiplier"/> seconds, the first
/// time one full period after the blink. Upgrades, up to the configured top level, raise the gas per yield.
/// Its object carries the tag <see cref="GasMinerTag"/> and a collider on the gas-miner layer that taps find.
/// </summary>
/// <remarks>
/// At most one mining routine runs, whatever the order of activation, upgrades and their effects: mining
/// starts only when the blink is over and every upgrade begun has ended, and starting it stops any that
/// runs. Time spent towards the next yield is lost when an upgrade begins.
/// </remarks>
public sealed class GasMiner : Component
{
    public const string GasMinerTag = "GasMiner";
    public const string EmissionColorProperty = "_EmissionColor";

    private static readonly int EmissionColorId = PropertyId.Of(EmissionColorProperty);

    public GameManager _gameManager = null!;

    /// <summary>The miner's top: where its menu, its effects and its tutorial anchor.</summary>
    public Transform _top = null!;

    /// <summary>The renderer of the top, which blinks and then glows while the miner is active.</summary>
    public Renderer _topMeshRenderer = null!;

    /// <summary>One level indicator per level, in level order; level n lights the first n.</summary>
    public List<Renderer> _meshRendererLevels = new();

    public Color _colorActivated = new(0.35f, 1f, 0.45f);
    public float _blinkDuration = 1f;
    public int _blinkCount = 3;

    public GasMinerEvent _eventGasMined = null!;
    public GasMinerEvent _eventCollectGasBallImmediately = null!;
    public GasMinerEvent _eventGasMinerActivated = null!;

    private readonly MaterialPropertyBlock _topMaterialBlock = new();
    private readonly MaterialPropertyBlock _coreMaterialBlock = new();
    private WaitSeconds? _waitGasMiningInterval;
    private Routine? _miningRoutine;
    private Routine? _blinkRoutine;
    private Color _colorDefault;
    private float _miningSpeedMultiplier = 1f;
    private int _level;
    private int _upgradesInProgress;
    private bool _waitingForever;

    /// <summary>0 while inactive, then 1 up to the configured top level.</summary>
    public int Level => _level;

    public bool IsActivated => _level > 0;

    public Transform Top => _top;

    /// <summary>Gas per yield: level × <c>GasMinerIncomePerTimeUnit</c> (0, 2, 4, 6 for levels 0 to 3 with the defaults).</summary>
    public int GasIncome
    {
        get
        {
            long income = (long)_level * _gameManager.GameConfig.GasMinerIncomePerTimeUnit;
            return (int)Math.Min(income, int.MaxValue);
        }
    }

    /// <summary>True from <see cref="Activate"/> until the blink has ended.</summary>
    public bool IsBlinking => _blinkRoutine is { IsRunning: true };

    /// <summary>True between <see cref="BeginUpgrade"/> and the matching <see cref="EndUpgrade"/>.</summary>
    public bool IsUpgrading => _upgradesInProgress > 0;

    /// <summary>True while a mining routine runs.</summary>
    public bool IsMining => _miningRoutine is { IsRunning: true };

    /// <summary>Seconds of the next period (infinite while mining is stopped by a multiplier of 0).</summary>
    public float MiningInterval => _waitGasMiningInterval?.Seconds ?? IntervalFor(_miningSpeedMultiplier);

    /// <summary>
    /// Divides the mining period; set by the speed-up skill and back to 1 when it ends. A period already
    /// running keeps its length; the new one applies from the next. 0 (or less) stops mining until a
    /// positive value comes back, which then starts a fresh period at once.
    /// </summary>
    public float MiningSpeedMultiplier
    {
        get => _miningSpeedMultiplier;
        set
        {
            _miningSpeedMultiplier = value;
            if (_waitGasMiningInterval is null) return; // not created yet: the wait is made from the value
            _waitGasMiningInterval.Seconds = IntervalFor(value);
            // A stopped miner is waiting forever; only a restart lets the new period take effect.
            if (_waitingForever && IsMining && !float.IsPositiveInfinity(_waitGasMiningInterval.Seconds)) StartMining();
        }
    }

    /// <summary>
    /// Called by the gas-miner menu once it has taken the activation cost. An active miner does nothing.
    /// </summary>
    public void Activate()
    {
        if (_level != 0) return;
        _level = 1;
        _eventGasMinerActivated.Raise(this);
        _blinkRoutine = StartRoutine(Blink());
    }

    /// <summary>
    /// Called by the gas-miner menu once it has taken the upgrade cost: mining stops, the balls in flight
    /// are credited at the old amount, and the next level lights up. Refused (false) for a miner that is
    /// inactive or at the top level; then nothing changes.
    /// </summary>
    public bool BeginUpgrade()
    {
        if (!IsActivated || _gameManager.IsGasMinerTopLevel(_level)) return false;
        StopMining();
        _upgradesInProgress++;
        _eventCollectGasBallImmediately.Raise(this);
        _level++;
        UpdateLevel(firstActivate: false);
        return true;
    }

    /// <summary>
    /// Called when the upgrade effect completes: mining starts anew, a full period from now, once every
    /// upgrade begun has ended and the activation blink is over.
    /// </summary>
    public void EndUpgrade()
    {
        if (_upgradesInProgress > 0) _upgradesInProgress--;
        TryStartMining();
    }

    protected override void OnCreated()
    {
        _waitGasMiningInterval = new WaitSeconds(IntervalFor(_miningSpeedMultiplier));
        _colorDefault = _topMeshRenderer.Material?.GetColor(EmissionColorId) ?? Color.Black;
    }

    protected override void OnDisabled()
    {
        // Routines end with the object; a miner shown again resumes from its level.
        _miningRoutine = null;
        _blinkRoutine = null;
    }

    protected override void OnEnabled()
    {
        if (!IsActivated) return;
        UpdateLevel(firstActivate: true);
        TryStartMining();
    }

    /// <summary>Each blink ramps the top from the default to the activated colour over one interval, then snaps back.</summary>
    private IEnumerator Blink()
    {
        float interval = _blinkCount > 0 ? _blinkDuration / _blinkCount : 0f;
        for (int i = 0; i < _blinkCount; i++)
        {
            SetTopEmission(_colorDefault);
            float t = 0f;
            yield return null;
            while (true)
            {
                t += interval > 0f ? Time.DeltaTime / interval : 1f;
                SetTopEmission(Color.Lerp(_colorDefault, _colorActivated, Math.Clamp(t, 0f, 1f)));
                if (t >= 1f) break;
                yield return null;
            }
        }
        _blinkRoutine = null;
        UpdateLevel(firstActivate: true);
        TryStartMining();
    }

    private IEnumerator Mine()
    {
        while (true)
        {
            _waitingForever = float.IsPositiveInfinity(_waitGasMiningInterval!.Seconds);
            yield return _waitGasMiningInterval;
            _eventGasMined.Raise(this);
        }
    }

    /// <summary>
    /// Lights the top on the first activation and the indicators of every level reached; the indicators of
    /// higher levels stay as built. All of them, not only the newest, so an upgrade during the blink leaves
    /// no gap.
    /// </summary>
    private void UpdateLevel(bool firstActivate)
    {
        if (firstActivate) SetTopEmission(_colorActivated);
        _coreMaterialBlock.SetColor(EmissionColorId, _colorActivated);
        int lit = Math.Min(_level, _meshRendererLevels.Count);
        for (int i = 0; i < lit; i++) _meshRendererLevels[i].SetPropertyBlock(_coreMaterialBlock);
    }

    private void SetTopEmission(Color color)
    {
        _topMaterialBlock.SetColor(EmissionColorId, color);
        _topMeshRenderer.SetPropertyBlock(_topMaterialBlock);
    }

    private void TryStartMining()
    {
        if (!IsActivated || IsBlinking || IsUpgrading || !SceneObject.ActiveInHierarchy) return;
        StartMining();
    }

    private void StartMining()
    {
        StopMining();
        _miningRoutine = StartRoutine(Mine());
    }

    private void StopMining()
    {
        StopRoutine(_miningRoutine);
        _miningRoutine = null;
    }

    private float IntervalFor(float multiplier) =>
        multiplier > 0f ? _gameManager.GameConfig.GasMinerTimeUnit / multiplier : float.PositiveInfinity;
}
