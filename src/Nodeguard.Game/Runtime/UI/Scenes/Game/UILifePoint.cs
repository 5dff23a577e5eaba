using System.Numerics;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// A life point on its way to the life bar: it flies along a curve that bows to the right of its path,
/// in game time, and only when it arrives does it go back to its pool and report the lives it brings.
/// A flight cut short (the point disabled, the scene left) reports nothing.
/// </summary>
public sealed class UILifePoint : PoolableObject
{
    /// <summary>How far the path bows from the straight line, in degrees at its ends.</summary>
    public const float PathBend = -15f;

    public float _duration = 1f;
    public GameEventInt _eventLifePointCollected = null!;
    public int _lifeCount;

    private RectTransform _rect = null!;
    private SteppedProgress _flight;
    private Vector2 _from;
    private Vector2 _control;
    private Vector2 _to;

    public int LifeCount
    {
        get => _lifeCount;
        set => _lifeCount = value;
    }

    public bool IsFlying => _flight.IsRunning;

    /// <summary>Flies from <paramref name="from"/> to <paramref name="to"/> (positions in its parent's space); a new flight replaces the running one.</summary>
    public void FlyTo(Vector2 from, Vector2 to)
    {
        _from = from;
        _to = to;
        _control = MathUtility.BezierCenterControlPoint(from, to, PathBend);
        _rect.AnchoredPosition = from;
        _flight.Start(Time.FrameCount, _duration);
    }

    protected override void OnCreated() => _rect = RectTransform.Of(SceneObject);

    protected override void OnDisabled() => _flight.Stop();

    protected override void OnUpdate()
    {
        if (!_flight.Step(Time.FrameCount, Time.DeltaTime)) return;
        _rect.AnchoredPosition = MathUtility.Bezier(_from, _control, _to, _flight.Value);
        if (!_flight.IsDone) return;
        Release();
        _eventLifePointCollected.Raise(_lifeCount);
    }
}
