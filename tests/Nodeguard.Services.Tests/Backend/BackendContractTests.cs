/*
 * Exercises the account, save and leaderboard requests from the game's side, with replies
 * delivered through callbacks. A request is queued for the worker, runs against the database file,
 * and its answer comes back on a later frame, so tests step the runtime or use the fixture's
 * Await. Tests about persistence shut one fixture down and open a second on the same data folder.
 * The second is the same player only if the account id is copied into its preferences first.
 */
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Services.Backend;
using Nodeguard.Services.Tests.Support;

namespace Nodeguard.Services.Tests.Backend;

/// <summary>The backend as the game reaches it: through the facade, the worker and the dispatcher, on a real database file.</summary>
public sealed class BackendContractTests : IDisposable
{
    private readonly ServicesFixture _f = new();

    public void Dispose() => _f.Dispose();

    private IPlayerService Player => _f.Provider.Player;

    [Fact]
    public void Answers_never_come_inside_the_call_and_keep_the_order_of_the_requests()
    {
        // Each answer is recorded with the frame it arrived in, which lets one list prove both the
        // order and the delay.
        var answered = new List<(string what, long frame)>();
        long callFrame = _f.Runtime.Time.FrameCount;
        // The same inventory request is sent before and after the log-in. The first is refused and
        // the last succeeds, which shows that requests are also carried out in order, not merely
        // answered in order.
        Player.GetInventory(_ => answered.Add(("inventory", _f.Runtime.Time.FrameCount)), _ => answered.Add(("inventory refused", _f.Runtime.Time.FrameCount)));
        Player.Login(_f.Player.AccountId, _ => answered.Add(("login", _f.Runtime.Time.FrameCount)), _ => answered.Add(("login failed", _f.Runtime.Time.FrameCount)));
        Player.GetCatalogItems(_ => answered.Add(("catalog", _f.Runtime.Time.FrameCount)), null);
        Player.GetInventory(_ => answered.Add(("inventory", _f.Runtime.Time.FrameCount)), _ => answered.Add(("inventory refused", _f.Runtime.Time.FrameCount)));
        Assert.Empty(answered);

        _f.StepUntil(() => answered.Count == 4, "four answers");
        Assert.Equal(["inventory refused", "login", "catalog", "inventory"], answered.Select(a => a.what));
        Assert.All(answered, a => Assert.True(a.frame > callFrame));
    }

    [Fact]
    public void Every_account_request_without_a_signed_in_account_fails_with_a_message_and_a_log_line()
    {
        // Every entry passes null for the success callback and keeps only the failure callback, so
        // the sending code is the same for requests with different result types.
        var requests = new (string name, Action<Action<string>> send)[]
        {
            ("inventory", fail => Player.GetInventory(null, fail)),
            ("purchase", fail => Player.PurchaseItem("turret_cb_ss_1", 150, "GM", null, fail)),
            ("user data", fail => Player.UpdateUserData("GAME_SAVE_SLOT_0", "{}", null, fail)),
            ("delete", fail => Player.DeleteUserData("GAME_SAVE_SLOT_0", null, fail)),
            ("display name", fail => Player.UpdateDisplayName("Defender", null, fail)),
            ("registration", fail => Player.Register("a@b.io", "user", "secret1", null, fail)),
            ("statistic", fail => _f.Provider.SaveLeaderboard("DEFENDED_WAVE", 3, null, fail)),
            ("leaderboard", fail => _f.Provider.LoadLeaderboard("DEFENDED_WAVE", 10, null, fail)),
            ("position", fail => _f.Provider.GetLeaderboardPlayerPosition("DEFENDED_WAVE", null, fail)),
        };
        var messages = new Dictionary<string, string>();
        foreach (var (name, send) in requests) send(message => messages[name] = message);
        _f.StepUntil(() => messages.Count == requests.Length, "every refusal");
        Assert.All(messages.Values, m => Assert.Equal("You are not signed in.", m));
        // The player service logs each failure with the operation and the message; the leaderboard logs none.
        Assert.Equal(6, _f.Log.Reported(l => l.Contains("You are not signed in.", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_device_account_is_made_once_and_its_identity_is_stored_only_hashed()
    {
        _f.SignInDevice();
        string playerId = _f.Player.PlayerId!;
        string accountId = _f.Player.AccountId;
        _f.ShutDown();

        using var again = new ServicesFixture(dataFolder: _f.DataFolder);
        // Preferences do not travel with the data folder, so the identity has to be handed over
        // before sign-in; otherwise the second run would present itself as a different device.
        again.Runtime.Preferences.SetString(PlayerData.ACCOUNT_ID_KEY, accountId);
        again.SignInDevice();
        Assert.Equal(playerId, again.Player.PlayerId);
        // The balance is unchanged, so signing in again did not hand out the starting gems a
        // second time.
        Assert.Equal(160, again.Player.GemAmount);
        // The services must let go of the database before its files are read as raw bytes.
        again.Services.Dispose();
        Assert.DoesNotContain(accountId, DatabaseText(_f.DataFolder));
    }

    [Fact]
    public void Registration_makes_a_member_who_signs_in_with_e_mail_and_is_never_overwritten()
    {
        _f.SignInDevice();
        // The address is given with spaces and mixed case, then used below in other spellings: it
        // is matched without regard to either.
        var registered = _f.Await((ok, fail) => _f.Provider.Register("Keeper", " Keeper@Example.org ", "correct horse", ok, fail), "registration");
        Assert.True(registered.Succeeded, registered.Message);

        var again = _f.Await((ok, fail) => _f.Provider.Register("Keeper", "other@example.org", "another pass", ok, fail), "second registration");
        Assert.Equal("This account already has an e-mail address and a password.", again.Message);

        // This is the password from the refused second registration, so its failure also shows
        // that the first password was not replaced.
        var wrong = _f.Await((ok, fail) => _f.Provider.Login("keeper@example.org", "another pass", ok, fail), "wrong password");
        var unknown = _f.Await((ok, fail) => _f.Provider.Login("nobody@example.org", "correct horse", ok, fail), "unknown address");
        Assert.Equal("The e-mail address or the password is not right.", wrong.Message);
        // Identical texts keep a caller from learning which addresses have an account.
        Assert.Equal(wrong.Message, unknown.Message);

        var member = _f.Await((ok, fail) => _f.Provider.Login("KEEPER@example.org", "correct horse", ok, fail), "e-mail log-in");
        Assert.True(member.Succeeded, member.Message);
        Assert.True(_f.Player.AccountRecoverable);
        Assert.Equal("Keeper", _f.Player.PlayerName);
        Assert.DoesNotContain(_f.Log.Lines, l => l.Contains("correct horse", StringComparison.Ordinal) || l.Contains("keeper@", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_second_account_cannot_take_an_address_already_in_use()
    {
        _f.SignInDevice();
        Assert.True(_f.Await((ok, fail) => Player.Register("taken@example.org", "u1", "password1", ok, fail), "first").Succeeded);
        _f.ShutDown();
        // This run gets no account id from the first one, so it signs in as another player on the
        // same database.
        using var other = new ServicesFixture(dataFolder: _f.DataFolder);
        other.SignInDevice();
        // The address differs from the stored one in case alone and still counts as taken.
        var refused = other.Await((ok, fail) => other.Provider.Player.Register("Taken@Example.org", "u2", "password2", ok, fail), "second");
        Assert.Equal("Another account already uses this e-mail address.", refused.Message);
    }

    [Fact]
    public void The_display_name_is_stored_trimmed_and_refused_outside_its_length()
    {
        _f.SignInDevice();
        Assert.True(_f.Await((ok, fail) => _f.Provider.UpdateDisplayName("  Tower Ace  ", ok, fail), "name").Succeeded);
        Assert.Equal("Tower Ace", _f.Player.PlayerName);
        // Four characters as typed but two once trimmed: the length is checked after trimming.
        var tooShort = _f.Await((ok, fail) => _f.Provider.UpdateDisplayName(" ab ", ok, fail), "short name");
        Assert.Equal("A display name needs 3 to 25 characters.", tooShort.Message);
        Assert.Equal("Tower Ace", _f.Player.PlayerName);
    }

    [Fact]
    public void Saved_slots_come_back_with_the_next_log_in_and_deleting_removes_them()
    {
        _f.SignInDevice();
        string record = new Nodeguard.Game.Runtime.LoadSave.GameSaveData { Wave = 7, Lives = 12, CrystalAmount = 300 }.ToJson();
        Assert.True(_f.Await((ok, fail) => _f.Provider.UpdateUserData("GAME_SAVE_SLOT_2", record, ok, fail), "save").Succeeded);
        Assert.True(_f.Await((ok, fail) => _f.Provider.UpdateUserData("GAME_SAVE_SLOT_4", record, ok, fail), "save").Succeeded);
        Assert.True(_f.Await((ok, fail) => _f.Provider.DeleteUserData("GAME_SAVE_SLOT_4", ok, fail), "delete").Succeeded);
        // Deleting a slot that was never written succeeds, so callers need not check first whether
        // it exists.
        Assert.True(_f.Await((ok, fail) => _f.Provider.DeleteUserData("GAME_SAVE_SLOT_9", ok, fail), "delete of an empty slot").Succeeded);

        _f.ShutDown();
        using var again = new ServicesFixture(dataFolder: _f.DataFolder);
        again.Runtime.Preferences.SetString(PlayerData.ACCOUNT_ID_KEY, _f.Player.AccountId);
        again.SignInDevice();
        // Slot 4 was saved and then deleted, so its absence here shows that the deletion reached
        // the file and not just memory.
        Assert.Equal(["GAME_SAVE_SLOT_2"], again.Player.GameSaveSlots.Keys);
        Assert.Equal(7, again.Player.GameSaveSlots["GAME_SAVE_SLOT_2"].Wave);
    }

    /// <summary>
    /// The first two rows have acceptable data and a bad key, one empty and one with a space; the
    /// third has a good key and data one character over the limit.
    /// </summary>
    [Theory]
    [InlineData("", 10, "A save key needs 1 to 64 letters")]
    [InlineData("slot 1", 10, "A save key needs 1 to 64 letters")]
    [InlineData("GAME_SAVE_SLOT_0", 100_001, "The saved data is too large (100001 characters, at most 100000).")]
    public void User_data_beyond_its_bounds_is_refused_with_a_message(string key, int length, string message)
    {
        _f.SignInDevice();
        var refused = _f.Await((ok, fail) => _f.Provider.UpdateUserData(key, new string('x', length), ok, fail), "refusal");
        Assert.False(refused.Succeeded);
        Assert.StartsWith(message, refused.Message);
    }

    [Fact]
    public void Requests_queued_before_shut_down_are_all_written_before_the_database_closes()
    {
        _f.SignInDevice();
        var answers = 0;
        // No frame is stepped between these calls and the shut-down, so the worker may still have
        // most of them waiting when Dispose is called; Dispose must drain the queue before it
        // closes the database.
        for (int i = 0; i < 40; i++) Player.UpdateUserData($"key_{i}", new string('v', 2000), () => answers++, null);
        _f.Services.Dispose();

        // A request made too late still gets its failure callback, so a caller waiting for an
        // answer is not left hanging.
        var late = _f.Await((ok, fail) => Player.UpdateUserData("after", "x", ok, fail), "a request after shut-down");
        Assert.Equal("The player service has shut down.", late.Message);

        using var store = new StoreReader(_f.DataFolder);
        // In LIKE the underscore stands for any one character; key_0 to key_39 match, while a key
        // named "after" would not be counted.
        Assert.Equal(40, store.Count("SELECT COUNT(*) FROM user_data WHERE key LIKE 'key_%';"));
    }

    /// <summary>
    /// The wildcard takes in the files SQLite keeps beside the database, such as the write-ahead
    /// log, where text may also remain. Latin-1 turns every byte into exactly one character, so
    /// binary content decodes without loss and plain ASCII text stays searchable.
    /// </summary>
    private static string DatabaseText(string folder)
    {
        var text = new System.Text.StringBuilder();
        foreach (string file in Directory.GetFiles(folder, BackendDatabase.FileName + "*"))
            text.Append(System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(file)));
        return text.ToString();
    }
}
