using System.Globalization;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Device;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Popups;

namespace Nodeguard.Services.Share;

/// <summary>
/// The share sheet's desktop stand-in: the frame on screen is saved as a PNG in the pictures folder, the
/// text goes to the clipboard, a toast says where the picture went, and <c>onShared</c> is called exactly
/// once whatever happened. Screen and clipboard are the engine's platform's. The store review opens the
/// store page through the safe address opener.
/// </summary>
public sealed class NativeShareService(EngineRuntime runtime, string picturesFolder, string storeUrl, IUrlOpener urlOpener, Func<DateTime> localClock) : IShareService
{
    public const string SavedKey = "services.share.saved";
    public const string FailedKey = "services.share.failed";
    public const string FilePrefix = "nodeguard-";

    public string PicturesFolder { get; } = picturesFolder;

    public void ShareWithScreenshot(string text, Action? onShared)
    {
        bool answered = false;
        void Done(ScreenCaptureResult result)
        {
            if (answered) return;
            answered = true;
            try
            {
                runtime.Input.Clipboard.SetText(text ?? "");
                string message = result.Succeeded
                    ? runtime.Localization.Format(SavedKey, ("path", result.Path))
                    : runtime.Localization.Format(FailedKey, ("reason", result.Error));
                if (!result.Succeeded) runtime.Log.Error($"Share: the picture could not be saved to '{result.Path}': {result.Error}");
                UIPopupHelper.ShowHintToast(runtime.Assets.Get<UIPopupEvent>(ChannelNames.Popup), message);
            }
            finally
            {
                onShared?.Invoke();
            }
        }
        string path = NextPath();
        try
        {
            runtime.ScreenCapture.Capture(path, Done);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            runtime.Dispatcher.Post(() => Done(new ScreenCaptureResult(path, e.Message)));
        }
    }

    public void RateUs() => urlOpener.Open(storeUrl);

    private string NextPath()
    {
        string stamp = localClock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(PicturesFolder, FilePrefix + stamp + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(PicturesFolder, $"{FilePrefix}{stamp}-{n}.png");
        return path;
    }
}
