/*
 * Checks how PlayerData keeps settings, tutorial flags and the account id in the runtime's
 * PreferenceStore, and which values live in memory alone. PlayerData.Of returns one instance per
 * runtime, filled from the store when it is made. Setters write to the store at once, but a change
 * made directly in the store is seen only after LoadSettings. Tests that prepare stored values
 * therefore write them before the first call to Of. Most use one fixture, while the restart test
 * boots two hosts over a shared folder.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Tests.Support;

namespace Nodeguard.Game.Tests.Runtime.Services;

public sealed class PlayerDataTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private PreferenceStore Store => _game.Runtime.Preferences;

    /// <summary>
    /// Store keys are written out as literals, so renaming a key breaks a test instead of silently
    /// dropping players' saved values. The spelling TUTORAIL_UPGRADE is the key really in use and
    /// must stay.
    /// </summary>
    private static readonly string[] AllTutorialKeys =
    {
        "TUTORIAL_BUILD_TURRET", "TUTORIAL_MERGE_TURRET", "TUTORAIL_UPGRADE", "TUTORIAL_BOSS",
        "TUTORIAL_GAS", "TUTORIAL_TASK", "TUTORIAL_TASK_CLAIM", "TUTORIAL_PRIORITY_TARGET",
    };

    /// <summary>
    /// The order matters: the restart test compares the result with a list by position, where
    /// upgrade is index 2 and gas is index 4.
    /// </summary>
    private static bool[] Tutorials(PlayerData p) =>
    [
        p.TutorialBuildTurret, p.TutorialMergeTurret, p.TutorialUpgrade, p.TutorialBoss,
        p.TutorialGas, p.TutorialTask, p.TutorialTaskClaim, p.TutorialPriorityTarget,
    ];

    [Fact]
    public void A_fresh_device_starts_with_full_volumes_vibration_on_every_tutorial_to_show_and_no_unfinished_game()
    {
        PlayerData playerData = PlayerData.Of(_game.Runtime);

        Assert.Equal(1f, playerData.MusicVolume);
        Assert.Equal(1f, playerData.SoundVolume);
        Assert.True(playerData.VibrateOn);
        Assert.All(Tutorials(playerData), Assert.True);
        Assert.False(playerData.UnfinishedGame);
        Assert.False(playerData.PlayerLoggedIn);
        Assert.Equal(0, playerData.GemAmount);
        Assert.Empty(playerData.GameSaveSlots);
        // Creating the player data must not make an account id; that happens when AccountId is
        // first read.
        Assert.False(Store.HasKey("ACCOUNT_ID"));
    }

    [Fact]
    public void The_run_has_one_player_state_and_another_run_its_own()
    {
        using var other = new GameFixture();

        PlayerData playerData = PlayerData.Of(_game.Runtime);

        // The instance is registered as a loaded asset of its runtime, which is why a second call
        // finds it and another runtime gets its own.
        Assert.Same(playerData, PlayerData.Of(_game.Runtime));
        Assert.True(_game.Runtime.Assets.TryGetLoaded(PlayerData.DefaultAssetName, out PlayerData registered));
        Assert.Same(playerData, registered);
        Assert.NotSame(playerData, PlayerData.Of(other.Runtime));
    }

    [Fact]
    public void The_first_read_of_the_account_id_makes_and_stores_a_lower_case_guid_and_later_reads_return_it()
    {
        PlayerData playerData = PlayerData.Of(_game.Runtime);

        string id = playerData.AccountId;

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.Equal(id, Store.GetString("ACCOUNT_ID"));
        Assert.Equal(id, playerData.AccountId);
    }

    [Fact]
    public void A_stored_empty_account_id_is_replaced_by_a_new_one()
    {
        Store.SetString("ACCOUNT_ID", "");

        string id = PlayerData.Of(_game.Runtime).AccountId;

        // A guid with hyphens has 32 hex digits and 4 hyphens, 36 characters in all.
        Assert.Equal(36, id.Length);
        Assert.Equal(id, Store.GetString("ACCOUNT_ID"));
    }

    [Fact]
    public void Preferences_and_the_account_id_survive_a_restart_over_the_same_data_folder()
    {
        string data = Directory.CreateTempSubdirectory("nodeguard-data-").FullName;
        try
        {
            string id;
            // The block disposes the first host before the second boots, so the values must come
            // from the data folder and not from a shared object.
            using (var first = Boot(data))
            {
                PlayerData playerData = PlayerData.Of(first.Runtime);
                id = playerData.AccountId;
                playerData.MusicVolume = 0.25f;
                playerData.SoundVolume = 0f;
                playerData.VibrateOn = false;
                playerData.TutorialUpgrade = false;
                playerData.TutorialGas = false;
                playerData.UnfinishedGame = true;
                playerData.GemAmount = 500;
                playerData.Statistics["Wave"] = 12;
            }

            // Disposed when the try block ends, before the finally block deletes the folder that
            // the host is using.
            using var second = Boot(data);
            PlayerData restarted = PlayerData.Of(second.Runtime);

            Assert.Equal(id, restarted.AccountId);
            Assert.Equal(0.25f, restarted.MusicVolume);
            Assert.Equal(0f, restarted.SoundVolume);
            Assert.False(restarted.VibrateOn);
            // The two false entries are upgrade and gas, the flags switched off before the
            // restart; the other six keep their default.
            Assert.Equal(new[] { true, true, false, true, false, true, true, true }, Tutorials(restarted));
            Assert.True(restarted.UnfinishedGame);
            // The account data is memory only: the next login refills it.
            Assert.Equal(0, restarted.GemAmount);
            Assert.Empty(restarted.Statistics);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void A_stored_flag_is_on_when_its_int_is_above_0(int stored, bool on)
    {
        // Stored before PlayerData.Of, which reads the store as it creates the instance. The rule
        // is "above 0", so 5 counts as on and -1 as off.
        Store.SetInt("VIBRATE_ON", stored);
        foreach (string key in AllTutorialKeys) Store.SetInt(key, stored);
        Store.SetInt("UNFINISHED_GAME", stored);

        PlayerData playerData = PlayerData.Of(_game.Runtime);

        Assert.Equal(on, playerData.VibrateOn);
        Assert.All(Tutorials(playerData), flag => Assert.Equal(on, flag));
        Assert.Equal(on, playerData.UnfinishedGame);
    }

    [Fact]
    public void Setters_write_through_to_the_store_at_once_with_flags_as_1_and_0()
    {
        PlayerData playerData = PlayerData.Of(_game.Runtime);

        playerData.VibrateOn = false;
        playerData.TutorialPriorityTarget = false;
        playerData.UnfinishedGame = true;
        playerData.SoundVolume = 0.4f;

        // The fallback -7 is a value no setter writes, so a key that was not stored cannot pass
        // for a 0 or a 1.
        Assert.Equal(0, Store.GetInt("VIBRATE_ON", -7));
        Assert.Equal(0, Store.GetInt("TUTORIAL_PRIORITY_TARGET", -7));
        Assert.Equal(1, Store.GetInt("UNFINISHED_GAME", -7));
        Assert.Equal(0.4f, Store.GetFloat("SOUND_VOLUME"));
    }

    [Fact]
    public void The_upgrade_tutorial_lives_under_its_historical_key_only()
    {
        // A 0 under the regularly spelled key must have no effect: the flag still reads true, and
        // switching it off writes to TUTORAIL_UPGRADE.
        Store.SetInt("TUTORIAL_UPGRADE", 0);
        PlayerData playerData = PlayerData.Of(_game.Runtime);
        Assert.True(playerData.TutorialUpgrade);

        playerData.TutorialUpgrade = false;

        Assert.Equal(0, Store.GetInt("TUTORAIL_UPGRADE", -7));
        Assert.Equal("TUTORAIL_UPGRADE", PlayerData.TUTORIAL_UPGRADE);
    }

    [Fact]
    public void Loading_the_settings_again_reads_the_store_over_the_values_in_memory()
    {
        PlayerData playerData = PlayerData.Of(_game.Runtime);
        // Changes the store behind the object's back, so the new values can reach it only through
        // LoadSettings.
        Store.SetFloat("MUSIC_VOLUME", 0.3f);
        Store.SetInt("TUTORIAL_BOSS", 0);

        playerData.LoadSettings();

        Assert.Equal(0.3f, playerData.MusicVolume);
        Assert.False(playerData.TutorialBoss);
    }

    /// <summary>
    /// Indexes are not padded: slot 9 ends in 9 and slot 10 in 10, so the keys differ in length.
    /// </summary>
    [Theory]
    [InlineData(0, "GAME_SAVE_SLOT_0")]
    [InlineData(3, "GAME_SAVE_SLOT_3")]
    [InlineData(9, "GAME_SAVE_SLOT_9")]
    [InlineData(10, "GAME_SAVE_SLOT_10")]
    public void Save_slot_keys_are_the_prefix_and_the_index(int index, string key)
    {
        Assert.Equal(key, PlayerData.GetGameSaveSlotKey(index));
    }

    /// <summary>
    /// Two calls with the same folder stand for two runs on one device. The content folder is
    /// created on the first call and found again on the second, since CreateDirectory accepts an
    /// existing one.
    /// </summary>
    private static HeadlessHost Boot(string dataFolder) => new(new RuntimeOptions
    {
        ContentRoot = Directory.CreateDirectory(Path.Combine(dataFolder, "content")).FullName,
        DataFolder = dataFolder,
        Log = new ErrorLog { EchoToStandardError = false },
    });
}
