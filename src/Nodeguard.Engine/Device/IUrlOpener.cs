namespace Nodeguard.Engine.Device;

/// <summary>Opens an address in the system's browser or mail program.</summary>
public interface IUrlOpener
{
    /// <summary>False (and an error log line) when the address is refused or nothing could open it.</summary>
    bool Open(string url);
}
