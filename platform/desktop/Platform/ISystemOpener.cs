namespace Ridgeline.Desktop.Platform;

/// <summary>Starts the operating system's handler for an address.</summary>
public interface ISystemOpener
{
    void Open(string url);
}
