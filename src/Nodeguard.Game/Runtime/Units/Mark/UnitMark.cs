using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Marks;

/// <summary>
/// A small pooled sign over a unit. A following mark rides as a child of its unit; a fixed one stays where
/// it was placed. A following mark that is hidden because its unit went back to its pool tells its
/// manager, which drops its id and returns it to its own pool.
/// </summary>
public sealed class UnitMark : EnumPoolableObject<UnitMarkType>
{
    public UnitMarkType _markType;
    public bool _followTarget;

    private UnitMarkManager? _manager;
    private int _id;

    public override UnitMarkType PoolableType => _markType;
    public bool FollowTarget => _followTarget;

    /// <summary>The id the mark is shown under; 0 while it is not shown.</summary>
    public int Id => _id;

    internal void Show(UnitMarkManager manager, int id)
    {
        _manager = manager;
        _id = id;
    }

    internal void Forget() => _id = 0;

    protected override void OnDisabled()
    {
        if (_id != 0) _manager?.OnMarkHidden(this);
    }
}
