using System.Globalization;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Bots;

/// <summary>
/// A store that tells a watching process about every write, for the crash runs: a line naming the
/// write and its values before it is made ("w N key type value ..."), and a line once the store
/// has stored it ("a N"), so every "a" line is a write the game was told is safe. A write the store
/// had to keep for later (a full disk) is acknowledged once a later one has gone through, since the
/// store writes what it kept first; an update that could not be stored never is. The control mode
/// tells before writing, the way a careless store would, and must be caught.
/// With <paramref name="goAhead"/>, each write waits for a line from the watcher after it is
/// announced, so the watcher can time a kill to the write itself; the game stops when the
/// watcher goes away. An update is announced from inside its transaction, once its values are known.
/// With <paramref name="splitBatches"/> each write of a batch (or of an update, read beforehand) is
/// made (and told) on its own, the way a store without transactions would make them: the control
/// that shows a crash run can see a batch come apart.
/// </summary>
public sealed class WriteLedger(IPreferenceStore inner, TextWriter output, bool acknowledgeFirst = false, TextReader? goAhead = null,
    bool splitBatches = false)
    : IPreferenceStore, IDisposable
{
    long _writes;
    readonly List<long> _kept = new();

    public bool IsPersistent => inner.IsPersistent;
    public string? SaveProblem => inner.SaveProblem;

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public bool SetInt(string key, int value) => Write([new PreferenceWrite(key, value)], () => inner.SetInt(key, value));
    public bool SetFloat(string key, float value) => Write([new PreferenceWrite(key, value)], () => inner.SetFloat(key, value));
    public bool SetString(string key, string value) => Write([new PreferenceWrite(key, value)], () => inner.SetString(key, value));
    public bool Commit(PreferenceBatch batch) => splitBatches ? Split(batch) : Write(batch.Writes, () => inner.Commit(batch));

    public bool Update(Func<IPreferenceValues, PreferenceBatch?> change, bool keepTrying = false)
    {
        // The careless store reads, then writes each value on its own, with nothing in between held.
        if (splitBatches) return change(inner) is not { } careless || Split(careless);
        long announced = 0;
        // A kept change is made again inside a later write's transaction, and announced again
        // there: that write's success acknowledges it along with what else was kept.
        var stored = inner.Update(values =>
        {
            var batch = change(values);
            if (batch is { Count: > 0 })
            {
                var n = Announce(batch.Writes);
                if (announced == 0) announced = n;
                else if (!acknowledgeFirst) _kept.Add(n);
            }
            return batch;
        }, keepTrying);
        if (announced > 0 && stored) Stored(announced);
        return stored;
    }

    public void RetryUnsaved()
    {
        inner.RetryUnsaved();
        if (_kept.Count > 0 && inner.SaveProblem == null) Stored(0);
    }

    public void Dispose() => (inner as IDisposable)?.Dispose();

    bool Split(PreferenceBatch batch)
    {
        var stored = true;
        foreach (var w in batch.Writes)
        {
            var one = w.Value switch
            {
                int i => new PreferenceBatch().SetInt(w.Key, i),
                float f => new PreferenceBatch().SetFloat(w.Key, f),
                _ => new PreferenceBatch().SetString(w.Key, (string)w.Value),
            };
            stored &= Write(one.Writes, () => inner.Commit(one));
        }
        return stored;
    }

    bool Write(IReadOnlyList<PreferenceWrite> writes, Func<bool> write)
    {
        var n = Announce(writes);
        var stored = write();
        if (stored) Stored(n);
        else if (!acknowledgeFirst) _kept.Add(n);
        return stored;
    }

    long Announce(IReadOnlyList<PreferenceWrite> writes)
    {
        var n = ++_writes;
        output.WriteLine(Describe(n, writes));
        if (acknowledgeFirst) Acknowledge(n);
        if (goAhead != null && goAhead.ReadLine() == null) Environment.Exit(3);
        return n;
    }

    /// <summary>Write <paramref name="n"/> is stored (0: none of its own), and with it every one kept before it.</summary>
    void Stored(long n)
    {
        if (acknowledgeFirst) return;
        foreach (var kept in _kept) Acknowledge(kept);
        _kept.Clear();
        if (n > 0) Acknowledge(n);
    }

    void Acknowledge(long n) => output.WriteLine("a " + n.ToString(CultureInfo.InvariantCulture));

    static string Describe(long n, IReadOnlyList<PreferenceWrite> writes)
    {
        var line = new System.Text.StringBuilder("w ").Append(n.ToString(CultureInfo.InvariantCulture));
        foreach (var w in writes)
        {
            var (type, text) = w.Value switch
            {
                int i => ("int", i.ToString(CultureInfo.InvariantCulture)),
                float f => ("float", f.ToString("R", CultureInfo.InvariantCulture)),
                _ => ("string", (string)w.Value),
            };
            line.Append(' ').Append(Uri.EscapeDataString(w.Key)).Append(' ').Append(type).Append(' ').Append(Uri.EscapeDataString(text));
        }
        return line.ToString();
    }
}
