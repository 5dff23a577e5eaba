using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Diagnostics;

namespace Nodeguard;

/// <summary>
/// A failure the program stops at, told in one clear line on standard error; the full exception, trace and
/// every problem, goes to the error log's file.
/// </summary>
internal static class Failure
{
    // A line a player can read at a glance; the log has the rest.
    private const int MaxLineLength = 400;

    public static int Report(ErrorLog? log, TextWriter error, string what, Exception e)
    {
        if (log is not null)
        {
            bool echo = log.EchoToStandardError;
            log.EchoToStandardError = false;
            log.Exception(e, what);
            log.EchoToStandardError = echo;
        }
        error.WriteLine($"{Program.Name}: {what}: {Describe(e, log is not null)}");
        return ExitCode.Failed;
    }

    private static string Describe(Exception e, bool logged)
    {
        string text = e.Message;
        if (e is ContentException content)
        {
            int more = content.Problems.Count - 1;
            string rest = more == 0 ? "" : $" (and {more} more problem{(more == 1 ? "" : "s")}{(logged ? ", listed in the error log" : "")})";
            text = $"invalid content in {content.File}: {content.Problems[0]}{rest}";
        }
        text = text.ReplaceLineEndings(" ");
        return text.Length <= MaxLineLength ? text : text[..MaxLineLength] + "…";
    }
}
