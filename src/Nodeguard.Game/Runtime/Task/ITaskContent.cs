using Nodeguard.Engine.Assets;

namespace Nodeguard.Game.Runtime.Tasks;

/// <summary>The load-time side of a task kind: it takes what it refers to from the registry and checks its authored values.</summary>
internal interface ITaskContent
{
    void Attach(AssetRegistry registry);

    /// <summary>Reports problems under field names that start with <paramref name="prefix"/> ("tasks[2].taskRace.").</summary>
    void Check(ContentCheck check, string prefix);
}
