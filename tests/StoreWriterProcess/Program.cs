// Usage: StoreWriterProcess <path-to-prefs.db> [max-writes] [batch]
// Opens a SqlitePreferenceStore on the path and writes "k0", "k1", ... (value of "kN" is N * 31 + 7),
// printing each key on stdout only after SetInt has returned that it is stored. With "batch", every write is a commit
// of two keys, "kN" and its pair "pN" (value -N), and the line is printed after the commit returns. Engine.Tests kills it with SIGKILL and
// checks that every printed key survived. It also stops by itself: when its stdin closes (the test is
// gone), after max-writes (default 1,000,000), or after 60 seconds.
using System.Diagnostics;
using System.Globalization;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;

if (args.Length < 1)
{
    Console.Error.WriteLine("usage: StoreWriterProcess <path-to-prefs.db> [max-writes]");
    return 2;
}
int maxWrites = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1_000_000;
bool batch = args.Length > 2 && args[2] == "batch";

// The store reports a failed write with a log line instead of throwing: treat any line as fatal, so
// nothing printed on stdout was a write that did not reach the database.
using var fatal = Log.Listen(line =>
{
    Console.Error.WriteLine($"StoreWriterProcess: stopping on log line: {line}");
    Environment.Exit(4);
});

var watchdog = new Thread(() =>
{
    try
    {
        while (Console.In.Read() >= 0) { }
    }
    catch (IOException) { }
    Environment.Exit(3);
})
{ IsBackground = true };
watchdog.Start();

using var store = new SqlitePreferenceStore(args[0]);
var clock = Stopwatch.StartNew();
var stdout = Console.Out;
for (int i = 0; i < maxWrites && clock.Elapsed < TimeSpan.FromSeconds(60); i++)
{
    string key = "k" + i.ToString(CultureInfo.InvariantCulture);
    var stored = batch
        ? store.Commit(new PreferenceBatch().SetInt(key, i * 31 + 7).SetInt("p" + i.ToString(CultureInfo.InvariantCulture), -i))
        : store.SetInt(key, i * 31 + 7);
    // Only a write the store says is stored is acknowledged.
    if (!stored) return 4;
    stdout.WriteLine(key);
    stdout.Flush();
}
return 0;
