using Ridgeline.Engine.Storage;

namespace Ridgeline.Run;

/// <summary>What became of a purchase the user confirmed.</summary>
public enum PurchaseOutcome
{
    Bought,
    ShortOfCash,
    AlreadyOwned,
    StockFull,
}

/// <summary>
/// Every purchase writes what was bought and the cash it cost in one commit, so a crash or a kill
/// between the two can never leave the item owned and the cash kept, or the cash gone and nothing
/// bought. The cash is checked again at the moment of the purchase, whatever the dialog showed.
/// </summary>
public static class Purchases
{
    /// <summary>A gun or a character: its ownership flag and the cash. Nothing is written unless it is bought.</summary>
    public static PurchaseOutcome BuyItem(IPreferenceStore store, string name, int price)
    {
        if (store.Owns(name)) return PurchaseOutcome.AlreadyOwned;
        var cash = store.Cash();
        if (price < 0 || cash < price) return PurchaseOutcome.ShortOfCash;
        store.Commit(new PreferenceBatch().SetInt(name, 1).SetInt(PrefKeys.CurrentCash, cash - price));
        return PurchaseOutcome.Bought;
    }

    /// <summary>A pack of grenades or medic packs: the stock under <paramref name="stockKey"/> and the cash.</summary>
    public static PurchaseOutcome BuyPack(IPreferenceStore store, string stockKey, int count, int price)
    {
        var cash = store.Cash();
        if (price < 0 || cash < price) return PurchaseOutcome.ShortOfCash;
        var stock = store.Stock(stockKey);
        if (count < 0 || StoredProgress.Plus(stock, count) > StoredProgress.StockCap) return PurchaseOutcome.StockFull;
        store.Commit(new PreferenceBatch().SetInt(stockKey, stock + count).SetInt(PrefKeys.CurrentCash, cash - price));
        return PurchaseOutcome.Bought;
    }

    /// <summary>Cash paid in (a video, a mission's score), held at the 32-bit limit.</summary>
    public static void PayCash(IPreferenceStore store, int amount) =>
        store.SetInt(PrefKeys.CurrentCash, StoredProgress.Plus(store.Cash(), amount));
}
