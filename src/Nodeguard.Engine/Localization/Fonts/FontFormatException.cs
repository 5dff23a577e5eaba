namespace Nodeguard.Engine.Localization.Fonts;

/// <summary>A font file that cannot be read: names the file and what is wrong with it.</summary>
public sealed class FontFormatException : Exception
{
    public FontFormatException(string font, string problem)
        : base($"Font '{font}': {problem}")
    {
        Font = font;
        Problem = problem;
    }

    public string Font { get; }
    public string Problem { get; }
}
