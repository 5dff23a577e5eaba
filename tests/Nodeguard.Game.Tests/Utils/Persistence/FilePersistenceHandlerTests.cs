/*
 * Exercises FilePersistenceHandler against the real file system: saving, loading and deleting text
 * records by identifier. Each test gets its own temporary root, with the records expected in a
 * data folder below it, and Dispose removes the whole tree. Failures must show up twice, as a
 * false or null result and as a line in the shared ErrorLog, so most tests check both. Success
 * must leave that log empty.
 */
using System.Text;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Game.Utils.Persistence;

namespace Nodeguard.Game.Tests.Utils.Persistence;

public sealed class FilePersistenceHandlerTests : IDisposable
{
    private readonly string _root;
    private readonly string _folder;
    private readonly ErrorLog _log = new() { EchoToStandardError = false };
    private readonly FilePersistenceHandler _handler;

    /// <summary>
    /// Only the root is created here. The data folder is left missing on purpose, since some tests
    /// check that a save creates it or that a load fails without it. The GUID keeps tests that run
    /// at the same time out of each other's files.
    /// </summary>
    public FilePersistenceHandlerTests()
    {
        _root = Path.Combine(Path.GetTempPath(), "nodeguard-persistence-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_root);
        _folder = Path.Combine(_root, "data");
        _handler = new FilePersistenceHandler(_root, _log);
    }

    public void Dispose()
    {
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Fills the exception slot with nothing, which leaves the fixed start of the log line, ending
    /// in "Exception: ". Path.Join is needed rather than Path.Combine, because Combine drops the
    /// earlier parts when the identifier is an absolute path, while the expected line keeps them.
    /// </summary>
    private string Expected(string format, string identifier) =>
        string.Format(format, Path.Join(_root, "data", identifier), "");

    /// <summary>
    /// Requires exactly one logged line and compares only its start, because the exception text
    /// varies with platform and cause.
    /// </summary>
    private void AssertSingleLogLine(string format, string identifier)
    {
        string line = Assert.Single(_log.Lines);
        Assert.StartsWith(Expected(format, identifier), line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers what a text layer tends to alter: mixed line endings, a leading byte-order mark,
    /// characters outside ASCII, an embedded NUL, no text at all, and a text of 1,048,576
    /// characters.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "",
        "{\"wave\":3}",
        "unix\nwindows\r\nold mac\rend\n",
        "\uFEFFstarts with a byte-order mark",
        "ünïcödé 😀 例え \0 nul",
        new string('x', 1 << 20),
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void SavedTextLoadsBackExactly(string text)
    {
        Assert.True(_handler.SaveData("record", text));

        Assert.Equal(text, _handler.LoadData("record"));
        // Comparing raw bytes shows that the handler adds no byte-order mark of its own, which a
        // load could strip again unnoticed. For the text that begins with U+FEFF, the mark must be
        // in the file exactly once.
        Assert.Equal(new UTF8Encoding(false).GetBytes(text), File.ReadAllBytes(Path.Combine(_folder, "record")));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void SaveCreatesMissingFoldersAndReplacesEarlierRecord()
    {
        Assert.False(Directory.Exists(_folder));

        Assert.True(_handler.SaveData("slots/first", "a long first version"));
        // The second text is shorter, so overwriting in place without truncating would leave the
        // tail of the first one behind.
        Assert.True(_handler.SaveData("slots/first", "short"));

        Assert.Equal("short", _handler.LoadData("slots/first"));
        // The recursive listing must hold the record alone, so a temporary file left by either
        // save would fail here.
        Assert.Equal(new[] { Path.Combine(_folder, "slots", "first") }, Directory.GetFiles(_folder, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void DataFolderIsConfigurable()
    {
        var handler = new FilePersistenceHandler(_root, _log, "saves/v2");

        Assert.True(handler.SaveData("slot", "x"));

        Assert.Equal("x", File.ReadAllText(Path.Combine(_root, "saves", "v2", "slot")));
    }

    /// <summary>
    /// A missing folder and a missing file raise different exceptions. Both must end in null and
    /// one log line that names the exception type.
    /// </summary>
    [Theory]
    [InlineData(false, nameof(DirectoryNotFoundException))]
    [InlineData(true, nameof(FileNotFoundException))]
    public void LoadOfMissingRecordLogsAndReturnsNull(bool folderExists, string failure)
    {
        if (folderExists) Directory.CreateDirectory(_folder);

        Assert.Null(_handler.LoadData("never-saved"));

        AssertSingleLogLine("Failed to read from file {0}, Exception: {1}", "never-saved");
        Assert.Contains(failure, _log.Lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void DeleteRemovesTheRecordAndToleratesAMissingOne()
    {
        _handler.SaveData("record", "x");

        Assert.True(_handler.DeleteData("record"));
        // Deleting again must succeed without logging: the wanted state, no such record, already
        // holds.
        Assert.True(_handler.DeleteData("record"));
        Assert.True(_handler.DeleteData("never-saved"));

        Assert.False(File.Exists(Path.Combine(_folder, "record")));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void SaveFailureIsLoggedAndReported()
    {
        // The data folder's place is taken by a file, so no folder can be created there.
        File.WriteAllText(_folder, "in the way");

        Assert.False(_handler.SaveData("record", "x"));

        AssertSingleLogLine("Failed to write to file {0}, Exception: {1}", "record");
    }

    [Fact]
    public void FailedReplaceLeavesNoTemporaryFile()
    {
        // A folder where the record should go: the temporary file is written, the rename fails.
        Directory.CreateDirectory(Path.Combine(_folder, "record"));

        Assert.False(_handler.SaveData("record", "x"));

        AssertSingleLogLine("Failed to write to file {0}, Exception: {1}", "record");
        // GetFiles lists files and not folders, so the blocking "record" folder does not count and
        // only a leftover temporary file could appear.
        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Fact]
    public void TextThatCannotBeStoredExactlyIsRefusedAndTheOldRecordKept()
    {
        _handler.SaveData("record", "previous");

        // A lone surrogate has no UTF-8 form; storing a replacement character would corrupt the record.
        Assert.False(_handler.SaveData("record", "broken \uD800"));

        Assert.Equal("previous", _handler.LoadData("record"));
        AssertSingleLogLine("Failed to write to file {0}, Exception: {1}", "record");
        // One file means that the old record is still there and the refused save left no temporary
        // file beside it.
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Fact]
    public void FileThatIsNotUtf8IsReportedRatherThanGuessed()
    {
        Directory.CreateDirectory(_folder);
        // The bytes 0xFF and 0xFE cannot occur in valid UTF-8. A lenient decoder would return
        // replacement characters here, where the test demands null.
        File.WriteAllBytes(Path.Combine(_folder, "record"), new byte[] { 0x7B, 0xFF, 0xFE, 0x7D });

        Assert.Null(_handler.LoadData("record"));

        AssertSingleLogLine("Failed to read from file {0}, Exception: {1}", "record");
    }

    [Fact]
    public void LeftoverTemporaryFileDoesNotDisturbTheRecord()
    {
        // What a save cut off before its rename leaves behind.
        _handler.SaveData("record", "complete");
        File.WriteAllText(Path.Combine(_folder, "record.0123456789abcdef.tmp"), "{\"half");

        Assert.Equal("complete", _handler.LoadData("record"));
        // Saving again with the leftover present shows that it does not block later saves of the
        // same record either.
        Assert.True(_handler.SaveData("record", "next"));
        Assert.Equal("next", _handler.LoadData("record"));
    }

    [Fact]
    public void RecordIsReadableByTheOwnerOnly()
    {
        // File.GetUnixFileMode is not supported on Windows, so there the test passes without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;

        _handler.SaveData("record", "x");

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_folder, "record")));
    }

    /// <summary>
    /// Dots are harmless unless they form a whole ".." segment: "a..b" is an ordinary name, and
    /// "./here" stays in the folder.
    /// </summary>
    [Theory]
    [InlineData("name.with.dots")]
    [InlineData("a..b")]
    [InlineData("./here")]
    [InlineData("nested/deeper/record")]
    public void IdentifiersInsideTheFolderAreAccepted(string identifier)
    {
        Assert.True(_handler.SaveData(identifier, "x"));
        Assert.Equal("x", _handler.LoadData(identifier));
        Assert.True(_handler.DeleteData(identifier));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The backslash forms must be refused on every platform, including those where a backslash is
    /// an ordinary file name character.
    /// </summary>
    public static TheoryData<string> EscapingIdentifiers => new()
    {
        "../outside.txt",
        "..",
        "sub/../../outside.txt",
        "sub/../inside",          // stays inside, but any parent segment is refused
        "..\\outside.txt",
        "sub\\..\\..\\outside.txt",
        "",
        "   ",
        "sub/.",                  // names a folder, not a record
        ".",
        "ROOTED",                 // replaced by an absolute path to the outside file
    };

    [Theory]
    [MemberData(nameof(EscapingIdentifiers))]
    public void IdentifiersLeavingTheFolderAreRefusedAndTouchNothing(string identifier)
    {
        string outside = Path.Combine(_root, "outside.txt");
        File.WriteAllText(outside, "keep me");
        // With "sub" in place, the paths that pass through it could really resolve, so a refusal
        // cannot be put down to a missing folder.
        Directory.CreateDirectory(Path.Combine(_folder, "sub"));
        // The temporary root is known only at run time, so the static data carries a marker that
        // is swapped for the absolute path here.
        if (identifier == "ROOTED") identifier = outside;

        Assert.False(_handler.SaveData(identifier, "overwritten"));
        Assert.Null(_handler.LoadData(identifier));
        Assert.False(_handler.DeleteData(identifier));

        Assert.Equal("keep me", File.ReadAllText(outside));
        // Lists the whole root, so a stray file anywhere below it fails the test, not just a
        // changed outside file.
        Assert.Equal(new[] { outside }, Directory.GetFiles(_root, "*", SearchOption.AllDirectories));
        // Assert.Collection demands exactly three lines in call order: save, load, delete.
        Assert.Collection(
            _log.Lines,
            line => Assert.StartsWith(Expected("Failed to write to file {0}, Exception: {1}", identifier), line, StringComparison.Ordinal),
            line => Assert.StartsWith(Expected("Failed to read from file {0}, Exception: {1}", identifier), line, StringComparison.Ordinal),
            line => Assert.StartsWith(Expected("Failed to delete file {0}, Exception: {1}", identifier), line, StringComparison.Ordinal));
    }
}
