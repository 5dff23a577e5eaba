/*
 * Checks that PreferenceStore keeps typed values across a save and a load, and that it copes with
 * files it cannot read or write. A test usually fills one store, saves it and reads the same path
 * through a new store, so what it sees has been through the disk. All stores of a test write to
 * one ErrorLog, and the number of its lines tells whether a problem was reported, and how often.
 * Save depends on IsDirty: a change sets it, a successful write clears it and a failed write
 * leaves it set.
 */
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Persistence;
using Nodeguard.Engine.Randomness;

namespace Nodeguard.Engine.Tests.Persistence;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case has its own folder
    /// and its own empty log.
    /// </summary>
    private readonly TempFolder _temp = new();
    private readonly ErrorLog _log = new() { EchoToStandardError = false };
    private readonly string _path;

    /// <summary>
    /// This builds the path and creates no file, so a test starts with no saved preferences unless
    /// it writes some.
    /// </summary>
    public PreferenceStoreTests() => _path = _temp.PathOf("preferences.json");

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Stands for a restart of the game: the new store knows nothing but what the file holds. Any
    /// load also tidies up around the file, so a call can move a damaged file or remove old
    /// temporary ones.
    /// </summary>
    private PreferenceStore Reloaded()
    {
        var store = new PreferenceStore(_path, _log);
        store.Load();
        return store;
    }

    [Fact]
    public void Values_of_every_type_survive_a_save_and_a_fresh_load_exactly()
    {
        var store = Reloaded();
        // The fixed seed gives the same 200 bit patterns on each run, so a failure can be
        // repeated.
        var random = new GameRandom(7);
        var floats = new float[200];
        for (int i = 0; i < floats.Length; i++)
        {
            // Random bit patterns reach subnormals, huge values, NaN payloads and -0.
            floats[i] = BitConverter.Int32BitsToSingle(random.Range(int.MinValue, int.MaxValue));
            store.SetFloat($"f{i}", floats[i]);
        }
        store.SetInt("wave", int.MinValue);
        store.SetFloat("volume", 0.1f);
        // The quotes, the backslash and the newline need escaping in JSON, and the emoji is a
        // surrogate pair in a .NET string.
        store.SetString("name", "Zoë \"the\" Ωmega \\ 日本 😀\n");
        store.Save();

        var back = Reloaded();

        Assert.Equal(int.MinValue, back.GetInt("wave"));
        Assert.Equal(0.1f, back.GetFloat("volume"));
        Assert.Equal("Zoë \"the\" Ωmega \\ 日本 😀\n", back.GetString("name"));
        for (int i = 0; i < floats.Length; i++)
        {
            float value = back.GetFloat($"f{i}");
            // A NaN has to come back as a NaN, but its payload bits may change. Other values are
            // compared by their bits, because == would take -0 for 0 and miss a lost sign.
            if (float.IsNaN(floats[i])) Assert.True(float.IsNaN(value));
            else Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(value));
        }
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_key_read_as_another_type_or_missing_gives_the_default()
    {
        var store = Reloaded();
        store.SetInt("count", 3);
        store.SetString("locale", "fr");
        store.SetFloat("volume", 0.5f);

        // No conversion takes place, even where one would be exact: the int 3 read as a float
        // gives the default 9, not 3. Without a default the result is 0 or an empty string.
        Assert.Equal(9f, store.GetFloat("count", 9f));
        Assert.Equal("x", store.GetString("count", "x"));
        Assert.Equal(-1, store.GetInt("locale", -1));
        Assert.Equal(0, store.GetInt("volume"));
        Assert.Equal("", store.GetString("absent"));
        Assert.True(store.HasKey("count"));

        store.SetString("count", "three"); // a key holds one value, of its latest type
        Assert.Equal(0, store.GetInt("count"));
        Assert.Equal("three", store.GetString("count"));
    }

    [Fact]
    public void Save_writes_only_when_something_changed()
    {
        var store = Reloaded();
        // A store without changes has nothing to write, so Save does not even create the file.
        store.Save();
        Assert.False(File.Exists(_path));

        store.SetInt("a", 1);
        Assert.True(store.IsDirty);
        store.Save();
        Assert.False(store.IsDirty);

        File.WriteAllText(_path, "sentinel"); // any further write would replace this
        // Setting the value a key already has and deleting a key that is absent both leave the
        // store clean, so the sentinel survives the Save.
        store.SetInt("a", 1);
        store.DeleteKey("absent");
        store.Save();
        Assert.Equal("sentinel", File.ReadAllText(_path));

        // 0f has to be saved first so that the store is clean. Since 0f == -0f is true, a
        // comparison by value would overlook the next change.
        store.SetFloat("f", 0f);
        store.Save();
        store.SetFloat("f", -0f); // a different bit pattern is a change
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_are_saved()
    {
        var store = Reloaded();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "3");
        store.Save();

        store.DeleteKey("a");
        store.Save();
        var afterDelete = Reloaded();
        Assert.False(afterDelete.HasKey("a"));
        Assert.Equal(2, afterDelete.GetInt("b"));

        afterDelete.DeleteAll();
        afterDelete.Save();
        Assert.False(Reloaded().HasKey("b"));
        Assert.False(Reloaded().HasKey("c"));
    }

    [Fact]
    public void A_missing_file_is_not_an_error()
    {
        var store = Reloaded();
        Assert.False(store.HasKey("anything"));
        Assert.False(store.IsDirty);
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The rows cover broken syntax, sections of the wrong shape, values of the wrong type and
    /// numbers out of range: 99999999999 does not fit an int, nor 1e99 a float. One row gives the
    /// key "a" in two sections, although a key holds one value. In the byte rows 0xC3 opens a
    /// two-byte UTF-8 sequence that 0x28 cannot complete. The last row holds an escaped lone
    /// surrogate.
    /// </summary>
    public static TheoryData<byte[]> DamagedFiles => new()
    {
        "not json at all"u8.ToArray(),
        "{\"ints\":{\"a\":1}"u8.ToArray(),
        "[1,2,3]"u8.ToArray(),
        "{\"ints\":[]}"u8.ToArray(),
        "{\"ints\":{\"a\":\"one\"}}"u8.ToArray(),
        "{\"ints\":{\"a\":1.5}}"u8.ToArray(),
        "{\"ints\":{\"a\":99999999999}}"u8.ToArray(),
        "{\"floats\":{\"a\":1e99}}"u8.ToArray(),
        "{\"floats\":{\"a\":\"loud\"}}"u8.ToArray(),
        "{\"strings\":{\"a\":5}}"u8.ToArray(),
        "{\"ints\":{\"a\":1},\"strings\":{\"a\":\"1\"}}"u8.ToArray(),
        new byte[] { (byte)'{', 0xC3, 0x28, (byte)'}' },
        // A byte-order mark does not switch the read to a decoder that lets broken bytes through.
        new byte[] { 0xEF, 0xBB, 0xBF, (byte)'{', (byte)'"', (byte)'s', (byte)'t', (byte)'r', (byte)'i', (byte)'n', (byte)'g', (byte)'s', (byte)'"', (byte)':',
            (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)'}', (byte)'}' },
        "{\"strings\":{\"a\":\"\\ud800\"}}"u8.ToArray(),
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_logged_and_replaced_by_defaults(byte[] damaged)
    {
        File.WriteAllBytes(_path, damaged);

        var store = Reloaded();

        Assert.False(store.HasKey("a"));
        // The file is moved, not copied: its bytes are found under the new name and the old path
        // is free.
        string aside = Assert.Single(Directory.GetFiles(_temp.Root, "preferences.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside)); // nothing in it is lost
        Assert.False(File.Exists(_path));
        string line = Assert.Single(_log.Lines);
        Assert.Contains(_path, line);
        Assert.Contains("damaged", line);

        // The store stays usable after the damage, and its next save writes a good file at the
        // original path.
        store.SetInt("a", 4);
        store.Save();
        Assert.Equal(4, Reloaded().GetInt("a"));
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read_without_it()
    {
        // The three leading bytes are the UTF-8 byte-order mark. If they reached the JSON parser,
        // the file would count as damaged and the log would not be empty.
        File.WriteAllBytes(_path, [0xEF, 0xBB, 0xBF, .. "{\"strings\":{\"name\":\"Zoë\"}}"u8]);

        Assert.Equal("Zoë", Reloaded().GetString("name"));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The reported length includes the quotation marks: 524500 sevens and two quotes give 524502.
    /// A private key is named in the message, but its value is left out, even when it is short. A
    /// very long key is cut as well, so neither part can flood the log.
    /// </summary>
    public static TheoryData<string, string, string> QuotedDamage => new()
    {
        // the file, what the message says, what it must never show
        { "{\"ints\":{\"VOLUME\":\"" + new string('7', 524_500) + "\"}}", "\"VOLUME\" is a text of 524502 characters starting \"7777", new string('7', 100) },
        { "{\"ints\":{\"ACCOUNT_ID\":\"5f2b8c1e-0d4a-4c2e-9b7a-1e2f3a4b5c6d\"}}", "\"ACCOUNT_ID\" is a text that is not shown (the key is private)", "5f2b8c1e" },
        { "{\"floats\":{\"ACCOUNT_ID\":\"5f2b8c1e\"}}", "\"ACCOUNT_ID\" is a text that is not shown", "5f2b8c1e" },
        { "{\"strings\":{\"" + new string('k', 3000) + "\":4}}", "\"kkkkkkkkkkkkkkkkkkkkkkkk…\" is 4, not a string", new string('k', 100) },
    };

    [Theory]
    [MemberData(nameof(QuotedDamage))]
    public void A_damaged_file_is_described_with_a_short_excerpt_and_never_a_private_value(string text, string says, string never)
    {
        File.WriteAllText(_path, text);

        new PreferenceStore(_path, _log, privateKeys: ["ACCOUNT_ID"]).Load();

        string line = Assert.Single(_log.Lines);
        Assert.Contains(says, line);
        Assert.DoesNotContain(never, line);
        // The limit covers the whole line, with the file path and the excerpt together.
        Assert.True(line.Length < 400, $"{line.Length} characters");
    }

    [Fact]
    public void Temporary_files_of_writes_killed_before_their_rename_are_removed_at_load()
    {
        File.WriteAllText(_path, "{\"ints\":{\"a\":1}}");
        // A temporary file is named after its target, with a GUID of 32 hex digits and ".tmp"
        // behind it.
        string killed = $"{_path}.{Guid.NewGuid():N}.tmp";
        string running = $"{_path}.{Guid.NewGuid():N}.tmp"; // another copy of the game, writing right now
        string foreign = $"{_path}.backup.tmp";
        foreach (string file in new[] { killed, running, foreign }) File.WriteAllText(file, "{\"ints\":{\"a\":");
        // Removal needs both signs: a GUID in the name and an age beyond StaleAfter. The running
        // file has the right name but was written just now, and the foreign one is a day old but
        // has "backup" in place of the GUID.
        File.SetLastWriteTimeUtc(killed, DateTime.UtcNow - AtomicFile.StaleAfter - TimeSpan.FromSeconds(1));
        File.SetLastWriteTimeUtc(foreign, DateTime.UtcNow - TimeSpan.FromDays(1));

        Assert.Equal(1, Reloaded().GetInt("a"));

        Assert.False(File.Exists(killed));
        Assert.True(File.Exists(running));
        Assert.True(File.Exists(foreign));
        Assert.Contains("Removed 1 temporary file", Assert.Single(_log.Lines));
    }

    [Fact]
    public void A_folder_in_the_place_of_the_file_is_told_once_and_never_written_over()
    {
        // A folder at this path can be neither read as preferences nor replaced by a file, so the
        // load and both saves meet the same obstacle. Together they may log one line.
        Directory.CreateDirectory(_path);

        var store = Reloaded();
        store.SetInt("a", 1);
        store.Save();
        store.Save();

        string line = Assert.Single(_log.Lines);
        Assert.Contains($"'{_path}' is a folder", line);
        Assert.Contains("--data-dir", line);
        Assert.True(Directory.Exists(_path));
        Assert.Equal(1, store.GetInt("a")); // the run keeps its changes in memory
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_overwrite_the_first()
    {
        File.WriteAllText(_path, "first damage");
        // The two loads normally fall within one second, so a time stamp to the second would not
        // be enough to keep the two names apart.
        Reloaded();
        File.WriteAllText(_path, "second damage");
        Reloaded();

        string[] asides = Directory.GetFiles(_temp.Root, "preferences.json.damaged-*");
        Assert.Equal(2, asides.Length);
        // GetFiles promises no order, hence the sort before the comparison.
        Assert.Equal(["first damage", "second damage"], asides.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void Unknown_sections_from_a_later_version_are_ignored()
    {
        File.WriteAllText(_path, """{"ints":{"a":1},"colours":{"x":"#fff"}}""");
        Assert.Equal(1, Reloaded().GetInt("a"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_failed_save_is_logged_and_retried_by_the_next_save()
    {
        // The parent folder is left out on purpose: Save does not create it, so the write fails
        // until the test makes the folder below.
        string folder = _temp.PathOf("not-yet");
        var store = new PreferenceStore(Path.Combine(folder, "preferences.json"), _log);
        store.SetInt("a", 1);

        store.Save();

        // The flag has to stay set after the failure. Otherwise the second Save would find nothing
        // to do and the value would be lost.
        Assert.True(store.IsDirty);
        Assert.Contains(Path.Combine(folder, "preferences.json"), Assert.Single(_log.Lines));

        Directory.CreateDirectory(folder);
        store.Save();
        Assert.False(store.IsDirty);
        var back = new PreferenceStore(Path.Combine(folder, "preferences.json"), _log);
        back.Load();
        Assert.Equal(1, back.GetInt("a"));
    }
}
