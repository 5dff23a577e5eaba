using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Enemies;

/// <summary>
/// The base of every enemy component: wires it to the <see cref="Targetable"/> of its object, so that a
/// lethal hit runs <see cref="OnKilled"/>, the exit runs <see cref="OnEscape"/> and every hit
/// <see cref="OnHit"/>, and offers the set-up operations that the spawners use before each activation.
/// </summary>
public abstract class Enemy<T> : EnumPoolableObject<T> where T : struct, Enum
{
    private Targetable? _targetable;

    public Targetable Targetable => _targetable ?? throw new InvalidOperationException($"{this} has no Targetable on its object.");

    /// <summary>Health and maximum health both become <paramref name="health"/>: a full bar.</summary>
    public void SetMaxHealth(int health) => Targetable.SetMaxHealth(health);

    /// <summary>The walking speed in world units per second.</summary>
    public void SetSpeed(float speed) => Targetable.SetSpeed(speed);

    /// <summary>Back to life for a new spawn (full health, no distance, no EMP or lockdown, default priority).</summary>
    public void Reset() => Targetable.Reborn();

    public void SetStartPoint(Waypoint? waypoint) => Targetable.SetWayPoint(waypoint);

    public void Killed() => OnKilled();

    public void Escape() => OnEscape();

    /// <summary>
    /// Kills the enemy as a lethal hit does (the slay skill). Nothing happens to a pooled enemy, nor to one
    /// that is already dead or dissolving at the exit: it is no target any more and pays no reward.
    /// </summary>
    public void KillSelf()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        Targetable targetable = Targetable;
        if (targetable.IsDead) return;
        targetable.Remove();
        // A template always wires a bar; the guard keeps a bare test object from failing here.
        if (targetable._healthBar is not null) targetable._healthBar.Health = 0f;
        OnKilled();
    }

    protected abstract void OnKilled();

    protected abstract void OnEscape();

    protected abstract void OnHit();

    /// <summary>Takes the targetable and sets its three callbacks; subclasses run this first.</summary>
    protected override void OnCreated()
    {
        _targetable = SceneObject.GetComponent<Targetable>();
        if (_targetable is null)
        {
            Runtime.Log.Error($"{this}: the enemy's object has no Targetable; it cannot be hit, killed or escape.");
            return;
        }
        _targetable.onEscape = Escape;
        _targetable.onKilled = Killed;
        _targetable.onTakeDamage = OnHit;
    }
}
