/*
 * Drives the leaderboard popup with service answers that the test releases by hand, so that late,
 * stale, failed and missing answers can be staged. Opening sends the load request, and a
 * successful load leads to the request for the player's own position. Requests are matched by
 * their text, and when two equal ones are waiting, Succeed and Fail settle the older first. The
 * tests step after an answer before they read the rows, the indicators or the toast.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Leaderboard;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Tests.Runtime.UI.Popups;

namespace Nodeguard.Game.Tests.Runtime.UI.Leaderboard;

/// <summary>
/// The leaderboard popup: top rows from the pool in rank order, then the player's own row; every showing
/// starts fresh, and answers meant for an earlier showing, or for a popup already closed, change nothing.
/// </summary>
public sealed class UIPopupLeaderboardTests : IDisposable
{
    /// <summary>
    /// The trailing 50 is the number of rows asked for. The text must match the recorded request
    /// exactly, since it also serves as the key for answering it.
    /// </summary>
    private const string Load = "LoadLeaderboard " + PlayerPopupRig.Board + " 50";
    private const string Position = "PlayerPosition " + PlayerPopupRig.Board;
    private const string Content = PlayerPopupRig.Leaderboard + "/Body/List/Content";

    private readonly PlayerPopupRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private UIPopupLeaderboard Popup => _rig.Popup<UIPopupLeaderboard>(PopupType.Leaderboard);

    private static List<LeaderboardEntryData> Board(params (int Position, string? Name, int Waves)[] rows) =>
        rows.Select(r => new LeaderboardEntryData { Position = r.Position, Username = r.Name, Value = r.Waves }).ToList();

    private string[] Rows() => Popup.Items.Select(Row).ToArray();

    private static string Row(UILeaderboardItem item) => $"{item._textPosition.Text} {item._textName.Text} {item._textWaves.Text}";

    /// <summary>The rows the list's content actually shows: active children, in order.</summary>
    private string[] ShownRows()
    {
        var content = _rig.Driver.Find(Content).Transform;
        return content.Children.Where(c => c.SceneObject.ActiveSelf)
            .Select(c => Row(c.SceneObject.GetComponent<UILeaderboardItem>()!)).ToArray();
    }

    /// <summary>
    /// The own row sits in the footer, outside the list's content, so ShownRows does not include
    /// it.
    /// </summary>
    private string OwnRow => Row(_rig.Driver.Get<UILeaderboardItem>(PlayerPopupRig.Leaderboard + "/Body/Footer/Own"));

    [Fact]
    public void The_top_rows_come_in_rank_order_then_the_own_row_is_asked_for_and_filled()
    {
        _rig.Open(PopupType.Leaderboard);
        // The position request is not sent yet; it follows the loaded rows, as the later assertion
        // on both requests shows.
        Assert.Equal([Load], _rig.Services.Requests);
        Assert.True(_rig.Driver.IsActive(PlayerPopupRig.Leaderboard + "/Body/List/Loading"));
        Assert.Equal("- - -", OwnRow);

        _rig.Services.Succeed(Load, Board((0, "Nova", 64), (1, null, 58), (2, "<b>Zed</b>", 47), (3, "Quill", 18)));
        _rig.Step();
        Assert.Equal(["1 Nova 64", "2 - 58", "3 <b>Zed</b> 47", "4 Quill 18"], ShownRows());
        Assert.False(_rig.Driver.IsActive(PlayerPopupRig.Leaderboard + "/Body/List/Loading"));
        Assert.False(_rig.Driver.IsActive(PlayerPopupRig.Leaderboard + "/Body/List/Empty"));
        Assert.Equal([Load, Position], _rig.Services.Requests);

        // Position 1233 is beyond the exact ranks and reads "999+". It matches none of the four
        // rows, so none is marked as the player's own.
        _rig.Services.Succeed(Position, new LeaderboardEntryData { Position = 1233, Username = "Pilot", Value = 7 });
        _rig.Step();
        Assert.Equal("999+ Pilot 7", OwnRow);
        Assert.DoesNotContain(Popup.Items, i => i.IsOwn);
    }

    [Fact]
    public void Answers_of_an_earlier_showing_are_dropped_so_no_row_is_doubled()
    {
        _rig.Open(PopupType.Leaderboard);
        _rig.Close(PlayerPopupRig.Leaderboard);
        _rig.Open(PopupType.Leaderboard);

        // The first showing's answer arrives after the second showing asked again.
        _rig.Services.Succeed(Load, Board((0, "Stale", 9)));
        _rig.Step();
        Assert.Empty(ShownRows());
        // The dropped answer must not trigger a position request either, so the two loads remain
        // the whole list.
        Assert.Equal([Load, Load], _rig.Services.Requests);

        // The first load is already settled, so this answers the second showing's request.
        _rig.Services.Succeed(Load, Board((0, "Nova", 64), (1, "Kestrel", 45)));
        _rig.Step();
        Assert.Equal(["1 Nova 64", "2 Kestrel 45"], ShownRows());
        _rig.Services.Succeed(Position, new LeaderboardEntryData { Position = 1, Username = "Kestrel", Value = 45 });
        _rig.Step();
        Assert.Equal("2 Kestrel 45", OwnRow);
        // The player's place among the top rows is lit there too, and only there.
        Assert.Equal([false, true], Popup.Items.Select(i => i.IsOwn));
    }

    [Fact]
    public void Nothing_is_filled_into_a_closed_popup()
    {
        _rig.Open(PopupType.Leaderboard);
        _rig.Services.Succeed(Load, Board((0, "Nova", 64)));
        _rig.Step();
        // Closing while the position request is still waiting is the point here: its answer below
        // would otherwise fill the footer with "1 Nova 64".
        _rig.Close(PlayerPopupRig.Leaderboard);

        _rig.Services.Succeed(Position, new LeaderboardEntryData { Position = 0, Username = "Nova", Value = 64 });
        _rig.Step();
        Assert.Equal("- - -", OwnRow);

    }

    [Fact]
    public void A_failure_of_an_earlier_showing_shows_no_toast_over_the_current_one()
    {
        _rig.Open(PopupType.Leaderboard);
        _rig.Close(PlayerPopupRig.Leaderboard);
        _rig.Open(PopupType.Leaderboard);

        // Settles the first showing's request. Its failure goes to the log, so it is not lost, but
        // the player sees no toast for a list that is no longer open.
        _rig.Services.Fail(Load, "late and stale");
        _rig.Step(2);
        Assert.Null(_rig.Toast);
        Assert.Contains(_rig.Rig.Log.Lines, l => l.Contains("late and stale"));

        // The second failure belongs to the open showing and does reach the player, which proves
        // that the silence above came from staleness.
        _rig.Services.Fail(Load, "current");
        _rig.Step(2);
        Assert.Equal("current", _rig.Toast?.Message);
    }

    [Fact]
    public void Opening_again_starts_from_an_empty_list_and_reuses_the_pooled_rows()
    {
        _rig.Open(PopupType.Leaderboard);
        _rig.Services.Succeed(Load, Board((0, "A", 3), (1, "B", 2), (2, "C", 1)));
        _rig.Step();
        _rig.Services.Succeed(Position, new LeaderboardEntryData { Position = 0, Username = "A", Value = 3 });
        _rig.Step();
        // Copied to an array before the popup closes, so that the row objects can be compared
        // after the list has been refilled.
        var first = Popup.Items.ToArray();
        Assert.True(first[0].IsOwn);
        _rig.Close(PlayerPopupRig.Leaderboard);

        _rig.Open(PopupType.Leaderboard);
        Assert.Empty(ShownRows());
        _rig.Services.Succeed(Load, Board((0, "D", 5), (1, "E", 4)));
        _rig.Step();

        Assert.Equal(["1 D 5", "2 E 4"], ShownRows());
        // Assert.Subset takes the superset first: both rows of the second showing must be among
        // the three objects of the first.
        Assert.Subset(first.ToHashSet(), Popup.Items.ToHashSet());
        // The row that showed "A" was marked as own. The mark must not survive reuse, and the
        // second showing's position request is still unanswered.
        Assert.DoesNotContain(Popup.Items, i => i.IsOwn);
    }

    [Fact]
    public void A_failed_load_shows_the_message_in_a_red_toast_and_the_popup_stays_open_without_rows()
    {
        _rig.Open(PopupType.Leaderboard);
        _rig.Services.Fail(Load, "The player database failed.");
        _rig.Step(2);

        Assert.Equal((MessageType.Danger, "The player database failed."), (_rig.Toast!.MessageType, _rig.Toast.Message));
        Assert.True(_rig.Driver.IsActive(PlayerPopupRig.Leaderboard));
        Assert.Empty(ShownRows());
        Assert.False(_rig.Driver.IsActive(PlayerPopupRig.Leaderboard + "/Body/List/Loading"));
        // With no rows loaded the own position is not asked for.
        Assert.DoesNotContain(Position, _rig.Services.Requests);
    }

    [Fact]
    public void A_backend_that_stays_silent_counts_as_offline_after_ten_seconds_and_a_late_answer_is_dropped()
    {
        _rig.Open(PopupType.Leaderboard);
        _rig.Rig.Host.StepSeconds(9.5);
        Assert.Null(_rig.Toast);
        Assert.True(_rig.Driver.IsActive(PlayerPopupRig.Leaderboard + "/Body/List/Loading"));

        // 9.5 s and 0.6 s make 10.1 s, so the two steps bracket the ten-second limit closely from
        // both sides.
        _rig.Rig.Host.StepSeconds(0.6);
        Assert.Equal("The player service did not answer; you are playing offline.", _rig.Toast?.Message);
        Assert.False(_rig.Driver.IsActive(PlayerPopupRig.Leaderboard + "/Body/List/Loading"));

        // The request is still held by the services, so it can be answered after the timeout; the
        // popup has given up on it and must ignore the rows.
        _rig.Services.Succeed(Load, Board((0, "Late", 1)));
        _rig.Step();
        Assert.Empty(ShownRows());
    }

    [Fact]
    public void An_empty_board_says_so()
    {
        _rig.Open(PopupType.Leaderboard);
        // An empty list is a successful answer, distinct from a failure, and switches on the
        // list's empty notice.
        _rig.Services.Succeed(Load, new List<LeaderboardEntryData>());
        _rig.Step();
        Assert.True(_rig.Driver.IsActive(PlayerPopupRig.Leaderboard + "/Body/List/Empty"));
    }
}
