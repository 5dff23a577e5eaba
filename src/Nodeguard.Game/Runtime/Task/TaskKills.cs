using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.Game;

namespace Nodeguard.Game.Runtime.Tasks;

/// <summary>
/// Kill so many enemies (monsters and bosses), stage after stage: stage n asks for n × <c>TotalKillRewardSpan</c>
/// kills and pays <c>TotalKillRewardBaseAmount</c> + <c>TotalKillRewardRaiseAmount</c> × ⌊n / <c>TotalKillRewardRaiseSpan</c>⌋.
/// With the defaults: 200 kills for 10, then 400 for 10, ..., 1000 for 20, ..., 2000 for 30. It never closes.
/// </summary>
/// <remarks>Texts: the description takes {progress}, {goal} and {completed}; the notification {goal}.</remarks>
public sealed class TaskKills : ITask, ITaskContent
{
    [DataField] private string _stringTaskDescriptionKills = "";
    [DataField] private string _stringTaskNotificationKills = "";

    private Localizer? _localizer;
    private TextCache _description;
    private TextCache _notification;
    private int _progress;
    private bool _completed;
    private int _goal;
    private int _reward;

    public string Description
    {
        get
        {
            if (_localizer is null) return "";
            if (_description.TryGet(_localizer, out string? text)) return text;
            return _description.Store(_localizer, _localizer.Format(_stringTaskDescriptionKills,
                ("progress", _progress), ("goal", _goal), ("completed", _completed)));
        }
    }

    public string Notification
    {
        get
        {
            if (_localizer is null) return "";
            if (_notification.TryGet(_localizer, out string? text)) return text;
            return _notification.Store(_localizer, _localizer.Format(_stringTaskNotificationKills, ("goal", _goal)));
        }
    }

    public bool Completed => _completed;
    public int StagedReward => _reward;

    /// <summary>Kills the current stage asks for.</summary>
    public int Goal => _goal;

    /// <summary>Kills of the battle at the last count.</summary>
    public int Progress => _progress;

    public void UseLocalizer(Localizer localizer)
    {
        _localizer = localizer ?? throw new ArgumentNullException(nameof(localizer));
        _description.Invalidate();
        _notification.Invalidate();
    }

    public void Reset(GameManager gameManager)
    {
        GameConfig config = gameManager.GameConfig;
        SetGoal(config.TotalKillRewardSpan);
        _reward = config.TotalKillRewardBaseAmount;
        Count(gameManager);
    }

    public void UpdateTask(GameManager gameManager) => Count(gameManager);

    public bool NextStage(GameManager gameManager, int stage)
    {
        GameConfig config = gameManager.GameConfig;
        stage = Math.Max(1, stage);
        SetGoal(Saturate((long)stage * config.TotalKillRewardSpan));
        // The quotient in floating point, then floored, as the reward table is defined.
        long raises = (long)MathF.Floor(stage / (float)config.TotalKillRewardRaiseSpan);
        _reward = Saturate(config.TotalKillRewardBaseAmount + raises * config.TotalKillRewardRaiseAmount);
        Count(gameManager);
        return true;
    }

    void ITaskContent.Attach(AssetRegistry registry) { }

    void ITaskContent.Check(ContentCheck check, string prefix)
    {
        TaskTexts.RequireKey(check, _stringTaskDescriptionKills, prefix + "stringTaskDescriptionKills");
        TaskTexts.RequireKey(check, _stringTaskNotificationKills, prefix + "stringTaskNotificationKills");
    }

    private void SetGoal(int goal)
    {
        if (goal == _goal) return;
        _goal = goal;
        _description.Invalidate();
        _notification.Invalidate();
    }

    private void Count(GameManager gameManager)
    {
        int progress = gameManager.KillCount;
        bool completed = progress >= _goal;
        if (progress == _progress && completed == _completed) return;
        _progress = progress;
        _completed = completed;
        _description.Invalidate();
    }

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
