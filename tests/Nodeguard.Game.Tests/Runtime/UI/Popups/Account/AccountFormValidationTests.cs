/*
 * Submits the sign-up, sign-in and reset forms with good and bad values and compares the outcome
 * with a table that names the field to be refused, or null when the request should go out. A
 * refusal goes through AssertRefused, which checks the toast, marks, focus and open form together;
 * an accepted submit is read from the rig's request lists. The last two tests cover repeated
 * submits and moving through a form with the Enter key.
 */
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Account.Templates;
using Nodeguard.Game.Utils.Helper;
using static Nodeguard.Game.Tests.Runtime.UI.Popups.Account.AccountRig;

namespace Nodeguard.Game.Tests.Runtime.UI.Popups.Account;

/// <summary>
/// Each form checks its fields in order and reports the first refused one alone: one red toast with that
/// field's text, the field marked and given the focus, and no request. Accepted values are sent with the
/// address and name trimmed and the password as typed. Fields are filled by pasting, as a player would.
/// </summary>
public sealed class AccountFormValidationTests : IDisposable
{
    /// <summary>
    /// These serve both as the path segments by which the rig finds a field and as the expected
    /// refusals in the data tables.
    /// </summary>
    private const string Name = "DisplayName", Email = "Email", Password = "Password";

    private readonly AccountRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Anything other than the name or address falls to the password text. The name and password
    /// texts take their limits from FormUtility, so changed limits do not break the expected
    /// wording.
    /// </summary>
    private string RefusalOf(string field) => field switch
    {
        Name => _rig.Refusal(AccountStrings.InvalidDisplayName, FormUtility.DISPLAY_NAME_RANGE),
        Email => _rig.Refusal(AccountStrings.InvalidEmail),
        _ => _rig.Refusal(AccountStrings.InvalidPassword, FormUtility.PASSWORD_RANAGE),
    };

    /// <summary>
    /// The caller passes the form's full list of fields, because the loop also proves that the
    /// fields not refused are unmarked. Single makes a second toast for another bad field fail the
    /// test.
    /// </summary>
    private void AssertRefused(string popup, string refused, IEnumerable<string> fields)
    {
        var toast = Assert.Single(_rig.Toasts);
        Assert.Equal(new ToastData(MessageType.Danger, RefusalOf(refused)), toast);
        Assert.Equal(RefusalOf(refused), _rig.Driver.Text(PopupRig.Toast + "/Body/Message"));
        foreach (string field in fields)
            Assert.Equal(field == refused, _rig.Field(popup, field).IsMarkedInvalid);
        Assert.True(_rig.Field(popup, refused).Input.IsFocused);
        Assert.True(_rig.IsOpen(popup));
    }

    /// <summary>
    /// Rows with several bad values fix the order of the checks: the first is wrong in all three
    /// fields and must report the name. Others sit on the limits: a name of 2 or 26 characters is
    /// refused and one of 25 accepted, a password of 5 or 101 refused and one of 6 or 100 accepted.
    /// Three spaces are as long as "Ada" yet refused, so blanks do not count towards a name.
    /// </summary>
    public static TheoryData<string, string, string, string?> SignUps => new()
    {
        // display name, e-mail, password -> the field refused first (null: the request goes out)
        { "ab", "not an address", "123", Name },
        { "   ", "a@b.c", "secret", Name },
        { "Ada", "not an address", "123", Email },
        { "Ada", "a@b.c", "12345", Password },
        { "abcdefghijklmnopqrstuvwxyz", "a@b.c", "secret", Name },     // 26 characters
        { "Bob\nSmith", "a@b.c", "secret", Name },                     // pasted text of two lines
        { "Bob\r\nSmith", "a@b@c.d", "secret", Name },
        { "\u202Eevil", "a@b.c", "secret", Name },                     // a right-to-left override
        { "Ada", "ada\u200F@b.c", "secret", Email },                   // a right-to-left mark
        { "Ada", "ada@b.c\nbob@d.e", "secret", Email },
        { "Ada", "a@b.c", "secret\n", Password },                      // a copied line break
        { "Ada", "a@b.c", new string('p', 101), Password },
        { "  Ada Lovelace  ", "  ada@example.org ", " pass word ", null },
        { "<b>Ada</b>", "ada@bücher.de", "пароль-密码", null },        // markup and any script are names and passwords like others
        { "abcdefghijklmnopqrstuvwxy", "a@b.c", new string('p', 100), null },
    };

    [Theory]
    [MemberData(nameof(SignUps))]
    public void Sign_up_checks_name_then_address_then_password(string name, string email, string password, string? refused)
    {
        _rig.Open(PopupType.SignUp);
        _rig.Fill(SignUp, Name, name);
        _rig.Fill(SignUp, Email, email);
        _rig.Fill(SignUp, Password, password);
        _rig.Tap(SignUp, "Submit");

        if (refused is null)
        {
            // Name and address are expected trimmed, but the password exactly as typed: " pass
            // word " keeps its outer spaces, as they are part of the secret.
            Assert.Equal([(name.Trim(), email.Trim(), password)], _rig.SignUps);
            Assert.Empty(_rig.Toasts);
            return;
        }
        Assert.Empty(_rig.SignUps);
        AssertRefused(SignUp, refused, [Name, Email, Password]);
    }

    public static TheoryData<string, string, string?> SignIns => new()
    {
        { "", "", Email },
        { "a@b", "secret", Email },
        { "a@b@c.d", "", Email },
        { "a@b.c", "", Password },
        { "a@b.c", "      ", Password },
        { "a@b.c", "line one\nline two", Password },
        { " a@b.c ", " pass word ", null },
        { "user@例え.テスト", "secret", null },
    };

    [Theory]
    [MemberData(nameof(SignIns))]
    public void Sign_in_checks_the_address_then_the_password(string email, string password, string? refused)
    {
        _rig.Open(PopupType.SignIn);
        _rig.Fill(SignIn, Email, email);
        _rig.Fill(SignIn, Password, password);
        _rig.Tap(SignIn, "Submit");

        if (refused is null)
        {
            Assert.Equal([(email.Trim(), password)], _rig.SignIns);
            Assert.Empty(_rig.Toasts);
            return;
        }
        Assert.Empty(_rig.SignIns);
        AssertRefused(SignIn, refused, [Email, Password]);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("ada at example.org", false)]
    [InlineData("ada@exa\u202Emple.org", false)]
    [InlineData("  ada@example.org  ", true)]
    public void The_reset_form_sends_a_trimmed_address_or_refuses_it(string email, bool sent)
    {
        _rig.Open(PopupType.ResetPassword);
        _rig.Fill(ResetPassword, Email, email);
        _rig.Tap(ResetPassword, "Submit");

        // Comparing the whole list covers both cases: one trimmed address when accepted, no
        // request at all when refused.
        Assert.Equal(sent ? [email.Trim()] : [], _rig.Resets);
        if (!sent) AssertRefused(ResetPassword, Email, [Email]);
    }

    [Fact]
    public void Each_tap_on_submit_sends_one_more_request_and_a_mended_field_loses_its_mark()
    {
        _rig.Open(PopupType.SignIn);
        _rig.Fill(SignIn, Email, "ada@example.org");
        _rig.Tap(SignIn, "Submit");
        Assert.True(_rig.Field(SignIn, Password).IsMarkedInvalid);

        _rig.Driver.Runtime.Input.Clipboard.SetText("secret");
        _rig.Driver.PressKey(Nodeguard.Engine.Input.TextKey.Paste); // the refused field has the focus
        // The mark goes as soon as the text changes, without waiting for another submit.
        Assert.False(_rig.Field(SignIn, Password).IsMarkedInvalid);
        _rig.Tap(SignIn, "Submit");
        _rig.Tap(SignIn, "Submit");
        // No outcome is raised between the two taps, so the form must not block a second request
        // while the first is unanswered. The refused first tap adds nothing to the count.
        Assert.Equal(2, _rig.SignIns.Count);
    }

    [Fact]
    public void Enter_goes_from_field_to_field_and_submits_from_the_last()
    {
        _rig.Open(PopupType.SignIn);
        _rig.Fill(SignIn, Email, "ada@example.org");
        _rig.Driver.PressKey(Nodeguard.Engine.Input.TextKey.Enter);
        Assert.True(_rig.Field(SignIn, Password).Input.IsFocused);
        _rig.Driver.Runtime.Input.Clipboard.SetText("secret");
        _rig.Driver.PressKey(Nodeguard.Engine.Input.TextKey.Paste);
        _rig.Driver.PressKey(Nodeguard.Engine.Input.TextKey.Enter);
        // A single entry shows that Enter in the address field moved the focus without submitting,
        // and that Enter in the password field submitted once.
        Assert.Equal([("ada@example.org", "secret")], _rig.SignIns);
    }
}
