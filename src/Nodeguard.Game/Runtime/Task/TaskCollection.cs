using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Tasks;

/// <summary>The battle's tasks in display order; read by the task manager and the task panel.</summary>
/// <remarks>Authored in assets/TaskCollection.json as <c>{"tasks": [ {task}, ... ]}</c>, each entry with the fields of <see cref="Task"/>.</remarks>
public sealed class TaskCollection : DataAsset
{
    [DataField] private List<Task> _tasks = new();

    public IReadOnlyList<Task> Tasks => _tasks;

    protected override void OnLoaded(AssetRegistry registry)
    {
        foreach (Task? task in _tasks) task?.Attach(registry);
    }

    protected override void Validate(ContentCheck check)
    {
        for (int i = 0; i < _tasks.Count; i++)
        {
            if (_tasks[i] is { } task) task.Check(check, $"tasks[{i}].");
            else check.Fail($"tasks[{i}]", "is null");
        }
    }
}
