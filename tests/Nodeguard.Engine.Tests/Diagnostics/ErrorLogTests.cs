/*
 * Checks how ErrorLog folds repeated lines and bounds its memory while the attached file and the
 * echo writer get the fuller record. Each test reports lines, then compares the kept entries with
 * the text written out. Repeats are written only as notes at doubling counts, and a final count
 * follows when the log closes or drops the line.
 */
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Tests.Persistence;

namespace Nodeguard.Engine.Tests.Diagnostics;

public sealed class ErrorLogTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly StringWriter _echo = new();

    public void Dispose() => _temp.Dispose();

    private string[] FileLines(string path) => File.ReadAllLines(path);

    [Fact]
    public void A_line_reported_every_frame_is_kept_once_with_its_count_and_written_once_per_doubling()
    {
        string path = _temp.PathOf("errors.log");
        var log = new ErrorLog(_echo);
        log.AttachFile(path);

        for (int i = 0; i < 1000; i++) log.Error("Update of Turret: boom\n   at Turret.OnUpdate()");
        log.Error("something else");
        // Closing writes the final count of the repeated line, so it must come before the file is
        // read.
        log.Close();

        Assert.Equal(["Update of Turret: boom\n   at Turret.OnUpdate()", "something else"], log.Lines);
        Assert.Equal([1000L, 1L], log.Entries.Select(e => e.Count));
        string[] written = FileLines(path);
        // The line in full (two lines: message and trace), notes at 2, 4, ... 512, the other line, the final count.
        Assert.Equal(2 + 9 + 1 + 1, written.Length);
        // Indexes 0 and 1 hold the message and its trace, and the nine notes from 2 to 512 fill 2
        // to 10.
        Assert.EndsWith("(seen 512 times so far) Update of Turret: boom", written[10]);
        Assert.EndsWith("(seen 1000 times in all) Update of Turret: boom", written[^1]);
        Assert.Equal(written, _echo.ToString().TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void Memory_keeps_the_newest_distinct_lines_each_cut_to_a_bound_while_the_file_gets_them_whole()
    {
        string path = _temp.PathOf("errors.log");
        var log = new ErrorLog(_echo, capacity: 4);
        log.AttachFile(path);
        string huge = new('x', ErrorLog.MaxKeptLength * 3);

        for (int i = 0; i < 10; i++) log.Error($"line {i}");
        log.Error(huge);
        log.Error(huge + "y"); // the same line as far as memory can tell
        log.Close();

        // Memory saw 11 distinct lines, as the two huge ones share their first MaxKeptLength
        // characters. With room for 4, the oldest 7 are forgotten.
        Assert.Equal(["line 7", "line 8", "line 9", huge[..ErrorLog.MaxKeptLength]], log.Lines);
        Assert.Equal(7, log.Forgotten);
        Assert.Contains(FileLines(path), l => l.EndsWith(huge, StringComparison.Ordinal));
    }

    [Fact]
    public void A_forgotten_line_that_repeated_leaves_its_final_count_behind()
    {
        // With room for one line, "second" pushes "first" out. The log is not closed here, so the
        // count comes from that eviction.
        var log = new ErrorLog(_echo, capacity: 1);
        for (int i = 0; i < 3; i++) log.Error("first");
        log.Error("second");

        Assert.EndsWith("(seen 3 times in all) first", _echo.ToString().TrimEnd('\n').Split('\n')[^2]);
        Assert.Equal(["second"], log.Lines);
    }
}
