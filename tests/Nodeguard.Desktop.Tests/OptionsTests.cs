/*
 * Pins down how Options.Parse turns the command line into settings, and the reason it gives when
 * it refuses one. The tests call the parser directly with argument arrays, so no window, file or
 * folder is needed: the paths are only compared as text. Refusals arrive as an OptionsException
 * whose message starts with the reason.
 */
namespace Nodeguard.Desktop.Tests;

public class OptionsTests
{
    [Fact]
    public void No_arguments_run_until_the_window_closes()
    {
        var options = Options.Parse([]);

        // An option that was not given stays null, which keeps it apart from a given value such as
        // seed 0; the plain flags are false instead.
        Assert.Null(options.Frames);
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.DataDirectory);
        Assert.Null(options.Seed);
        Assert.False(options.ShowHelp);
        Assert.False(options.ReportStartup);
    }

    [Fact]
    public void Every_option_is_read_in_any_order()
    {
        // Three details hide in this line: "-17" is a value although it begins with a dash, the
        // upper-case ".PNG" counts as a PNG, and the space in the data path is kept.
        var options = Options.Parse(["--seed", "-17", "--screenshot", "out/smoke.PNG", "--report-startup", "--data-dir", "/tmp/ng data", "--frames", "300"]);

        Assert.True(options.ReportStartup);
        Assert.Equal(300, options.Frames);
        Assert.Equal("out/smoke.PNG", options.ScreenshotPath);
        Assert.Equal("/tmp/ng data", options.DataDirectory);
        Assert.Equal(-17, options.Seed);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_recognised(string flag)
    {
        Assert.True(Options.Parse([flag]).ShowHelp);
        // Help must also be found after other options, not just as the first argument.
        Assert.True(Options.Parse(["--frames", "5", flag]).ShowHelp);
    }

    /// <summary>
    /// Each row gives the expected start of the message, then the arguments. Rows with an extra
    /// "--frames 1" supply what --screenshot depends on, so that only the intended mistake is left.
    /// A seed of 99999999999 does not fit an int and gets the same reason as "x", whereas an
    /// oversized frame count has a message of its own. "100x960" has the right shape and is still
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("unknown option 'play'", "play")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a positive whole number, not '0'", "--frames", "0")]
    [InlineData("--frames needs a positive whole number, not '-5'", "--frames", "-5")]
    [InlineData("--frames needs a positive whole number, not 'ten'", "--frames", "ten")]
    [InlineData("--frames needs a positive whole number, not '1.5'", "--frames", "1.5")]
    [InlineData("--seed needs a whole number", "--seed", "99999999999")]
    [InlineData("--seed needs a whole number", "--seed", "x")]
    [InlineData("--screenshot saves a PNG", "--frames", "1", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot needs --frames", "--screenshot", "shot.png")]
    [InlineData("--data-dir needs a folder", "--data-dir", " ")]
    [InlineData("--frames is given more than once", "--frames", "1", "--frames", "2")]
    [InlineData("--frames 99999999999999999999 is too large", "--frames", "99999999999999999999")]
    [InlineData("--data-dir needs a value, not the option '--frames'", "--data-dir", "--frames", "5")]
    [InlineData("--screenshot needs a value, not the option '--help'", "--frames", "1", "--screenshot", "--help")]
    [InlineData("--seed needs a value, not the option '-h'", "--seed", "-h")]
    [InlineData("--window needs a size like 540x960", "--window", "540")]
    [InlineData("--window needs a size like 540x960", "--window", "540x-960")]
    [InlineData("--window needs a size like 540x960", "--window", "100x960")]
    [InlineData("--tour needs --tour-out", "--tour", "screens.tour")]
    [InlineData("--tour-out needs --tour", "--tour-out", "pictures")]
    [InlineData("--locale needs a language code", "--locale", " ")]
    [InlineData("--report-startup is given more than once", "--report-startup", "--report-startup")]
    public void Bad_command_lines_are_refused_with_a_reason(string reason, params string[] args)
    {
        // Assert.Throws accepts exactly this type, so any other exception escaping the parser
        // fails the row.
        var e = Assert.Throws<OptionsException>(() => Options.Parse(args));

        Assert.StartsWith(reason, e.Message);
    }

    [Fact]
    public void The_tour_the_window_size_and_the_locale_are_read()
    {
        // The two tour options are given together because each is refused without the other. The
        // capital X in the size is accepted like a small one.
        var options = Options.Parse(["--tour", "scripts/tour/screens.tour", "--tour-out", "out", "--window", "540X960", "--locale", "zh-Hans"]);

        Assert.Equal("scripts/tour/screens.tour", options.TourScript);
        Assert.Equal("out", options.TourOutput);
        Assert.Equal((540, 960), options.WindowSize);
        Assert.Equal("zh-Hans", options.Locale);
    }

    [Fact]
    public void A_folder_named_like_an_option_is_given_as_a_path_and_a_negative_seed_is_a_value()
    {
        // "./--seed" differs from the option's name, so it is taken as the folder; the bare
        // "--seed" after it is then the option, and "-3" its value.
        var options = Options.Parse(["--data-dir", "./--seed", "--seed", "-3"]);

        Assert.Equal("./--seed", options.DataDirectory);
        Assert.Equal(-3, options.Seed);
    }
}
