/*
 * Takes the request handler's place: a test opens or fills a form, raises the success or failure
 * channel itself, and reads the effects from the rig's lists of toasts, heard channels and sounds.
 * The timing of the steps matters, because some effects belong to the moment of the tap or outcome
 * and others come after the form's closing animation, so several checks sit deliberately before or
 * after Step. The later tests follow the password through the displayed text, clipboard, toasts,
 * log and the form's next showing.
 */
using Nodeguard.Engine.Input;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Account;
using Nodeguard.Game.Runtime.UI.Popups.Account.Templates;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;
using static Nodeguard.Game.Tests.Runtime.UI.Popups.Account.AccountRig;

namespace Nodeguard.Game.Tests.Runtime.UI.Popups.Account;

/// <summary>What each form does with the request handler's answers, the ways between the forms, and what becomes of the password.</summary>
public sealed class AccountFormOutcomeTests : IDisposable
{
    /// <summary>
    /// Distinctive enough that finding it in a toast or a log line means the password leaked, not
    /// that ordinary wording happened to match.
    /// </summary>
    private const string Secret = "hunter2-secret";

    private readonly AccountRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Outcomes without a message travel on a GameEvent; the overload with a value uses a
    /// GameEventString, which carries the text that a failure shows.
    /// </summary>
    private void Raise(string channel) => _rig.Channel<GameEvent>(channel).Raise();

    private void Raise(string channel, string value) => _rig.Channel<GameEventString>(channel).Raise(value);

    private void FillSignIn()
    {
        _rig.Open(PopupType.SignIn);
        _rig.Fill(SignIn, "Email", "ada@example.org");
        _rig.Fill(SignIn, "Password", Secret);
    }

    [Fact]
    public void A_sign_in_closes_the_form_and_only_then_reports_new_account_data_and_inventory()
    {
        FillSignIn();
        _rig.Tap(SignIn, "Submit");
        Raise(ChannelNames.SignInSuccess);
        // Checked before any frame passes: success alone must not report yet. The two channels are
        // heard after the closing animation, so listeners do not redraw while the form is still
        // up.
        Assert.Empty(_rig.Heard);
        _rig.Step(BodyFrames);

        Assert.False(_rig.IsOpen(SignIn));
        Assert.Equal([ChannelNames.PlayerDataUpdated, ChannelNames.InventoryUpdated], _rig.Heard);
    }

    [Fact]
    public void A_failed_sign_in_shows_the_services_message_as_plain_text_and_keeps_the_form()
    {
        FillSignIn();
        _rig.Tap(SignIn, "Submit");
        Raise(ChannelNames.SignInFailed, "<b>Wrong</b> e-mail or password");
        _rig.Step(2);

        Assert.Equal(new ToastData(MessageType.Danger, "<b>Wrong</b> e-mail or password"), Assert.Single(_rig.Toasts));
        // The tags must appear literally. If the toast read them as markup, the displayed text
        // would lose "<b>" and differ from the message.
        Assert.Equal("<b>Wrong</b> e-mail or password", _rig.Driver.Text(PopupRig.Toast + "/Body/Message"));
        Assert.True(_rig.IsOpen(SignIn));
        Assert.Empty(_rig.Heard);
    }

    [Fact]
    public void An_outcome_reaches_only_a_form_that_is_open()
    {
        _rig.Open(PopupType.SignUp);
        // Both outcomes belong to the sign-in form, which is closed here. The open sign-up form
        // must neither show the message nor close on the success.
        Raise(ChannelNames.SignInFailed, "not for the sign-up form");
        Raise(ChannelNames.SignInSuccess);
        _rig.Step(BodyFrames);
        Assert.Empty(_rig.Toasts);
        Assert.True(_rig.IsOpen(SignUp));
    }

    [Fact]
    public void The_sign_up_link_swaps_the_sign_in_form_without_its_close_sound_or_on_close_action()
    {
        int closed = 0;
        _rig.Open(PopupType.SignIn, () => closed++);
        // Drops the sounds made while opening, so the final check covers the swap alone.
        _rig.Rig.Sounds.Clear();
        _rig.Tap(SignIn, "SignUp");
        _rig.Step(BodyFrames);

        Assert.False(_rig.IsOpen(SignIn));
        Assert.True(_rig.IsOpen(SignUp));
        Assert.Equal(0, closed);
        Assert.DoesNotContain(AudioId.SoundPopupClose, _rig.Rig.Sounds);
    }

    [Fact]
    public void The_sign_in_link_of_the_sign_up_form_closes_it_with_its_action_and_opens_signing_in()
    {
        int closed = 0;
        _rig.Open(PopupType.SignUp, () => closed++);
        _rig.Tap(SignUp, "SignIn");
        // Read before any step, so the on-close action has to run with the tap itself and not when
        // the animation ends. The opposite link, from signing in to signing up, must not run it.
        Assert.Equal(1, closed);
        _rig.Step(BodyFrames + 1);

        Assert.False(_rig.IsOpen(SignUp));
        Assert.True(_rig.IsOpen(SignIn));
        Assert.Contains(AudioId.SoundPopupClose, _rig.Rig.Sounds);
    }

    [Fact]
    public void The_reset_link_opens_the_reset_form_over_the_sign_in_form()
    {
        _rig.Open(PopupType.SignIn);
        _rig.Tap(SignIn, "ResetPassword");
        _rig.Step(BodyFrames);
        Assert.True(_rig.IsOpen(SignIn));
        Assert.True(_rig.IsOpen(ResetPassword));
        // A higher sibling index places the reset form over the sign-in form, which stays open
        // beneath it.
        Assert.True(_rig.Driver.Find(ResetPassword).Transform.SiblingIndex > _rig.Driver.Find(SignIn).Transform.SiblingIndex);
    }

    [Fact]
    public void A_sign_up_starts_from_the_current_name_and_its_success_leads_to_signing_in()
    {
        // Set before opening, because the form takes the current name when it is shown. The tags
        // check that the name arrives in the field unchanged.
        _rig.Player.PlayerName = "Guest <i>7</i>";
        _rig.Open(PopupType.SignUp);
        Assert.Equal("Guest <i>7</i>", _rig.Field(SignUp, "DisplayName").Text);
        Assert.Equal("", _rig.Field(SignUp, "Email").Text);

        _rig.Fill(SignUp, "Email", "ada@example.org");
        _rig.Fill(SignUp, "Password", Secret);
        _rig.Tap(SignUp, "Submit");
        Raise(ChannelNames.SignUpSuccess);
        _rig.Step(BodyFrames + 1);

        Assert.Equal(new ToastData(MessageType.Success, _rig.Text("account.sign_up.success")), Assert.Single(_rig.Toasts));
        Assert.Equal([ChannelNames.PlayerDataUpdated], _rig.Heard);
        Assert.False(_rig.IsOpen(SignUp));
        Assert.True(_rig.IsOpen(SignIn));
        // The password typed for the sign-up must not carry over into the form that follows it.
        Assert.Equal("", _rig.Field(SignIn, "Password").Text);
    }

    [Fact]
    public void A_failed_sign_up_shows_the_services_message_and_has_the_screens_redraw_the_name_it_may_have_changed()
    {
        _rig.Open(PopupType.SignUp);
        Raise(ChannelNames.SignUpFailed, "Another account already uses this e-mail address.");
        _rig.Step();
        Assert.Equal(new ToastData(MessageType.Danger, "Another account already uses this e-mail address."), Assert.Single(_rig.Toasts));
        // A failure also has to raise the data channel, since the name may have changed before the
        // sign-up was refused.
        Assert.Equal([ChannelNames.PlayerDataUpdated], _rig.Heard);
        Assert.True(_rig.IsOpen(SignUp));
    }

    [Fact]
    public void A_sent_reset_empties_the_address_says_where_the_code_went_and_keeps_the_form()
    {
        _rig.Open(PopupType.ResetPassword);
        _rig.Fill(ResetPassword, "Email", "ada@example.org");
        _rig.Tap(ResetPassword, "Submit");
        Raise(ChannelNames.ResetPasswordSuccess);
        _rig.Step(BodyFrames);

        Assert.Equal("", _rig.Field(ResetPassword, "Email").Text);
        var toast = Assert.Single(_rig.Toasts);
        Assert.Equal(new ToastData(MessageType.Success, _rig.Text(UIPopupResetPasswordTemplate.StringCodeSent)), toast);
        Assert.Contains("outbox", toast.Message);
        Assert.True(_rig.IsOpen(ResetPassword));

        // The form is still open after its success, so a later failure must still reach it. Last
        // is needed because the list now holds both toasts.
        Raise(ChannelNames.ResetPasswordFailed, "The player service has shut down.");
        Assert.Equal(MessageType.Danger, _rig.Toasts.Last().MessageType);
    }

    [Fact]
    public void The_password_never_leaves_the_field_in_the_clear()
    {
        var clipboard = _rig.Runtime.Input.Clipboard;
        FillSignIn();
        string password = SignIn + "/Frame/Body/Password/Box/Input";
        // The mask has one asterisk for each character, so the 14 characters of the secret give 14
        // asterisks.
        Assert.Equal(new string('*', Secret.Length), _rig.Driver.Text(password + "/Viewport/Text"));

        // Shown in the clear, it still does not copy or cut.
        clipboard.SetText("before");
        _rig.Driver.Click(password + "/Reveal");
        Assert.Equal(Secret, _rig.Driver.Text(password + "/Viewport/Text"));
        _rig.Driver.Click(password);
        _rig.Driver.PressKey(TextKey.SelectAll);
        _rig.Driver.PressKey(TextKey.Copy);
        _rig.Driver.PressKey(TextKey.Cut);
        // Filling the field pasted the secret through this same clipboard, so the marker text had
        // to replace it first. Finding the marker still there shows that neither Copy nor Cut
        // wrote anything, and the unchanged field shows that Cut removed nothing.
        Assert.Equal("before", clipboard.GetText());
        Assert.Equal(Secret, _rig.Field(SignIn, "Password").Text);

        _rig.Tap(SignIn, "Submit");
        Raise(ChannelNames.SignInFailed, "The e-mail address or the password is not right.");
        Assert.All(_rig.Toasts, t => Assert.DoesNotContain(Secret, t.Message));

        // Once the form is gone, so is the password; the next showing starts masked.
        _rig.Tap(SignIn, "Close");
        _rig.Step(BodyFrames);
        // The field is read while its form is closed, which shows that the text was emptied on
        // closing and not on the next opening.
        Assert.Equal("", _rig.Field(SignIn, "Password").Text);
        _rig.Open(PopupType.SignIn);
        // The password was revealed during the previous showing, so this fails if the switch keeps
        // its state from one showing to the next.
        Assert.Equal(TextContentType.Password, _rig.Field(SignIn, "Password").Input.ContentType);
        Assert.Equal(AccountFormPieces.RevealSprite, _rig.Driver.Get<Image>(password + "/Reveal/Icon").Sprite);
        Assert.DoesNotContain(_rig.Rig.Log.Lines, line => line.Contains(Secret, StringComparison.Ordinal));
    }

    [Fact]
    public void The_reveal_switch_shows_and_masks_the_password_and_offers_the_other_look()
    {
        _rig.Open(PopupType.SignUp);
        _rig.Fill(SignUp, "Password", "abc def");
        string password = SignUp + "/Frame/Body/Password/Box/Input";
        var toggle = _rig.Driver.Get<UIPasswordInputText>(password);
        Assert.True(toggle.IsMasked);

        _rig.Driver.Click(password + "/Reveal");
        // The icon offers the action that a tap would take: concealing while the text is readable,
        // revealing while it is masked. "abc def" masks to seven asterisks because the space
        // counts too.
        Assert.Equal(("abc def", AccountFormPieces.ConcealSprite), (_rig.Driver.Text(password + "/Viewport/Text"), _rig.Driver.Get<Image>(password + "/Reveal/Icon").Sprite));
        _rig.Driver.Click(password + "/Reveal");
        Assert.Equal(("*******", AccountFormPieces.RevealSprite), (_rig.Driver.Text(password + "/Viewport/Text"), _rig.Driver.Get<Image>(password + "/Reveal/Icon").Sprite));
    }
}
