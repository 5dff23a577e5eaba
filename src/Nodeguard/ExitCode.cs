namespace Nodeguard;

/// <summary>What the program's exit status means; scripts such as the smoke run rely on these.</summary>
public static class ExitCode
{
    public const int Ok = 0;

    /// <summary>
    /// The game could not start (no display, invalid content, unusable data folder), stopped on an error,
    /// or its window was closed before an asked-for screenshot was taken.
    /// </summary>
    public const int Failed = 1;

    /// <summary>The command line was not understood; the usage was printed.</summary>
    public const int Usage = 2;

    /// <summary>A screenshot was asked for and the frame was blank.</summary>
    public const int BlankScreenshot = 3;
}
