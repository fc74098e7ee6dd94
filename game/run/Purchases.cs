using Ridgeline.Engine.Storage;

namespace Ridgeline.Run;

/// <summary>What became of a purchase the user confirmed.</summary>
public enum PurchaseOutcome
{
    Bought,
    ShortOfCash,
    AlreadyOwned,
    StockFull,
    /// <summary>The disk turned the purchase down: nothing was bought and nothing was paid.</summary>
    NotSaved,
}

/// <summary>
/// Every purchase reads the cash and what is bought from the store and writes both back in one
/// transaction, so a crash, a kill or a full disk between the two can never leave the item owned
/// and the cash kept, or the cash gone and nothing bought, and no other write (a second copy of
/// the game, say) can spend the same cash in between. The cash is checked again at that moment,
/// whatever the dialog showed. A purchase the disk turns down is not tried again behind the
/// player's back: the screen says so and shows what is stored.
/// </summary>
public static class Purchases
{
    /// <summary>What the purchase dialog says when the disk turned a purchase down.</summary>
    public const string NotSavedHeading = "Not Saved!";
    public const string NotSavedStatement = "Could not save; nothing was bought";

    /// <summary>A gun or a character: its ownership flag and the cash. Nothing is written unless it is bought.</summary>
    public static PurchaseOutcome BuyItem(IPreferenceStore store, string name, int price)
    {
        var outcome = PurchaseOutcome.ShortOfCash;
        var stored = store.Update(values =>
        {
            if (values.Owns(name))
            {
                outcome = PurchaseOutcome.AlreadyOwned;
                return null;
            }
            var cash = values.Cash();
            if (price < 0 || cash < price)
            {
                outcome = PurchaseOutcome.ShortOfCash;
                return null;
            }
            outcome = PurchaseOutcome.Bought;
            return new PreferenceBatch().SetInt(name, 1).SetInt(PrefKeys.CurrentCash, cash - price);
        });
        return stored ? outcome : PurchaseOutcome.NotSaved;
    }

    /// <summary>A pack of grenades or medic packs: the stock under <paramref name="stockKey"/> and the cash.</summary>
    public static PurchaseOutcome BuyPack(IPreferenceStore store, string stockKey, int count, int price)
    {
        var outcome = PurchaseOutcome.ShortOfCash;
        var stored = store.Update(values =>
        {
            var cash = values.Cash();
            if (price < 0 || cash < price)
            {
                outcome = PurchaseOutcome.ShortOfCash;
                return null;
            }
            var stock = values.Stock(stockKey);
            if (count < 0 || StoredProgress.Plus(stock, count) > StoredProgress.StockCap)
            {
                outcome = PurchaseOutcome.StockFull;
                return null;
            }
            outcome = PurchaseOutcome.Bought;
            return new PreferenceBatch().SetInt(stockKey, stock + count).SetInt(PrefKeys.CurrentCash, cash - price);
        });
        return stored ? outcome : PurchaseOutcome.NotSaved;
    }

    /// <summary>
    /// Cash paid in (a video, a mission's score), added to what is stored, held at the 32-bit limit.
    /// A full disk does not cost the player it: the payment waits and is made once there is room.
    /// </summary>
    public static void PayCash(IPreferenceStore store, int amount) =>
        store.Update(values => new PreferenceBatch().SetInt(PrefKeys.CurrentCash, StoredProgress.Plus(values.Cash(), amount)), keepTrying: true);

    /// <summary>One grenade or medic pack used, taken off the stock the game reads; false when there was none.</summary>
    public static bool UseOne(IPreferenceStore store, string stockKey)
    {
        var stock = store.Stock(stockKey);
        if (stock < 1) return false;
        // A plain write, which allocates nothing in a fight: on a full disk it waits, and the stock
        // reads as before until it is stored, so throws made meanwhile are not all charged.
        store.SetInt(stockKey, stock - 1);
        return true;
    }
}
