using Nodeguard.Game.Runtime.Units.Turrets.Targeting;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Enemies;

/// <summary>The base of every enemy component: wires it to the <see cref="Targetable"/> of its object.</summary>
/// <remarks>Set-up operations, death and escape arrive with the enemies.</remarks>
public abstract class Enemy<T> : EnumPoolableObject<T> where T : struct, Enum
{
    private Targetable? _targetable;

    public Targetable Targetable => _targetable ?? throw new InvalidOperationException($"{this} has no Targetable on its object.");

    protected override void OnCreated() => _targetable = SceneObject.GetComponent<Targetable>();
}
