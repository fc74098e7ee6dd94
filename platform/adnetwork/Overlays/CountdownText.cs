namespace Ridgeline.AdNetwork;

/// <summary>
/// "Close in 3", "Reward in 7 s": each count's text is made once and kept, so a running countdown
/// costs nothing per frame.
/// </summary>
sealed class CountdownText
{
    readonly string _prefix;
    readonly string _suffix;
    string?[] _texts = new string?[16];

    public CountdownText(string prefix, string suffix = "")
    {
        _prefix = prefix;
        _suffix = suffix;
    }

    /// <summary>Makes the texts of a countdown from <paramref name="highest"/> down before it starts running.</summary>
    public void Prepare(int highest)
    {
        for (var i = 0; i <= highest; i++) For(i);
    }

    public string For(int count)
    {
        if (count < 0) count = 0;
        if (count >= _texts.Length) Array.Resize(ref _texts, Math.Max(count + 1, _texts.Length * 2));
        return _texts[count] ??= _prefix + count + _suffix;
    }
}
