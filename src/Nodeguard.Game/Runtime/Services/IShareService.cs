namespace Nodeguard.Game.Runtime.Services;

/// <summary>The share sheet and the store review.</summary>
public interface IShareService
{
    /// <summary>Shares <paramref name="text"/> with a picture of the current frame; <paramref name="onShared"/> is called exactly once, whatever the outcome.</summary>
    void ShareWithScreenshot(string text, Action? onShared);

    void RateUs();
}
