/*
 * Drives the display-name popup through an AccountRig that plays both the player and the service.
 * A test types and taps, reads the names asked for in NameUpdates, and raises the success or
 * failure channel itself to give the outcome. xUnit makes a new instance for each case, so each
 * starts with its own rig, the name Ada stored and the form already open.
 */
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Account.Templates;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;
using static Nodeguard.Game.Tests.Runtime.UI.Popups.Account.AccountRig;

namespace Nodeguard.Game.Tests.Runtime.UI.Popups.Account;

/// <summary>The display-name form: one change under way at a time, the unchanged name closing it, and the invalid-name text for every refusal.</summary>
public sealed class UIPopupSetDisplayNameTests : IDisposable
{
    private readonly AccountRig _rig = new();

    public UIPopupSetDisplayNameTests()
    {
        _rig.Player.PlayerName = "Ada";
        _rig.Open(PopupType.SetDisplayName);
    }

    public void Dispose() => _rig.Dispose();

    private bool SubmitUsable => _rig.Driver.IsInteractable(Button(SetDisplayName, "Submit"));

    private string InvalidName => _rig.Refusal(AccountStrings.InvalidDisplayName, FormUtility.DISPLAY_NAME_RANGE);

    /// <summary>
    /// Outer spaces do not make a new name: "  Ada " has to match the stored "Ada" and send
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("Ada")]
    [InlineData("  Ada ")]
    public void The_current_name_closes_the_form_without_a_request(string typed)
    {
        Assert.Equal("Ada", _rig.Field(SetDisplayName, "DisplayName").Text);
        _rig.Fill(SetDisplayName, "DisplayName", typed);
        _rig.Tap(SetDisplayName, "Submit");
        _rig.Step(BodyFrames);
        Assert.Empty(_rig.NameUpdates);
        Assert.False(_rig.IsOpen(SetDisplayName));
    }

    /// <summary>
    /// Two letters, a line break inside the name, and three zero-width spaces before "Ada", which
    /// make six characters of which only three can be seen.
    /// </summary>
    [Theory]
    [InlineData("ab")]
    [InlineData("Ada\nLovelace")]
    [InlineData("\u200B\u200B\u200BAda")]
    public void A_refused_name_shows_the_invalid_name_text_and_the_button_works_again(string typed)
    {
        _rig.Fill(SetDisplayName, "DisplayName", typed);
        _rig.Tap(SetDisplayName, "Submit");
        Assert.Equal(new ToastData(MessageType.Danger, InvalidName), Assert.Single(_rig.Toasts));
        Assert.Empty(_rig.NameUpdates);
        Assert.True(SubmitUsable);
    }

    [Fact]
    public void A_change_holds_the_button_until_its_outcome_and_a_refusal_always_reads_as_an_invalid_name()
    {
        _rig.Fill(SetDisplayName, "DisplayName", " Countess of Lovelace ");
        _rig.Tap(SetDisplayName, "Submit");
        // The outer spaces are gone from the request, while those between the words stay.
        Assert.Equal(["Countess of Lovelace"], _rig.NameUpdates);
        Assert.False(SubmitUsable);
        _rig.Driver.PressKey(Nodeguard.Engine.Input.TextKey.Enter); // enter in the field is no way round the held button
        Assert.Single(_rig.NameUpdates);

        // The raised reason differs from the expected toast on purpose: the service's own words
        // must not reach the player.
        _rig.Channel<GameEventString>(ChannelNames.DisplayNameUpdateFailed).Raise("The player database failed: disk full");
        Assert.Equal(new ToastData(MessageType.Danger, InvalidName), Assert.Single(_rig.Toasts));
        Assert.True(SubmitUsable);
        Assert.True(_rig.IsOpen(SetDisplayName));
    }

    [Fact]
    public void A_change_that_succeeds_closes_the_form_and_then_reports_new_account_data()
    {
        _rig.Fill(SetDisplayName, "DisplayName", "Countess");
        _rig.Tap(SetDisplayName, "Submit");
        _rig.Channel<GameEventString>(ChannelNames.DisplayNameUpdateSuccess).Raise("Countess");
        // Order matters here: straight after the success nothing is reported, and
        // PlayerDataUpdated comes only once the closing frames have run.
        Assert.Empty(_rig.Heard);
        _rig.Step(BodyFrames);
        Assert.False(_rig.IsOpen(SetDisplayName));
        Assert.Equal([ChannelNames.PlayerDataUpdated], _rig.Heard);

        // Success must release the held button too, or the form would open unusable the next time.
        _rig.Open(PopupType.SetDisplayName);
        Assert.True(SubmitUsable);
    }
}
