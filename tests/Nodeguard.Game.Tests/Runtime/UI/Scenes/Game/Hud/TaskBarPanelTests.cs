/*
 * Plays the task list through a HudRig: kills and turrets are fed to the game manager, taps go
 * through the driver, and the results are read back as texts, sounds, row places and time scale.
 * The constructor listens on the two claim channels, so _raised holds the claims in the order they
 * were raised. Tests first bring tasks to completion with KillUpTo or CompleteRankD, then tap the
 * hint or open the panel. Tasks are identified by their index in the shipped list, which the
 * Claim(n) entries and the row paths both depend on.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Tasks;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Utils.Architecture.Event;
using Paths = Nodeguard.Game.Runtime.Scenes.GameSceneBuilder.HudPaths;
using Task = Nodeguard.Game.Runtime.Tasks.Task;
using TaskStatus = Nodeguard.Game.Runtime.Tasks.TaskStatus;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes.Game.Hud;

/// <summary>
/// The tasks on the shipped battle screen, played through the interface: the bar's count and claim hint, and
/// the panel that pauses the battle. The shipped list starts with the staged kill task (200 kills for 10
/// crystals, then 400 for 10, ...) and the rank-D task (one D turret of each race for 40 crystals).
/// </summary>
public sealed class TaskBarPanelTests : IDisposable
{
    private readonly HudRig _rig = new();
    private readonly List<string> _raised = new();
    /// <summary>
    /// Made by the first KillUpTo and reported again for each later kill, as only the manager's
    /// count matters here.
    /// </summary>
    private Monster? _victim;

    public TaskBarPanelTests()
    {
        // The task is logged by its list index, so a claim of the kill task reads "Claim(0)"; a
        // payload that is no task would read "Claim(-1)".
        _rig.Channel<GameEventObject>(ChannelNames.ClaimTask).AddListener(t => _raised.Add($"Claim({Index(t)})"));
        _rig.Channel<GameEvent>(ChannelNames.TaskClaimedFromHint).AddListener(() => _raised.Add("FromHint"));
        // Drops what was recorded while the rig was set up, so a test's exact sound list starts
        // empty.
        _rig.Sounds.Clear();
    }

    public void Dispose() => _rig.Dispose();

    private TaskCollection Tasks => _rig.Assets.Get<TaskCollection>(nameof(TaskCollection));
    /// <summary>
    /// These two positions are tied to the shipped order: reordering the list breaks the expected
    /// messages, rewards and claim entries.
    /// </summary>
    private Task KillTask => Tasks.Tasks[0];
    private Task RankDTask => Tasks.Tasks[1];
    private UITaskPanel Panel => _rig.Get<UITaskPanel>(Paths.TaskPanel);

    private int Index(object? task) => task is Task t ? Tasks.Tasks.ToList().IndexOf(t) : -1;

    /// <summary>
    /// The total is absolute: KillUpTo(400) after 200 kills adds 200 more, and a total already
    /// reached adds none. The loop ends only because each OnMonsterKilled call raises KillCount.
    /// </summary>
    private void KillUpTo(int total)
    {
        if (_victim is null)
        {
            SceneObject obj = _rig.Runtime.CreateObject("Victim");
            obj.AddComponent<WaypointAgent>();
            obj.AddComponent<Targetable>();
            _victim = obj.AddComponent<Monster>();
        }
        while (_rig.Manager.KillCount < total) _rig.Manager.OnMonsterKilled(_victim);
    }

    /// <summary>
    /// Puts a turret straight into the manager without the build menu. The turret is registered
    /// before TurretsChanged is raised, so listeners that look at the manager's turrets already
    /// find it.
    /// </summary>
    private Turret Place(string code)
    {
        var data = _rig.Assets.Get<TurretCollection>(nameof(TurretCollection)).GetTurretData(code)!;
        Turret turret = _rig.Runtime.CreateObject("Turret " + code).AddComponent<Turret>(t => t._gameManager = _rig.Manager);
        turret.TurretData = data;
        _rig.Manager.AddTurret(turret);
        _rig.Channel<GameEvent>(ChannelNames.TurretsChanged).Raise();
        return turret;
    }

    /// <summary>
    /// Mirrors Place: the turret leaves the manager first, then the change is announced. The scene
    /// object itself is not destroyed here.
    /// </summary>
    private void Sell(Turret turret)
    {
        _rig.Manager.RemoveTurret(turret);
        _rig.Channel<GameEvent>(ChannelNames.TurretsChanged).Raise();
    }

    /// <summary>
    /// All four races are needed; taking one of these turrets away opens the task again.
    /// </summary>
    private void CompleteRankD()
    {
        foreach (string code in (string[])["CB-D-1", "SP-D-1", "PY-D-1", "DR-D-1"]) Place(code);
    }

    [Fact]
    public void A_completed_task_shows_its_hint_and_one_tap_pays_it_with_a_toast_from_the_reward_point()
    {
        Assert.False(_rig.Driver.IsActive(Paths.TaskHint));
        KillUpTo(200);
        Assert.True(_rig.Driver.IsActive(Paths.TaskHint));
        Assert.Equal("200 enemies defeated!", _rig.Text(Paths.TaskHintMessage));
        Assert.Equal("+10", _rig.Text(Paths.TaskHintReward));
        // Sounds are recorded with the delay they were requested with, so the half second need not
        // be stepped through.
        Assert.Equal([(AudioId.SoundTaskComplete, 0.5f), (AudioId.VoiceTaskCompleted, 0.5f)], _rig.Sounds.Select(s => (s.Id, s.Delay)));
        // Must be read before the tap, because the claim hides the hint that holds this icon.
        Vector2 rewardPoint = _rig.Driver.CentreOf(Paths.TaskHint + "/" + UITaskBarTemplate.RewardName + "/" + UITaskBarTemplate.RewardIconName);
        int crystals = _rig.Manager.CrystalAmount;
        _rig.Sounds.Clear();

        _rig.Driver.Click(Paths.TaskHint);
        Assert.Equal(crystals + 10, _rig.Manager.CrystalAmount);
        Assert.Equal((crystals + 10).ToString(), _rig.Text(Paths.Crystal));
        Assert.Equal(["Claim(0)", "FromHint"], _raised);
        Assert.Equal([AudioId.SoundTaskClaim], _rig.Sounds.Select(s => s.Id));
        // The claim moves the staged task on instead of closing it. Stage 2 asks for 400 kills and
        // only 200 are in, so the hint goes away.
        Assert.Equal(2, KillTask.Stage);
        Assert.False(_rig.Driver.IsActive(Paths.TaskHint));

        UIResourceToast toast = Assert.Single(_rig.PlayingToasts());
        Assert.Equal((ResourceType.Crystal, 10), (toast.ResourceType, toast.Amount));
        // The click took two frames; the toast rose from the reward icon's centre since.
        _rig.Runtime.EventSystem.UpdateLayout();
        Vector2 now = RectTransform.Of(toast.SceneObject).ScreenRect.Center;
        // The toast moves only upwards: X stays within half a unit of the icon, while Y may have
        // gained up to half the float distance.
        Assert.InRange(now.X - rewardPoint.X, -0.5f, 0.5f);
        Assert.InRange(now.Y - rewardPoint.Y, 0f, toast._floatDistance * 0.5f);
    }

    [Fact]
    public void Claiming_a_stage_whose_next_stage_is_met_already_shows_the_next_stage_at_once_with_its_sounds()
    {
        // Enough for stages 1 and 2 together, yet one tap pays only the first.
        KillUpTo(400);
        _rig.Sounds.Clear();
        _rig.Driver.Click(Paths.TaskHint);

        Assert.True(_rig.Driver.IsActive(Paths.TaskHint));
        Assert.Equal("400 enemies defeated!", _rig.Text(Paths.TaskHintMessage));
        Assert.Equal("+10", _rig.Text(Paths.TaskHintReward));
        // Stage 2's completion sounds precede the claim sound, so the next stage is evaluated
        // before the claim sound is requested.
        Assert.Equal([AudioId.SoundTaskComplete, AudioId.VoiceTaskCompleted, AudioId.SoundTaskClaim], _rig.Sounds.Select(s => s.Id));
        Assert.Same(KillTask, _rig.Get<UITaskBar>(Paths.Tasks).CompletedTask);
    }

    [Fact]
    public void A_closed_task_counts_on_the_bar_and_the_hint_moves_on_to_the_next_completed_one()
    {
        CompleteRankD();
        KillUpTo(200);
        // The first completed task in list order is the one the hint offers.
        Assert.Equal("200 enemies defeated!", _rig.Text(Paths.TaskHintMessage));
        _rig.Driver.Click(Paths.TaskHint);
        Assert.Equal("Rank collection complete!", _rig.Text(Paths.TaskHintMessage));
        Assert.Equal("+40", _rig.Text(Paths.TaskHintReward));

        _rig.Driver.Click(Paths.TaskHint);
        Assert.Equal(TaskStatus.Closed, RankDTask.Status);
        // Only closed tasks count: the kill task had a stage paid as well but is still running,
        // which leaves 1 of 11.
        Assert.Equal("1 / 11", _rig.Text(Paths.TaskCount));
        Assert.False(_rig.Driver.IsActive(Paths.TaskHint));
    }

    // ---- Panel ----

    private int Row(Task task) => Panel.TaskItems.Single(r => r.Task == task).Item.Transform.SiblingIndex;

    /// <summary>
    /// A row is named after the task's list index and keeps that name when rows are reordered; its
    /// place on screen is what Row returns.
    /// </summary>
    private string RowPath(Task task) => Paths.TaskPanelContent + "/" + UITaskPanel.RowName(Index(task));

    /// <summary>
    /// The zero case covers a battle that was paused before the panel opened: closing must leave it
    /// paused rather than start it at 1.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void The_panel_pauses_the_battle_opens_and_closes_on_real_time_and_gives_back_the_time_scale_it_found(float found)
    {
        _rig.Runtime.Time.TimeScale = found;
        _rig.Driver.Click(Paths.Tasks);
        Assert.True(_rig.Driver.IsActive(Paths.TaskPanel));
        Assert.Equal(0f, _rig.Runtime.Time.TimeScale);
        Assert.Equal(1, _rig.CountSounds(AudioId.SoundPopupOpen));

        // The time scale is 0 here, so the body can reach its full height only if the opening runs
        // on unscaled time.
        _rig.StepSeconds(0.5);
        Assert.Equal(1f, _rig.Driver.Find(Paths.TaskPanel + "/Body").Transform.LocalScale.Y, 3);
        Assert.True(_rig.Get<ScrollView>(Paths.TaskPanel + "/Body/" + UITaskPanelTemplate.ListName).Vertical);

        _rig.Driver.Click(Paths.TaskPanelClose);
        Assert.Equal(1, _rig.CountSounds(AudioId.SoundPopupClose));
        // The closing tap alone does not resume the battle; the found scale comes back once the
        // closing animation has ended.
        Assert.Equal(0f, _rig.Runtime.Time.TimeScale);
        _rig.StepSeconds(0.5);
        Assert.False(_rig.Driver.IsActive(Paths.TaskPanel));
        Assert.Equal(found, _rig.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Nothing_under_the_open_panel_takes_a_tap()
    {
        _rig.Driver.Click(Paths.Tasks);
        _rig.StepSeconds(0.5);
        Assert.False(_rig.Driver.IsHittable(Paths.Pause));
        Assert.False(_rig.Driver.IsHittable(Paths.Tasks));
    }

    [Fact]
    public void Rows_show_each_tasks_state_and_claim_button_and_a_row_claim_pays_without_toast_or_sound()
    {
        CompleteRankD();
        _rig.Driver.Click(Paths.Tasks);
        _rig.StepSeconds(0.5);

        string open = RowPath(KillTask), done = RowPath(RankDTask);
        Assert.Equal("Defeat enemies 0/200", _rig.Text(open + "/" + UITaskPanelTemplate.DescriptionName));
        Assert.Equal("10", _rig.Text(open + "/" + UITaskPanelTemplate.RewardName + "/Amount"));
        Assert.True(_rig.Driver.IsActive(open + "/" + UITaskPanelTemplate.ClaimName));
        // An unfinished task keeps its claim button visible but disabled, so activity alone does
        // not tell whether it can be claimed.
        Assert.False(_rig.Driver.IsInteractable(open + "/" + UITaskPanelTemplate.ClaimName));
        Assert.True(_rig.Driver.IsInteractable(done + "/" + UITaskPanelTemplate.ClaimName));
        Assert.Equal(0, Row(RankDTask));

        int crystals = _rig.Manager.CrystalAmount;
        _rig.Sounds.Clear();
        _rig.Driver.Click(done + "/" + UITaskPanelTemplate.ClaimName);
        Assert.Equal(crystals + 40, _rig.Manager.CrystalAmount);
        // Unlike a tap on the hint, a claim from a row does not raise TaskClaimedFromHint.
        Assert.Equal(["Claim(1)"], _raised);
        Assert.Empty(_rig.Sounds);
        Assert.True(_rig.Driver.IsActive(done + "/" + UITaskPanelTemplate.ClaimedName));
        Assert.False(_rig.Driver.IsActive(done + "/" + UITaskPanelTemplate.ClaimName));
        // The closed row drops from the first place to the last, index 10 with 11 tasks.
        Assert.Equal(Tasks.Tasks.Count - 1, Row(RankDTask));
        Assert.Empty(_rig.PlayingToasts());
    }

    [Fact]
    public void Completed_rows_come_first_closed_ones_last_and_a_task_falling_back_to_open_moves_behind_the_completed()
    {
        // ToArray runs Place for all four codes at once; the turrets are kept so that one can be
        // sold later.
        Turret[] placed = new[] { "CB-D-1", "SP-D-1", "PY-D-1", "DR-D-1" }.Select(Place).ToArray();
        KillUpTo(200);
        _rig.Driver.Click(Paths.Tasks);
        _rig.StepSeconds(0.5);
        // Both completed rows went first as the panel opened, the later one ahead.
        Assert.Equal([0, 1], new[] { Row(RankDTask), Row(KillTask) }.Order());

        // While open: a task that falls back to open goes right behind the completed ones.
        Sell(placed[0]);
        Assert.Equal(TaskStatus.Open, RankDTask.Status);
        // Only the kill task is still completed and holds place 0, so the first place behind the
        // completed rows is 1.
        Assert.Equal(1, Row(RankDTask));
        Assert.False(_rig.Driver.IsInteractable(RowPath(RankDTask) + "/" + UITaskPanelTemplate.ClaimName));

        // Opened again: an open row goes to the last place among the open and completed ones.
        _rig.Driver.Click(Paths.TaskPanelClose);
        _rig.StepSeconds(0.5);
        _rig.Driver.Click(Paths.Tasks);
        // Nothing has been claimed in this test, so this counts the whole list and the last task
        // is expected at the very end.
        int openOrCompleted = Tasks.Tasks.Count(t => t.Status != TaskStatus.Closed);
        Assert.Equal(openOrCompleted - 1, Row(Tasks.Tasks[^1]));
        Assert.Equal(0, Row(KillTask));
    }
}
