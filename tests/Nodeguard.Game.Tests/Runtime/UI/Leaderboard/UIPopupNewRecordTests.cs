/*
 * Opens the new-record popup over a prepared battle and player, then submits, closes or refuses
 * names while the backend's answers are held back. The constructor sets wave, name and stored best
 * before it opens the popup, so every test starts with it showing. The stored best of 19 is the
 * main witness: it has to stay until the save succeeds and then become 25, whether or not the
 * popup is still open.
 */
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.UI.Leaderboard;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Tests.Runtime.UI.Popups;

namespace Nodeguard.Game.Tests.Runtime.UI.Leaderboard;

/// <summary>
/// The new-record popup after a battle of 25 defended waves: it submits the waves under the name in its
/// field, sending a changed name first; only a confirmed submit stores the new best.
/// </summary>
public sealed class UIPopupNewRecordTests : IDisposable
{
    private const string Body = PlayerPopupRig.NewRecord + "/Frame/Body";
    private const string Field = Body + "/Name/Box/Input";
    private const string Submit = Body + "/Submit";
    /// <summary>
    /// 25 is the wave reached, 26, less the one not defended. The text doubles as the key for
    /// answering the request.
    /// </summary>
    private const string Save = "SaveLeaderboard " + PlayerPopupRig.Board + " 25";

    private readonly PlayerPopupRig _rig = new();

    public UIPopupNewRecordTests()
    {
        _rig.Game.Initialize();
        _rig.Game.Wave = 26;
        _rig.State.PlayerName = "Pilot";
        _rig.State.Statistics[PlayerPopupRig.Board] = 19;
        _rig.Open(PopupType.NewRecord);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Replaces the field's whole text directly instead of typing, so that control characters can
    /// be put in, then gives the popup a frame to notice.
    /// </summary>
    private void Retype(string text)
    {
        _rig.Driver.Get<Nodeguard.Engine.UI.TextInput>(Field).Text = text;
        _rig.Step();
    }

    [Fact]
    public void It_shows_the_waves_defended_and_the_players_name_and_submits_an_unchanged_name_without_renaming()
    {
        Assert.Equal("25", _rig.Driver.Text(Body + "/Wave"));
        Assert.Equal([AudioId.SoundNewRecord], _rig.Rig.Sounds);
        Assert.Equal("Pilot", _rig.Driver.Text(Field));

        _rig.Driver.Click(Submit);
        Assert.Equal([Save], _rig.Services.Requests);
        // Submit is locked while the save is pending, and the best is not raised in advance.
        Assert.False(_rig.Driver.IsInteractable(Submit));
        Assert.Equal(19, _rig.State.Statistics[PlayerPopupRig.Board]);

        _rig.Services.Succeed(Save);
        _rig.Step(PopupRig.BodyFrames);
        Assert.Equal(25, _rig.State.Statistics[PlayerPopupRig.Board]);
        Assert.False(_rig.Driver.IsActive(PlayerPopupRig.NewRecord));
    }

    [Fact]
    public void A_changed_name_is_sent_trimmed_before_the_record_and_its_answer_is_not_awaited()
    {
        Retype("  Nova Vex \t");
        _rig.Driver.Click(Submit);

        // Both requests go out on the one click, the rename first, before either has been
        // answered.
        Assert.Equal(["UpdateDisplayName Nova Vex", Save], _rig.Services.Requests);
        // A refused name neither blocks the record nor raises a toast, since the popup does not
        // wait for that answer.
        _rig.Services.Fail("UpdateDisplayName", "name refused");
        _rig.Services.Succeed(Save);
        _rig.Step(PopupRig.BodyFrames);
        Assert.Null(_rig.Toast);
        Assert.Equal(25, _rig.State.Statistics[PlayerPopupRig.Board]);
    }

    /// <summary>
    /// The length is judged after trimming: "  Al  " has 6 characters but counts as 2, below the
    /// minimum of 3. The long name has 31, above the limit of 25. The last three hold a line break,
    /// a right-to-left override and a zero-width space, which are refused although their lengths
    /// fit.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("Al")]
    [InlineData("  Al  ")]
    [InlineData("An exceedingly long player name")]
    [InlineData("Nova\nVex")]
    [InlineData("Nova\u202EVex")]
    [InlineData("Nova\u200BVex")]
    public void A_name_the_rules_refuse_sends_nothing_and_says_why(string name)
    {
        Retype(name);
        _rig.Driver.Click(Submit);
        _rig.Step();

        Assert.Empty(_rig.Services.Requests);
        Assert.True(_rig.Driver.Get<Nodeguard.Game.Runtime.UI.Popups.Account.UIFormField>(Field).IsMarkedInvalid);
        Assert.Equal((MessageType.Danger, "A name needs 3 to 25 characters on one line."), (_rig.Toast!.MessageType, _rig.Toast.Message));
        // Nothing was sent, so the player must be able to correct the name and submit again.
        Assert.True(_rig.Driver.IsInteractable(Submit));
        Assert.True(_rig.Driver.IsActive(PlayerPopupRig.NewRecord));
    }

    [Fact]
    public void A_failed_submit_keeps_the_popup_open_with_submit_enabled_and_the_stored_best_unchanged()
    {
        _rig.Driver.Click(Submit);
        _rig.Services.Fail(Save, "The player service has shut down.");
        _rig.Step(2);

        Assert.Equal("The player service has shut down.", _rig.Toast?.Message);
        Assert.True(_rig.Driver.IsActive(PlayerPopupRig.NewRecord));
        // Unlocked again after the failure, so the same record can be retried.
        Assert.True(_rig.Driver.IsInteractable(Submit));
        Assert.Equal(19, _rig.State.Statistics[PlayerPopupRig.Board]);
    }

    [Fact]
    public void Closing_without_submitting_stores_nothing_and_a_second_tap_while_one_is_under_way_sends_nothing_more()
    {
        _rig.Driver.Click(Submit);
        // No frame passes between the clicks, so the lock must take hold within the first click
        // itself.
        _rig.Driver.Click(Submit);
        Assert.Equal([Save], _rig.Services.Requests);

        _rig.Close(PlayerPopupRig.NewRecord);
        Assert.False(_rig.Driver.IsActive(PlayerPopupRig.NewRecord));
        Assert.Equal(19, _rig.State.Statistics[PlayerPopupRig.Board]);

        // The backend took the record all the same: the stored best follows it, and nothing reopens.
        _rig.Services.Succeed(Save);
        _rig.Step();
        Assert.Equal(25, _rig.State.Statistics[PlayerPopupRig.Board]);
        Assert.False(_rig.Driver.IsActive(PlayerPopupRig.NewRecord));
    }
}
