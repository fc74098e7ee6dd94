using Ridgeline.Bots;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Run;

namespace Ridgeline.Tests.App;

/// <summary>
/// The crash runs' ledger acknowledges a write only once the store has it: a write the full disk
/// turned down is acknowledged when a later one carries it in, an update that was dropped never.
/// </summary>
public sealed class WriteLedgerTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("ridgeline-ledger-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Only_committed_writes_are_acknowledged()
    {
        var output = new StringWriter();
        using var store = new SqlitePreferenceStore(Path.Combine(_folder, PreferenceStoreFactory.FileName));
        store.SetInt(PrefKeys.CurrentCash, 5000);
        var ledger = new WriteLedger(store, output);
        store.SetDiskFull(true);

        using (Log.Capture())
        {
            Assert.Equal(PurchaseOutcome.NotSaved, Purchases.BuyItem(ledger, "Viper Rifle", 660));
            Assert.False(ledger.SetInt("Hornet SMG", 1));
        }
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.StartsWith("w ", l));

        store.SetDiskFull(false);
        Assert.True(ledger.SetInt("Stars1", 2));

        var after = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(2).ToList();
        // The kept write goes in with the next one and is acknowledged with it; the purchase never.
        Assert.Equal(["w 3 Stars1 int 2", "a 2", "a 3"], after);
        Assert.Equal((1, 0, 5000), (store.GetInt("Hornet SMG"), store.GetInt("Viper Rifle"), store.GetInt(PrefKeys.CurrentCash)));
    }
}
