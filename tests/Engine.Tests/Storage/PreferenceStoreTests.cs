/*
 * Runs the same expectations against an in-memory and a SQLite-backed preference store, so that
 * the two stay interchangeable behind IPreferenceStore. The theories pass a kind to Create, which
 * builds the store; a SQLite store works on a file in the test instance's own temp folder, and
 * xUnit makes a new instance for each case, so no case sees another's keys. Stores listed in _open
 * are closed before that folder is deleted. The last test opens its stores through
 * PreferenceStoreFactory instead, and checks that values survive closing and reopening.
 */
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly List<IDisposable> _open = new();

    public void Dispose()
    {
        // The stores go first so that the database file is closed before its folder is deleted.
        // TempFolder swallows an IOException, so in the other order a system that refuses to
        // delete open files would leave the folder behind without failing a test.
        foreach (var store in _open) store.Dispose();
        _folder.Dispose();
    }

    IPreferenceStore Create(string kind)
    {
        // Any kind other than "memory" selects SQLite, so a misspelt kind would not fail here.
        if (kind == "memory") return new MemoryPreferenceStore();
        var store = new SqlitePreferenceStore(_folder.File(PreferenceStoreFactory.FileName));
        _open.Add(store);
        return store;
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void AbsentKeysAndTypeMismatchesReadAsTheDefault(string kind)
    {
        var store = Create(kind);
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal(5, store.GetInt("missing", 5));
        Assert.Equal(2.5f, store.GetFloat("missing", 2.5f));
        Assert.Equal("fallback", store.GetString("missing", "fallback"));

        store.SetFloat("volume", 0.75f);
        store.SetInt("stars", 3);
        store.SetString("name", "Ridge");
        Assert.Equal(0.75f, store.GetFloat("volume"));
        // The key holds the float 0.75, and the int read neither truncates it to 0 nor throws: it
        // returns the caller's default.
        Assert.Equal(42, store.GetInt("volume", 42));
        Assert.Equal("x", store.GetString("volume", "x"));
        // Even the lossless step from int 3 to float is not taken, so the result is 9 and not 3.
        Assert.Equal(9f, store.GetFloat("stars", 9f));
        Assert.Equal("x", store.GetString("stars", "x"));
        Assert.Equal(-1, store.GetInt("name", -1));
        Assert.Equal(-1f, store.GetFloat("name", -1f));

        // Writing another type replaces the value and its type.
        store.SetInt("volume", 1);
        Assert.Equal(1, store.GetInt("volume"));
        Assert.Equal(-1f, store.GetFloat("volume", -1f));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void KeysAreCaseSensitive(string kind)
    {
        var store = Create(kind);
        store.SetInt("Stars1", 3);
        store.SetInt("stars1", 1);
        Assert.Equal(3, store.GetInt("Stars1"));
        Assert.Equal(1, store.GetInt("stars1"));
        // A spelling that was never written must miss; a lookup that ignored case would return 3
        // or 1 here.
        Assert.Equal(-1, store.GetInt("STARS1", -1));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void RejectsWhatCannotBeStored(string kind)
    {
        var store = Create(kind);
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("f", float.NaN));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.SetString("s", null!));
        // The refused write must leave no entry behind, so the key still reads as absent.
        Assert.Equal(-1f, store.GetFloat("f", -1f));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void ReadsDoNotAllocate(string kind)
    {
        var store = Create(kind);
        store.SetInt("hud.ammo", 30);
        store.SetFloat("hud.scale", 1.25f);
        store.SetString("hud.crosshair", "dot");
        int sum = 0;
        void Reads()
        {
            for (int i = 0; i < 10_000; i++)
            {
                sum += store.GetInt("hud.ammo") + store.GetInt("absent") + store.GetString("hud.crosshair").Length;
                sum += (int)store.GetFloat("hud.scale");
            }
        }
        // An unmeasured pass first, so that one-time work such as JIT compilation is done before
        // bytes are counted.
        Reads();

        // A one-off allocation by the runtime itself (a late tier-up, say) can land in any single
        // round; reads that allocate show up in all three.
        long fewest = long.MaxValue;
        // Stops at the first round that allocates nothing, since the minimum cannot go lower.
        for (int round = 0; round < 3 && fewest > 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Reads();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        Assert.NotEqual(0, sum);
    }

    [Fact]
    public void ValuesWrittenByOneStoreAreReadByTheNextOverTheSameFolder()
    {
        // Capturing starts before the first open, so the empty log asserted at the end covers both
        // stores' whole lives.
        using var log = Log.Capture();
        var first = PreferenceStoreFactory.Open(_folder.Path);
        Assert.True(first.IsPersistent);
        first.SetInt("Stars1", 3);
        first.SetInt("stars1", -7);
        first.SetInt("max", int.MaxValue);
        first.SetFloat("sensitivity", 0.1f);
        // The smallest positive float and infinity would be lost if values were rounded or clamped
        // on their way to disk.
        first.SetFloat("tiny", float.Epsilon);
        first.SetFloat("far", float.PositiveInfinity);
        first.SetString("name", "Ridge \"Line\" ‑ 山 🎯");
        first.SetString("empty", "");
        first.SetFloat("retyped", 2f);
        first.SetString("retyped", "now a string");
        ((IDisposable)first).Dispose();

        var second = PreferenceStoreFactory.Open(_folder.Path);
        // Only the second store is left for Dispose to close; the first was disposed above so that
        // the file is reopened, not shared.
        _open.Add((IDisposable)second);
        Assert.True(second.IsPersistent);
        Assert.Equal(3, second.GetInt("Stars1"));
        Assert.Equal(-7, second.GetInt("stars1"));
        Assert.Equal(int.MaxValue, second.GetInt("max"));
        Assert.Equal(0.1f, second.GetFloat("sensitivity"));
        Assert.Equal(float.Epsilon, second.GetFloat("tiny"));
        Assert.Equal(float.PositiveInfinity, second.GetFloat("far"));
        Assert.Equal("Ridge \"Line\" ‑ 山 🎯", second.GetString("name"));
        // The non-empty default tells a stored empty string apart from a missing key.
        Assert.Equal("", second.GetString("empty", "default"));
        Assert.Equal("now a string", second.GetString("retyped"));
        Assert.Equal(-1f, second.GetFloat("retyped", -1f));
        // Only "max" was written, so case still matters after reopening.
        Assert.Equal(0, second.GetInt("Max"));
        Assert.Empty(log.Lines);
    }
}
