namespace Nodeguard;

/// <summary>The command line could not be understood; the message says what was wrong.</summary>
public sealed class OptionsException : Exception
{
    public OptionsException(string message) : base(message) { }
}
