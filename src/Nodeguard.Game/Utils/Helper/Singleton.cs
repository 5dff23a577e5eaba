using Nodeguard.Engine.Core;

namespace Nodeguard.Game.Utils.Helper;

/// <summary>
/// Base for one-per-game components: a second copy destroys its own object. Kept for completeness;
/// the game's components receive their collaborators through fields instead.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? _instance;

    public static T? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    protected virtual bool IsGlobal => true;

    protected virtual void OnAwake() { }

    protected override void OnCreated()
    {
        if (Instance is not null && Instance != this)
        {
            Runtime.Destroy(SceneObject);
            return;
        }
        _instance = (T)this;
        if (IsGlobal) SceneObject.KeepAcrossLoads();
        OnAwake();
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }
}
