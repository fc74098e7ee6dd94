



/*
 * Opens the gun or character screen, buys a medic or grenade pack in its store and checks the cash
 * label against the stored balance before and after the purchase.
 */
using Ridgeline.CharacterSelect;
using Ridgeline.GunSelect;
using Ridgeline.Kit.Menus;
using Ridgeline.Run;

namespace Ridgeline.Tests.GunSelect;

/// <summary>The gun and character screens' cash label always reads what is stored.</summary>
public sealed class LoadoutCashLabelTests
{
    [Theory]
    [InlineData(GunSelectSceneBuilder.BuildIndex, true)]
    [InlineData(GunSelectSceneBuilder.BuildIndex, false)]
    [InlineData(CharacterSelectSceneBuilder.BuildIndex, true)]
    [InlineData(CharacterSelectSceneBuilder.BuildIndex, false)]
    public void A_supply_store_buy_on_the_screen_shows_in_its_cash_label_at_once(int screen, bool medic)
    {
        using var s = new LoadoutScreen(screen);
        s.Press(LoadoutScreen.Canvas + "TitleBar/StoreButton");
        var store = s.Runtime.FindComponent<InGameStore>()!;
        var price = medic ? store.MedicPacks[0].medicxPrice : store.GrenadePacks[0].grenadePrice;
        // The stored cash is set to exactly the pack's price, so the purchase must bring both the
        // balance and the label to 0.
        s.Prefs.SetInt(PrefKeys.CurrentCash, price);
        s.Host.StepFrames(1);
        Assert.Equal("x " + price, s.Label(LoadoutScreen.Cash));

        if (medic) store.OnClickMedicPack(0);
        else store.OnClickGrenadePack(0);
        // The pack click only picks what to buy; this confirmation follows it, and the cash is
        // checked after both.
        store.OnClickBuyYes();
        s.Host.StepFrames(1);

        Assert.Equal(0, s.Prefs.GetInt(PrefKeys.CurrentCash));
        Assert.Equal("x 0", s.Label(LoadoutScreen.Cash));
    }
}
