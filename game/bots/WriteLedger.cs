using System.Globalization;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Bots;

/// <summary>
/// A store that tells a watching process about every write, for the crash runs: a line naming the
/// write and its values before it is made ("w N key type value ..."), and a line once the store
/// has returned from it ("a N"), so every "a" line is a write the game was told is safe. The
/// control mode tells before writing, the way a careless store would, and must be caught.
/// With <paramref name="goAhead"/>, each write waits for a line from the watcher after it is
/// announced, so the watcher can time a kill to the write itself; the game stops when the
/// watcher goes away. With <paramref name="splitBatches"/> each write of a batch is made (and told)
/// on its own, the way a store without transactions would make them: the control that shows a
/// crash run can see a batch come apart.
/// </summary>
public sealed class WriteLedger(IPreferenceStore inner, TextWriter output, bool acknowledgeFirst = false, TextReader? goAhead = null,
    bool splitBatches = false)
    : IPreferenceStore, IDisposable
{
    long _writes;

    public bool IsPersistent => inner.IsPersistent;
    public string? SaveProblem => inner.SaveProblem;

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Write([new PreferenceWrite(key, value)], () => inner.SetInt(key, value));
    public void SetFloat(string key, float value) => Write([new PreferenceWrite(key, value)], () => inner.SetFloat(key, value));
    public void SetString(string key, string value) => Write([new PreferenceWrite(key, value)], () => inner.SetString(key, value));
    public void Commit(PreferenceBatch batch)
    {
        if (!splitBatches)
        {
            Write(batch.Writes, () => inner.Commit(batch));
            return;
        }
        foreach (var w in batch.Writes)
        {
            var one = w.Value switch
            {
                int i => new PreferenceBatch().SetInt(w.Key, i),
                float f => new PreferenceBatch().SetFloat(w.Key, f),
                _ => new PreferenceBatch().SetString(w.Key, (string)w.Value),
            };
            Write(one.Writes, () => inner.Commit(one));
        }
    }

    public void Dispose() => (inner as IDisposable)?.Dispose();

    void Write(IReadOnlyList<PreferenceWrite> writes, Action write)
    {
        var n = ++_writes;
        output.WriteLine(Describe(n, writes));
        if (acknowledgeFirst) output.WriteLine("a " + n.ToString(CultureInfo.InvariantCulture));
        if (goAhead != null && goAhead.ReadLine() == null) Environment.Exit(3);
        write();
        if (!acknowledgeFirst) output.WriteLine("a " + n.ToString(CultureInfo.InvariantCulture));
    }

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
