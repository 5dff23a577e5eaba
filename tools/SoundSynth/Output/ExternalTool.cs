/*
 * Starts a program with piped streams, feeds it the optional input, waits for it to end and turns
 * a non-zero exit code into an exception carrying its output.
 */
using System.Diagnostics;

namespace Nodeguard.Tools.SoundSynth.Output;

/// <summary>Runs a command-line program (espeak-ng, sox, oggenc) without a shell and fails loudly when it fails.</summary>
public static class ExternalTool
{
    public static void Run(string program, IReadOnlyList<string> arguments, byte[]? input = null)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = input is not null,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);

        using Process process = Process.Start(start)
            ?? throw new InvalidOperationException($"could not start {program}");
        // Both reads start before the input is written: a child blocked on a full output pipe
        // would stop reading, and neither side could go on.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        if (input is not null)
        {
            process.StandardInput.BaseStream.Write(input);
            // Closing the stream signals end of input to a program that reads until then.
            process.StandardInput.Close();
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException(
                $"{program} {string.Join(' ', arguments)} failed with code {process.ExitCode}: {errors.Result}{output.Result}");
    }
}
