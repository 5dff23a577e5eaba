/*
 * Checks which addresses SystemUrlOpener passes on to the system and how it hands them over. The
 * process starter is replaced by a recorder, so no program is launched.
 */
using System.Diagnostics;
using Nodeguard.Engine.Device;
using Nodeguard.Engine.Diagnostics;

namespace Nodeguard.Engine.Tests.Device;

public sealed class UrlOpenerTests
{
    /// <summary>
    /// Refused cases include other schemes, an option-like string, a missing scheme, an embedded
    /// line break, a mail address without a recipient, and null.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/nodeguard", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:support@example.org?subject=Nodeguard%20feedback", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("--help", false)]
    [InlineData("example.org", false)]
    [InlineData("https://example.org/\nrm -rf /", false)]
    [InlineData("mailto:", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_web_and_mail_addresses_are_opened(string? url, bool allowed)
    {
        var started = new List<ProcessStartInfo>();
        var log = new ErrorLog { EchoToStandardError = false };
        var opener = new SystemUrlOpener(log, info => { started.Add(info); return null; });

        opener.Open(url!);
        // Each call must either start one process or log one line, so a refusal is never silent.
        Assert.Equal(allowed ? 1 : 0, started.Count);
        Assert.Equal(allowed ? 0 : 1, log.Lines.Count);
    }

    [Fact]
    public void The_address_goes_to_the_opener_as_one_argument_without_a_shell()
    {
        var info = SystemUrlOpener.StartInfoFor("https://example.org/a b;c&d");
        Assert.False(info.UseShellExecute);
        // ArgumentList keeps the space, semicolon and ampersand inside one argument, where a shell
        // would split or interpret them.
        Assert.Equal("https://example.org/a b;c&d", info.ArgumentList[^1]);
    }
}
