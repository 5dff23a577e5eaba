/*
 * Checks that AtomicFile.WriteAllText replaces a file by writing a temporary one beside it and
 * renaming that over the target. An optional callback receives the temporary path just before the
 * rename, which lets a test break off the write at that point. xUnit creates and disposes an
 * instance of the class for each test, so each works in its own TempFolder.
 */
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Engine.Tests.Persistence;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Writes_then_replaces_the_file_as_utf8_without_leaving_temporary_files()
    {
        string path = _temp.PathOf("preferences.json");

        AtomicFile.WriteAllText(path, "first");
        AtomicFile.WriteAllText(path, "zweite – 二");

        Assert.Equal("zweite – 二"u8.ToArray(), File.ReadAllBytes(path)); // no byte-order mark
        Assert.Equal([path], Directory.GetFiles(_temp.Root));
    }

    [Fact]
    public void The_new_file_is_owner_only_whatever_the_old_file_allowed()
    {
        // The Unix file mode calls below throw PlatformNotSupportedException on Windows.
        if (OperatingSystem.IsWindows()) return;
        string path = _temp.PathOf("secret.json");
        File.WriteAllText(path, "old");
        File.SetUnixFileMode(path, (UnixFileMode)0b110_110_110); // 0666, as a careless tool might leave it

        AtomicFile.WriteAllText(path, "new");

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Fact]
    public void A_crash_before_the_rename_keeps_the_old_file_whole()
    {
        string path = _temp.PathOf("preferences.json");
        AtomicFile.WriteAllText(path, "old contents");
        // At 100,000 characters, text still waiting in a buffer would show up as a shorter file in
        // the comparison below.
        string newText = new('n', 100_000);
        string? temporaryAtCrash = null;

        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, newText, temporary =>
        {
            // The new text is complete on disk before the target is touched.
            temporaryAtCrash = temporary;
            Assert.Equal(newText, File.ReadAllText(temporary));
            Assert.Equal("old contents", File.ReadAllText(path));
            throw new IOException("simulated crash");
        }));

        Assert.Equal("old contents", File.ReadAllText(path));
        // A rename can replace the target in one step only within a file system, so the temporary
        // file has to share its folder.
        Assert.Equal(Path.GetDirectoryName(path), Path.GetDirectoryName(temporaryAtCrash));
        // A failed write must also remove its temporary file.
        Assert.False(File.Exists(temporaryAtCrash));
    }

    [Fact]
    public void A_missing_folder_is_reported_to_the_caller()
    {
        Assert.Throws<DirectoryNotFoundException>(() => AtomicFile.WriteAllText(_temp.PathOf("absent/file.json"), "x"));
    }
}
