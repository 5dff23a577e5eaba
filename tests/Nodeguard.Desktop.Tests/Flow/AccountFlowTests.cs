/*
 * Runs the account popups in a whole composed game, acting only through clicks, keys and typed
 * text and stepping frames until the interface shows the expected result. xUnit builds a new
 * instance for each test, so the constructor brings a fresh game to Home and Dispose ends it. Each
 * test first calls SignUpAndIn, which leaves the member's profile open; two of them go on through
 * FromSignIn to another form. Toast messages gather in one list from Home onwards, and both the
 * waits and the assertions read it.
 */
using System.Numerics;
using Nodeguard.Engine.Input;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.UI.Popups.Account.Templates;
using Nodeguard.Game.Runtime.UI.Popups.Profile.Templates;

namespace Nodeguard.Desktop.Tests.Flow;

/// <summary>
/// The account screens over the real player services, from Home's profile plate: a guest signs up and
/// then signs in with the new address, a second registration fails after its name change, and a reset
/// leaves its code in the outbox. The password shows up in no log line and no toast.
/// </summary>
public sealed class AccountFlowTests : IDisposable
{
    private const string Popups = "PopupCanvas/Popups/";
    private const string Profile = Popups + UIPopupUserProfileTemplate.Name + "/Frame/Body";
    private const string SignUp = Popups + UIPopupSignUpTemplate.Name + "/Frame/Body";
    private const string SignIn = Popups + UIPopupSignInTemplate.Name + "/Frame/Body";
    private const string Reset = Popups + UIPopupResetPasswordTemplate.Name + "/Frame/Body";
    private const string Toast = "PopupCanvas/TopPopups/PopupToast/Body/Message";
    /// <summary>
    /// Kept in one place because the sign-up and sign-in forms must get the same text, and the leak
    /// checks search toasts and log lines for exactly this string.
    /// </summary>
    private const string Password = "correct horse battery";

    private readonly ComposedGame _game = new();
    private readonly List<string> _toasts = new();

    /// <summary>
    /// The order matters: the tap only counts once the prompt is more than half opaque, and the
    /// profile plate must be hittable before a test clicks it. The listener is added last, so
    /// toasts raised before Home are not in the list.
    /// </summary>
    public AccountFlowTests()
    {
        _game.StepUntil(() => _game.UI.Alpha(LoadingSceneBuilder.TapPromptPath) > 0.5f, "the tap prompt");
        _game.UI.ClickAt(new Vector2(540f, 960f));
        _game.StepUntil(() => _game.Scene == GameScenes.Home && _game.UI.IsHittable(HomeSceneBuilder.ProfilePath), "Home");
        _game.Runtime.Assets.Get<Nodeguard.Game.Runtime.UI.Popups.UIPopupEvent>(Nodeguard.Game.Runtime.Game.ChannelNames.Popup)
            .AddListener(r => { if (r.data is Nodeguard.Game.Runtime.UI.Popups.ToastData t) _toasts.Add(t.Message); });
    }

    public void Dispose() => _game.Dispose();

    private string Text(string key) => _game.Runtime.Localization.Get(key);

    private void Fill(string form, string field, string text)
    {
        string input = form + "/" + field + "/Box/Input";
        _game.UI.Click(input);
        // Selecting everything first makes the typed text replace what the field already holds
        // instead of adding to it.
        _game.UI.PressKey(TextKey.SelectAll);
        _game.Host.Backend.TypeText(text);
        _game.Host.Step();
    }

    /// <summary>Waits until the element can be tapped and its popup has finished opening (0.2 s).</summary>
    private void Shown(string path)
    {
        // Existence is tested first, so the hit test is only asked about an element that is there.
        _game.StepUntil(() => _game.UI.Exists(path) && _game.UI.IsHittable(path), path);
        _game.Host.StepSeconds(0.25);
    }

    private void SignUpAndIn(string name, string email)
    {
        _game.UI.Click(HomeSceneBuilder.ProfilePath);
        Shown(Profile + "/GuestActions/CreateAccount");
        Assert.Equal(Text("profile.guest"), _game.UI.Text(Profile + "/Header/Tag/Label"));
        _game.UI.Click(Profile + "/GuestActions/CreateAccount");
        Shown(SignUp + "/Submit");
        Fill(SignUp, "DisplayName", name);
        Fill(SignUp, "Email", email);
        Fill(SignUp, "Password", Password);
        _game.UI.Click(SignUp + "/Submit");

        Shown(SignIn + "/Submit");
        Assert.Contains(Text("account.sign_up.success"), _toasts);
        Fill(SignIn, "Email", email);
        Fill(SignIn, "Password", Password);
        _game.UI.Click(SignIn + "/Submit");
        // Both conditions are needed: the next clicks land on the profile, which the sign-in popup
        // must no longer cover.
        _game.StepUntil(() => _game.UI.IsActive(Profile + "/MemberActions") && !_game.UI.IsActive(SignIn), "the member's profile");
    }

    /// <summary>From the member's profile to the sign-in form, and on by its <paramref name="link"/> to another form.</summary>
    private void FromSignIn(string link, string form)
    {
        // This button belongs to the member's actions, so the profile must be open and signed in,
        // as SignUpAndIn leaves it.
        _game.UI.Click(Profile + "/MemberActions/ChangeAccount");
        Shown(SignIn + "/" + link);
        _game.UI.Click(SignIn + "/" + link);
        Shown(form + "/Submit");
    }

    [Fact]
    public void A_guest_signs_up_then_signs_in_and_the_profile_and_Home_show_the_member()
    {
        SignUpAndIn("Ada Lovelace", "ada@example.org");

        Assert.True(_game.State.AccountRecoverable);
        // The address is shown masked: "ada" keeps two letters as "ad*", and "example.org" has its
        // first five characters starred, leaving "le.org".
        Assert.Equal((Text("profile.member"), "Ada Lovelace", "ad*@*****le.org"),
            (_game.UI.Text(Profile + "/Header/Tag/Label"), _game.UI.Text(Profile + "/Header/Name"), _game.UI.Text(Profile + "/Card/Email/Value")));
        Assert.Equal(_game.State.PlayerId, _game.UI.Text(Profile + "/Card/PlayerId/Value"));
        Assert.Equal("Ada Lovelace", _game.UI.Text(HomeSceneBuilder.NamePath));
        Assert.DoesNotContain(_toasts, t => t.Contains(Password, StringComparison.Ordinal));
        Assert.Empty(_game.Log.Lines);
    }

    [Fact]
    public void A_registration_that_fails_after_its_name_change_leaves_the_new_name_on_every_screen()
    {
        SignUpAndIn("Ada Lovelace", "ada@example.org");
        FromSignIn("SignUp", SignUp);
        Fill(SignUp, "DisplayName", "Countess");
        Fill(SignUp, "Email", "countess@example.org");
        Fill(SignUp, "Password", Password);
        _game.UI.Click(SignUp + "/Submit");
        // The sign-up success toast is already in the list, so the count is met from the start and
        // the toast's text decides when the wait ends.
        _game.StepUntil(() => _toasts.Count > 0 && _game.UI.Text(Toast) == Text("services.error.already_registered"), "the refusal");

        Assert.Equal("Countess", _game.State.PlayerName);
        Assert.Equal("Countess", _game.UI.Text(Profile + "/Header/Name"));
        Assert.Equal("Countess", _game.UI.Text(HomeSceneBuilder.NamePath));
        Assert.DoesNotContain(_game.Log.Lines, l => l.Contains(Password, StringComparison.Ordinal) || l.Contains("ada@example.org", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reset_request_leaves_its_code_in_the_outbox_and_says_so()
    {
        SignUpAndIn("Ada Lovelace", "ada@example.org");
        FromSignIn("ResetPassword", Reset);
        // The spaces around the address are deliberate: the request must succeed with them.
        Fill(Reset, "Email", " ada@example.org ");
        _game.UI.Click(Reset + "/Submit");
        _game.StepUntil(() => _toasts.Contains(Text(UIPopupResetPasswordTemplate.StringCodeSent)), "the reset toast");

        Assert.Equal("", _game.UI.Text(Reset + "/Email/Box/Input"));
        string outbox = Path.Combine(_game.DataFolder, "outbox");
        // Exactly one file also shows that signing up and signing in put nothing in the outbox.
        Assert.Single(Directory.GetFiles(outbox));
    }
}
