using System.Diagnostics;

namespace Ridgeline.Engine;

/// <summary>
/// Where every random number of a run of play comes from, so that a run can be played again
/// exactly. Whoever needs chance asks for a stream by name and keeps it:
/// <code>
/// _spread = RandomSource.Of(Runtime).Stream("gun spread");
/// </code>
/// A stream is an ordinary <see cref="Random"/> seeded from the source's <see cref="Seed"/>, its
/// name, and how many streams of that name were handed out before it since the last
/// <see cref="Restart"/>. So the same seed and the same order of asking give the same numbers, and
/// one user drawing more than before never shifts anybody else's. Ask once (on wake, say), not
/// per frame: a stream is a new generator.
/// </summary>
public sealed class RandomSource
{
    readonly Dictionary<string, int> _asked = new(StringComparer.Ordinal);

    /// <param name="fixedSeed">Every round uses this seed, for repeatable runs; null takes a fresh seed from the clock each round.</param>
    public RandomSource(int? fixedSeed = null)
    {
        FixedSeed = fixedSeed;
        Restart();
    }

    /// <summary>The runtime's source, registered on first use; without one set up, its rounds are seeded from the clock.</summary>
    public static RandomSource Of(Runtime runtime)
    {
        var source = runtime.GetService<RandomSource>();
        if (source != null) return source;
        source = new RandomSource();
        runtime.SetService(source);
        return source;
    }

    /// <summary>The seed asked for at start (a command-line seed, a test's); null when each round takes one from the clock.</summary>
    public int? FixedSeed { get; }

    /// <summary>The seed of the current round, worth printing so a run from the clock can be played again.</summary>
    public int Seed { get; private set; }

    int? _nextRound;

    /// <summary>Begins a new round (a mission, say): the fixed seed again, or a new one from the clock; the streams start over.</summary>
    public void Restart()
    {
        Seed = _nextRound ?? FixedSeed ?? ClockSeed();
        _nextRound = null;
        _asked.Clear();
    }

    /// <summary>The next round alone plays with <paramref name="seed"/>, whatever the source was set up with: a recorded round played again.</summary>
    public void SeedNextRound(int seed) => _nextRound = seed;

    /// <summary>A new generator for one user of chance; see the class notes for what makes it repeatable.</summary>
    public Random Stream(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _asked.TryGetValue(name, out var earlier);
        _asked[name] = earlier + 1;
        return new Random(Mix(Seed, name, earlier));
    }

    static int ClockSeed()
    {
        // Two runs started in the same tick (tests side by side) still get seeds of their own.
        var salt = (uint)Random.Shared.Next();
        // Non-negative, so that a seed read off a run's outcome can be given back on the command line.
        return (int)(Finish((ulong)Stopwatch.GetTimestamp() ^ (ulong)DateTime.UtcNow.Ticks ^ ((ulong)salt << 32)) & int.MaxValue);
    }

    // FNV-1a over the name, folded with the seed and the count, then a 64-bit finaliser: a stable
    // hash on every machine and every run, unlike string.GetHashCode.
    static int Mix(int seed, string name, int index)
    {
        var h = 14695981039346656037UL;
        foreach (var c in name)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        h = Finish(h + Finish((uint)seed));
        return (int)(Finish(h ^ (uint)index) & int.MaxValue);
    }

    static ulong Finish(ulong x)
    {
        x ^= x >> 30;
        x *= 0xbf58476d1ce4e5b9UL;
        x ^= x >> 27;
        x *= 0x94d049bb133111ebUL;
        return x ^ (x >> 31);
    }
}
