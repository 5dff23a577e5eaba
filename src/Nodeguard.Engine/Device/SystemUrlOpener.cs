using System.Diagnostics;
using Nodeguard.Engine.Diagnostics;

namespace Nodeguard.Engine.Device;

/// <summary>
/// Opens allowed addresses with the desktop's opener (xdg-open, open, or the Windows shell). The opener is
/// started without a shell and receives the address as one argument, so no address can run a command.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly ErrorLog _log;
    private readonly Func<ProcessStartInfo, Process?> _start;

    public SystemUrlOpener(ErrorLog log, Func<ProcessStartInfo, Process?>? start = null)
    {
        _log = log;
        _start = start ?? Process.Start;
    }

    public bool Open(string url)
    {
        if (!UrlPolicy.IsAllowed(url, out var uri))
        {
            _log.Error($"Refused to open the address '{url}': only http, https and mailto addresses are opened.");
            return false;
        }
        try
        {
            using var process = _start(StartInfoFor(uri!.AbsoluteUri));
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Error($"Could not open the address '{uri!.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    /// <summary>The process that opens an address on this system, with the address as its only argument.</summary>
    public static ProcessStartInfo StartInfoFor(string absoluteUri)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            // rundll32's URL handler takes the address as one argument and starts no command interpreter.
            info = new ProcessStartInfo("rundll32.exe") { UseShellExecute = false };
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        }
        info.ArgumentList.Add(absoluteUri);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        return info;
    }
}
