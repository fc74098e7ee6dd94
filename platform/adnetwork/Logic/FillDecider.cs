namespace Ridgeline.AdNetwork;

/// <summary>Decides, with a seeded random, whether a finished load came back with an ad.</summary>
sealed class FillDecider
{
    Random _random = new(0);

    public void Reseed(int seed) => _random = new Random(seed);

    public bool Fills(float fillRate)
    {
        if (fillRate >= 1f) return true;
        if (fillRate <= 0f) return false;
        return _random.NextDouble() < fillRate;
    }
}
