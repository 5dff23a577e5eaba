namespace Nodeguard.Engine.Input;

/// <summary>The system clipboard as the platform offers it: text only.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? GetText();

    void SetText(string text);
}

/// <summary>A clipboard that lives in memory: headless runs and tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string? _text;

    public string? GetText() => _text;

    public void SetText(string text) => _text = text;
}
