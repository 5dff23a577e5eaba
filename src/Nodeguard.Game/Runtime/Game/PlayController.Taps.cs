using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Gas;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;
using Nodeguard.Game.Runtime.Units.Vfx;

namespace Nodeguard.Game.Runtime.Game;

// Taps on the battlefield, and the priority target the player marks.
public sealed partial class PlayController
{
    private Targetable? _priorityTarget;

    /// <summary>The boss the player marked, whom every turret in range prefers; null when none is marked.</summary>
    public Targetable? PriorityTarget => _priorityTarget;

    /// <summary>
    /// Routes a tap by what it hit, the first match winning: a boss toggles the priority mark, a turret or a
    /// turret node opens the turret menu for the node, a gas miner opens its menu; anything else (nothing
    /// hit, or a tag without its component) closes every open battle menu.
    /// </summary>
    public void OnPlayerSelect(Transform? selected)
    {
        SceneObject? obj = selected?.SceneObject;
        if (obj is not null)
        {
            if (obj.CompareTag(EnemyTag.Target) && obj.GetComponent<Boss>() is { } boss)
            {
                if (boss.CanBePriorityTarget) TogglePriorityTarget(boss.Targetable);
                return;
            }
            if (obj.CompareTag(Turret.TurretTag) && obj.GetComponent<Turret>() is { } turret)
            {
                _turretMenu?.Show(turret.Node);
                return;
            }
            if (obj.CompareTag(TurretNode.NodeTag) && obj.GetComponent<TurretNode>() is { } node)
            {
                _turretMenu?.Show(node);
                return;
            }
            if (obj.CompareTag(GasMiner.GasMinerTag) && obj.GetComponent<GasMiner>() is { } miner)
            {
                _gasMinerMenu?.Show(miner);
                return;
            }
        }
        _eventMutexMenuOpen?.Raise(null);
    }

    /// <summary>
    /// Marks a target as the priority target, moves the mark to it from another, or, for the marked one,
    /// removes the mark. A target that is dying or leaving through the exit cannot be marked: the tap
    /// changes nothing.
    /// </summary>
    public void TogglePriorityTarget(Targetable? target)
    {
        if (target is not null && (target.IsDead || !target.SceneObject.ActiveInHierarchy)) return;
        Targetable? previous = _priorityTarget;
        if (previous is not null && previous == target) PlayAudio(AudioId.SoundTargetBossCancel, previous.Transform.Position);
        CancelPriorityTarget();
        if (target is null || target == previous) return;

        _priorityTarget = target;
        target.Priority = Targetable.MarkedPriority;
        _eventPriorityTargetSelected?.Raise(target);
        _eventShowTargetableEffect?.Raise((TargetableEffectType.PriorityTarget, target));
        PlayAudio(AudioId.SoundTargetBoss, target.Transform.Position);
    }

    /// <summary>Removes the mark, if any: the target's priority goes back to its default and its effect goes.</summary>
    public void CancelPriorityTarget()
    {
        Targetable? target = _priorityTarget;
        if (target is null) return;
        target.ResetPriority();
        _eventRemoveTargetableEffect?.Raise(target);
        _priorityTarget = null;
        _eventPriorityTargetSelected?.Raise(null);
    }

    // The marked boss died or reached the exit: it leaves the map, and the mark with it.
    private void OnTargetableRemove(object? data)
    {
        if (data is Targetable target && target == _priorityTarget) CancelPriorityTarget();
    }
}
