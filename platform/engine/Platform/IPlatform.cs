namespace Ridgeline.Engine;

/// <summary>What the game asks of the machine it runs on; the desktop host fills it in.</summary>
public interface IPlatform
{
    /// <summary>Hands an address to the system opener; the host decides what is safe to open.</summary>
    void OpenUrl(string url);

    /// <summary>A short buzz: the desktop turns it into camera shake and gamepad rumble.</summary>
    void Vibrate();

    void Quit();

    void ReleaseCursor();
}

/// <summary>The platform of a run with no window: records what was asked so tests can read it.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public List<string> OpenedUrls { get; } = new();
    public int VibrationCount { get; private set; }
    public bool QuitRequested { get; private set; }
    public int CursorReleases { get; private set; }

    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void Vibrate() => VibrationCount++;
    public void Quit() => QuitRequested = true;
    public void ReleaseCursor() => CursorReleases++;
}
