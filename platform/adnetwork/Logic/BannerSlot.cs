using Ridgeline.Engine;

namespace Ridgeline.AdNetwork;

/// <summary>
/// The banner strip: loaded once, then shown and hidden at the game's request until destroyed.
/// A display request made while it still loads is kept and honoured when it fills.
/// </summary>
sealed class BannerSlot
{
    readonly AdFetch _fetch = new();
    bool _wanted;

    public BannerSize Size { get; private set; }
    public BannerPosition Position { get; private set; }
    public bool IsLoaded => _fetch.IsFilled;
    public bool IsShowing => _wanted && _fetch.IsFilled;

    public void Load(BannerSize size, BannerPosition position, float loadSeconds)
    {
        Size = size;
        Position = position;
        if (_fetch.State == FetchState.Idle) _fetch.Begin(loadSeconds);
    }

    public void Display() => _wanted = true;
    public void Hide() => _wanted = false;

    public void Destroy()
    {
        _wanted = false;
        _fetch.Reset();
    }

    public void Tick(float seconds, FillDecider fill, float fillRate)
    {
        if (_fetch.Tick(seconds, fill, fillRate) == FetchOutcome.NoFill)
            Log.Write("Ad network: no banner available right now.");
    }
}
