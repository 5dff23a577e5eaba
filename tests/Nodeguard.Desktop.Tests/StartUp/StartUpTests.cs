/*
 * Runs StartUp.Open with a headless backend and checks its three results together: the returned
 * game or null, the exit code, and the lines written to the error writer. Damaged content comes
 * from a ContentCopy altered by one entry of the Damages table, while a null content root starts
 * the shipped content. Every test has its own data folder, where the error log is written and
 * where the folder problems are staged. The cases separate what stops the start from what only
 * earns a warning.
 */
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Desktop.Tests.StartUp;

/// <summary>
/// The program's way from the command line to the first frame, with a headless window: damaged content or an
/// unusable data folder stops it there with one clear line, the trace in the error log and a failing status.
/// </summary>
public sealed class StartUpTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("nodeguard-data-").FullName;
    /// <summary>
    /// Stands where the terminal's error output would be, so the tests can count the lines a player
    /// would see.
    /// </summary>
    private readonly StringWriter _error = new();

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Goes through the real option parser, with a fixed seed and the test's own data folder unless
    /// dataDir names another. A game that is returned belongs to the caller, who disposes it.
    /// </summary>
    private RunningGame? Open(string? contentRoot, out int exitCode, string? dataDir = null) =>
        Nodeguard.StartUp.Open(Options.Parse(["--data-dir", dataDir ?? _data, "--seed", "1"]), _error, static () => new HeadlessBackend(), out exitCode, contentRoot);

    /// <summary>
    /// Splits the text afresh on each read and drops empty entries, so one message with its closing
    /// line break counts as one line.
    /// </summary>
    private string[] ErrorLines => _error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Attribute arguments must be constants, so a theory row carries a key and the action is
    /// looked up here. ContentCopy.Replace throws when the old text is absent, so a change in the
    /// shipped content fails the test instead of leaving the copy undamaged. Most entries break or
    /// remove a file; "misnamed asset" adds one that nothing reads.
    /// </summary>
    private static readonly Dictionary<string, Action<ContentCopy>> Damages = new()
    {
        ["garbled config"] = c => c.Write("assets/GameConfig.json", """{ "maxWaves": 40, "waveInitTime" """),
        ["negative lives"] = c => c.Replace("assets/GameConfig.json", "\"initialLives\": 20", "\"initialLives\": -5"),
        ["misspelt key"] = c => c.Replace("assets/GameConfig.json", "\"initialLives\"", "\"initalLives\""),
        ["missing config"] = c => File.Delete(c.PathOf("assets/GameConfig.json")),
        ["null table"] = c => c.Write("assets/BossConfig.json", """{ "items": null }"""),
        ["missing sound"] = c => File.Delete(c.PathOf("audio/2001_SoundTap.wav")),
        ["damaged sound"] = c => c.Write("audio/2302_SfxDieBoss.wav", "not a sound"),
        ["damaged music"] = c => c.Write("audio/1100_MusicGameI.ogg", "not a sound"),
        ["broken sound list"] = c => c.Replace("audio/sounds.json", "\"volume\": 0.7,", "\"volume\": 0.7"),
        ["lone surrogate"] = c => c.Replace("strings/en.json", "\"game.title\": \"Nodeguard\"", "\"game.title\": \"Node\\udc00guard\""),
        ["missing font"] = c => c.Replace("fonts/fonts.json", "\"NotoSans-Bold.ttf\"", "\"NotoSans-Heavy.ttf\""),
        ["misnamed asset"] = c => File.Copy(c.PathOf("assets/UIConfig.json"), c.PathOf("assets/UiConfig.json")),
    };

    /// <summary>
    /// The second value is the file the message must name, which is not always the one that was
    /// damaged: a deleted or garbled sound is reported against audio/sounds.json, which lists it,
    /// and a missing font against fonts/fonts.json.
    /// </summary>
    [Theory]
    [InlineData("garbled config", "assets/GameConfig.json", "malformed JSON")]
    [InlineData("negative lives", "assets/GameConfig.json", "initialLives: -5 is outside")]
    [InlineData("misspelt key", "assets/GameConfig.json", "$.initalLives: unknown key (did you mean \"initialLives\"?)")]
    [InlineData("missing config", "assets/GameConfig.json", "file is missing")]
    [InlineData("null table", "assets/BossConfig.json", "$.items: expected an object, found null")]
    [InlineData("missing sound", "audio/sounds.json", "\"2001_SoundTap.wav\" does not exist")]
    [InlineData("damaged sound", "audio/sounds.json", "\"2302_SfxDieBoss.wav\" is not a RIFF/WAVE file")]
    [InlineData("damaged music", "audio/sounds.json", "\"1100_MusicGameI.ogg\" is not an Ogg stream")]
    [InlineData("broken sound list", "audio/sounds.json", "malformed JSON")]
    [InlineData("lone surrogate", "strings/en.json", "game.title: the text holds an escaped lone surrogate")]
    [InlineData("missing font", "fonts/fonts.json", "NotoSans-Heavy.ttf: no such file")]
    [InlineData("misnamed asset", "assets/UiConfig.json", "no part of the game reads this file")]
    public void Damaged_content_stops_the_start_with_one_line_naming_file_and_path(string damage, string file, string problem)
    {
        using var content = new ContentCopy();
        Damages[damage](content);

        RunningGame? game = Open(content.Folder, out int exitCode);

        Assert.Null(game);
        Assert.Equal(ExitCode.Failed, exitCode);
        string line = Assert.Single(ErrorLines);
        Assert.StartsWith($"nodeguard: could not start: invalid content in {file}: ", line);
        Assert.Contains(problem, line);
        // The trace is for the log, not the terminal.
        string log = File.ReadAllText(Path.Combine(_data, "errors.log"));
        Assert.Contains(file, log);
        // Stack frames in a .NET trace begin with this text, so finding it shows that the trace
        // itself was logged, not just the message.
        Assert.Contains("   at ", log);
    }

    [Fact]
    public void The_shipped_content_starts_without_a_word()
    {
        using RunningGame? game = Open(contentRoot: null, out int exitCode);

        Assert.NotNull(game);
        Assert.Equal(ExitCode.Ok, exitCode);
        Assert.Equal(Nodeguard.Game.Runtime.Scenes.GameScenes.Loading, game.Host.Runtime.Scenes.ActiveScene.Name);
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void A_folder_where_the_preferences_file_belongs_is_named_at_the_start_and_the_game_plays_on_defaults()
    {
        // A directory under the preferences file's name keeps that file from being read or
        // written. Unlike an unusable data folder this does not stop the start: the exit code
        // stays Ok and one line warns of it.
        Directory.CreateDirectory(Path.Combine(_data, PreferenceStore.FileName));

        using RunningGame? game = Open(contentRoot: null, out int exitCode);

        Assert.NotNull(game);
        Assert.Equal(ExitCode.Ok, exitCode);
        string line = Assert.Single(ErrorLines);
        Assert.Contains($"'{Path.Combine(_data, PreferenceStore.FileName)}' is a folder", line);
        Assert.Contains("--data-dir", line);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_or_cannot_be_written_stops_the_start_naming_it()
    {
        // The unwritable cases rest on Unix permissions and on /sys, so Windows leaves early.
        if (OperatingSystem.IsWindows()) return;
        string file = Path.Combine(_data, "not-a-folder");
        File.WriteAllText(file, "");
        // Root is not held back by permission bits and could write to a read-only folder, so /sys,
        // which refuses new files even from root, is used for it.
        string unwritable = Environment.UserName == "root" ? "/sys" : ReadOnlyFolder();

        foreach ((string folder, string problem) in new[] { (file, "is a file, not a folder"), (unwritable, "is not writable") })
        {
            // Both cases share one writer; without clearing it, the second would also see the
            // first one's line and Assert.Single would fail.
            _error.GetStringBuilder().Clear();

            Assert.Null(Open(contentRoot: null, out int exitCode, dataDir: folder));

            Assert.Equal(ExitCode.Failed, exitCode);
            // Cuts the known ending off by its length, then drops any detail in brackets: "...
            // '/sys' is not writable (detail); choose another with --data-dir" becomes "... '/sys'
            // is not writable". The cut does not check what it removes, so the next assertion
            // checks the ending.
            Assert.Equal($"nodeguard: could not start: the data folder '{folder}' {problem}", Assert.Single(ErrorLines)[..^("; choose another with --data-dir".Length)].Split(" (")[0]);
            Assert.EndsWith("; choose another with --data-dir", ErrorLines[0]);
        }
    }

    private string ReadOnlyFolder()
    {
        string folder = Path.Combine(_data, "read-only");
        // Read and execute without write lets the folder be listed and entered but takes no new
        // files. The overload with a file mode is not supported on Windows, hence the check even
        // though the caller has already returned there.
        if (!OperatingSystem.IsWindows()) Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return folder;
    }
}
