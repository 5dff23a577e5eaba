/*
 * Opens the user profile over account values that each test writes straight into the player data,
 * then reads the popup back through scene paths below Body. SetAccount prepares the input and
 * Shown gathers the four visible texts, so one comparison covers them together. Later changes
 * reach the open profile through the PlayerDataUpdated channel, while toasts and popup requests
 * are read from what the rig recorded.
 */
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Profile;
using Nodeguard.Game.Runtime.UI.Popups.Profile.Templates;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Utils.Architecture.Event;
using static Nodeguard.Game.Tests.Runtime.UI.Popups.Account.AccountRig;

namespace Nodeguard.Game.Tests.Runtime.UI.Popups.Account;

/// <summary>The profile's guest and member looks, its plain-text values, the copied id and the forms it opens.</summary>
public sealed class UIPopupUserProfileTests : IDisposable
{
    private const string Body = Profile + "/Frame/Body";

    private readonly AccountRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Call it before opening the profile. When the profile is already open, PlayerDataUpdated has
    /// to be raised afterwards for the new values to show.
    /// </summary>
    private void SetAccount(bool member, string? id, string? name, string? email)
    {
        _rig.Player.AccountRecoverable = member;
        _rig.Player.PlayerId = id;
        _rig.Player.PlayerName = name;
        _rig.Player.PlayerEmail = email;
    }

    private (string tag, string name, string id, string email) Shown() => (
        _rig.Driver.Text(Body + "/Header/Tag/Label"),
        _rig.Driver.Text(Body + "/Header/Name"),
        _rig.Driver.Text(Body + "/Card/PlayerId/Value"),
        _rig.Driver.Text(Body + "/Card/Email/Value"));

    public static TheoryData<bool, string?, string?, string?, string, string, string, string> Accounts => new()
    {
        // member, id, name, e-mail -> tag, name, id, e-mail shown
        { false, null, null, null, "profile.guest", "-", "-", "-" },
        { false, "F80E4A1C", "", "", "profile.guest", "-", "F80E4A1C", "-" },
        { true, "2C98", "Ada", "johndoe@example.com", "profile.member", "Ada", "2C98", "jo*****@*****le.com" },
        { true, "2C98", "<b>Ada</b>\u202E", "ab@cd.com", "profile.member", "<b>Ada</b>\u202E", "2C98", "ab@cd.com" },
    };

    [Theory]
    [MemberData(nameof(Accounts))]
    public void Guests_and_members_each_see_their_tag_actions_and_values_as_plain_text(bool member, string? id, string? name, string? email,
        string tag, string shownName, string shownId, string shownEmail)
    {
        SetAccount(member, id, name, email);
        _rig.Open(PopupType.UserProfile);

        Assert.Equal((_rig.Text(tag), shownName, shownId, shownEmail), Shown());
        // Just one of the two action groups may be active, whichever kind of account is shown.
        Assert.Equal(member, _rig.Driver.IsActive(Body + "/MemberActions"));
        Assert.Equal(!member, _rig.Driver.IsActive(Body + "/GuestActions"));
        Assert.Equal(member ? UIPalette.Success : UIPopupUserProfileTemplate.GuestColor, _rig.Driver.Get<Image>(Body + "/Header/Tag").Color);
        Assert.True(_rig.Driver.Get<Label>(Body + "/Header/Name").PlainText);
        // A name whose <b> was read as markup would be split into differently styled runs, so a
        // single run backs up the PlainText flag.
        Assert.Single(_rig.Driver.Get<Label>(Body + "/Header/Name").Runs);
        Assert.Equal(member ? UIPopupUserProfileTemplate.MemberHeight : UIPopupUserProfileTemplate.GuestHeight,
            _rig.Driver.Find(Body).GetComponent<RectTransform>()!.Size.Y);
    }

    [Fact]
    public void A_sign_in_while_the_profile_is_open_shows_the_member_at_once()
    {
        SetAccount(false, "F80E", null, null);
        _rig.Open(PopupType.UserProfile);
        // The values are written before the raise because the event carries none: the profile has
        // to read them from the player data when it hears it.
        SetAccount(true, "2C98", "Ada", "ada@example.org");
        _rig.Channel<GameEvent>(ChannelNames.PlayerDataUpdated).Raise();
        _rig.Step();

        Assert.Equal((_rig.Text("profile.member"), "Ada", "2C98", "ad*@*****le.org"), Shown());
        Assert.True(_rig.Driver.IsActive(Body + "/MemberActions"));
    }

    [Theory]
    [InlineData("2C982837EE957101")]
    [InlineData(null)]
    public void Copying_puts_the_id_on_the_clipboard_and_says_so(string? id)
    {
        SetAccount(false, id, null, null);
        // Seeds the clipboard so the null case proves something: the expected empty text can only
        // come from the copy replacing "before".
        _rig.Runtime.Input.Clipboard.SetText("before");
        _rig.Open(PopupType.UserProfile);
        _rig.Driver.Click(Body + "/Card/CopyId");

        Assert.Equal(id ?? "", _rig.Runtime.Input.Clipboard.GetText());
        Assert.Equal(new ToastData(MessageType.Hint, _rig.Text("profile.id_copied")), Assert.Single(_rig.Toasts));
    }

    [Theory]
    [InlineData(false, "Header/EditName", PopupType.SetDisplayName)]
    [InlineData(false, "GuestActions/CreateAccount", PopupType.SignUp)]
    [InlineData(false, "GuestActions/SignIn", PopupType.SignIn)]
    [InlineData(true, "MemberActions/ChangeAccount", PopupType.SignIn)]
    public void Each_button_opens_its_form_over_the_profile(bool member, string button, PopupType form)
    {
        SetAccount(member, "id", "Ada", member ? "ada@example.org" : null);
        _rig.Open(PopupType.UserProfile);
        _rig.Driver.Click(Body + "/" + button);
        _rig.Step(BodyFrames);

        // Looks at the newest request only, so earlier ones do not disturb the check.
        Assert.Equal(form, _rig.Requests.Last().Type);
        Assert.Null(_rig.Requests.Last().Data);
        // The form has to lie over the profile, not replace it, so both must be showing at the
        // same time.
        Assert.True(_rig.IsOpen(Profile));
        Assert.True(_rig.Popups.Manager.GetCachedPopup(form)!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_tag_follows_its_kind_and_the_locale_and_ignores_a_kind_it_does_not_know()
    {
        SetAccount(true, "id", "Ada", "ada@example.org");
        _rig.Open(PopupType.UserProfile);
        var tag = _rig.Driver.Get<UIMemberTag>(Body + "/Header/Tag");

        // No frame is stepped before the next check, so the label has to change within the locale
        // switch itself.
        _rig.Runtime.Localization.SelectLocale("de");
        Assert.Equal("Mitglied", _rig.Driver.Text(Body + "/Header/Tag/Label"));
        // A value the tag has no look for must leave the last good one, "Mitglied", in place.
        // Setting Guest afterwards shows that the tag still follows known kinds.
        tag.MemberType = (MemeberType)7;
        _rig.Step();
        Assert.Equal("Mitglied", _rig.Driver.Text(Body + "/Header/Tag/Label"));
        tag.MemberType = MemeberType.Guest;
        _rig.Step();
        Assert.Equal(("Gast", UIPopupUserProfileTemplate.GuestColor), (_rig.Driver.Text(Body + "/Header/Tag/Label"), _rig.Driver.Get<Image>(Body + "/Header/Tag").Color));
    }
}
