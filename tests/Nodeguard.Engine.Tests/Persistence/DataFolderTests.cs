/*
 * Checks how DataFolder picks its root, keeps file names inside it and prepares it on disk.
 * Resolve takes the command-line option and a function that looks up environment variables, so the
 * tests pass their own lookup and leave the process environment alone. PathOf is tested on names
 * alone, while EnsureExists and EnsureUsable work on real folders inside a TempFolder. Tests that
 * depend on Unix paths or permissions return early on other systems.
 */
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Engine.Tests.Persistence;

public sealed class DataFolderTests
{
    /// <summary>
    /// Each row holds the option, the variables as NAME=value and the expected root. The option and
    /// NODEGUARD_DATA_DIR are used as they stand, while the XDG and HOME roots get a nodeguard
    /// folder added. The row with an empty option shows that "" counts as not given.
    /// </summary>
    public static TheoryData<string?, string[], string> Precedence => new()
    {
        { "/opt/option", ["NODEGUARD_DATA_DIR=/tmp/env", "XDG_DATA_HOME=/xdg", "HOME=/home/p"], "/opt/option" },
        { null, ["NODEGUARD_DATA_DIR=/tmp/env", "XDG_DATA_HOME=/xdg", "HOME=/home/p"], "/tmp/env" },
        { "", ["XDG_DATA_HOME=/xdg", "HOME=/home/p"], "/xdg/nodeguard" },
        { null, ["HOME=/home/p"], "/home/p/.local/share/nodeguard" },
        // A relative XDG_DATA_HOME is invalid and ignored.
        { null, ["XDG_DATA_HOME=relative", "HOME=/home/p"], "/home/p/.local/share/nodeguard" },
    };

    [Theory]
    [MemberData(nameof(Precedence))]
    public void Option_beats_override_variable_beats_xdg_beats_home(string? option, string[] environment, string expected)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return; // the XDG rules are the Unix ones
        Assert.Equal(expected, DataFolder.Resolve(option, Lookup(environment)).Root);
    }

    [Fact]
    public void A_relative_option_path_is_made_absolute()
    {
        DataFolder folder = DataFolder.Resolve("some/dir", _ => null);
        Assert.Equal(Path.GetFullPath("some/dir"), folder.Root);
    }

    [Fact]
    public void Without_any_variable_the_failure_says_to_pass_the_option()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        // With neither an option nor a HOME there is nothing to build a path from, so Resolve
        // throws instead of picking a folder, and the message has to name the way out.
        var error = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(null, _ => null));
        Assert.Contains("--data-dir", error.Message);
    }

    /// <summary>
    /// The backslash row matters on Unix, where a backslash is an ordinary character in a file
    /// name: the name is refused there as well.
    /// </summary>
    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("../outside.json")]
    [InlineData("saves/../../outside.json")]
    [InlineData("saves\\..\\..\\outside.json")]
    [InlineData("")]
    public void PathOf_refuses_names_that_leave_the_folder(string name)
    {
        DataFolder folder = DataFolder.Resolve("/data", _ => null);
        Assert.ThrowsAny<ArgumentException>(() => folder.PathOf(name));
    }

    [Fact]
    public void PathOf_joins_plain_names_and_sub_paths()
    {
        DataFolder folder = DataFolder.Resolve("/data", _ => null);
        Assert.Equal(Path.Combine(folder.Root, "preferences.json"), folder.PathOf("preferences.json"));
        // The two dots in "slot..1.json" are part of a name, not a step up, so a plain search for
        // ".." in the text would wrongly refuse it.
        Assert.Equal(Path.Combine(folder.Root, "saves/slot..1.json"), folder.PathOf("saves/slot..1.json"));
    }

    [Fact]
    public void EnsureExists_creates_the_folder_for_its_owner_only()
    {
        using var temp = new TempFolder();
        // TempFolder creates just its own root, so both "deep" and "nodeguard" are missing and
        // have to be created.
        DataFolder folder = DataFolder.Resolve(temp.PathOf("deep/nodeguard"), _ => null);

        folder.EnsureExists();
        folder.EnsureExists(); // a second call finds it there

        Assert.True(Directory.Exists(folder.Root));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder.Root));
    }

    [Fact]
    public void A_folder_that_cannot_hold_files_is_named_with_what_is_wrong_and_the_way_out()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        // An ordinary file serves two cases: as the data folder itself, and as the parent of one,
        // under which no folder can be created.
        File.WriteAllText(temp.PathOf("a-file"), "");
        var cases = new List<(string Folder, string Problem)>
        {
            (temp.PathOf("a-file"), "is a file, not a folder"),
            (temp.PathOf("a-file/inside"), "cannot be created"),
            (UnwritableFolder(temp), "is not writable"),
        };

        foreach ((string path, string problem) in cases)
        {
            DataFolder folder = DataFolder.Resolve(path, _ => null);
            var error = Assert.Throws<DataFolderException>(folder.EnsureUsable);
            Assert.StartsWith($"the data folder '{folder.Root}' {problem}", error.Message);
            Assert.EndsWith("choose another with --data-dir", error.Message);
        }
        Assert.Empty(Directory.GetFiles(temp.Root, ".write-test-*"));
    }

    /// <summary>An existing folder the test cannot write to, whoever runs it: sysfs refuses new files even to root.</summary>
    internal static string UnwritableFolder(TempFolder temp)
    {
        // Permission bits do not hold root back, so a read-only folder would still accept files
        // from that account.
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return "/sys";
        string folder = temp.PathOf("read-only");
        Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return folder;
    }

    /// <summary>
    /// Turns NAME=value pairs into a lookup that gives null for an absent name, as the real
    /// environment does. The split stops at the first '=', so a value may contain more of them. A
    /// name given twice makes ToDictionary throw.
    /// </summary>
    private static Func<string, string?> Lookup(string[] environment)
    {
        var values = environment.Select(pair => pair.Split('=', 2)).ToDictionary(parts => parts[0], parts => parts[1]);
        return name => values.GetValueOrDefault(name);
    }
}
