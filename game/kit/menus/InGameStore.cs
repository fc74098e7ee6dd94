using System.Globalization;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Run;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Kit.Menus;

/// <summary>
/// The supply store panel: medic and grenade packs for cash, each buy through a confirmation
/// dialog. The screen that owns the panel opens it by switching its object on; the panel closes
/// itself. The scene builder hands it its packs and dialog when it makes it, and binds the pack
/// buttons to their positions.
/// </summary>
public class InGameStore(InGameStore.Parts parts) : ScriptComponent
{
    /// <summary>The packs on sale and the dialog's widgets.</summary>
    public sealed record Parts
    {
        public required MedicxDetails[] medicxDetails { get; init; }
        public required GrenadeDetails[] grenadeDetails { get; init; }
        public required AudioSource buttonClick { get; init; }
        /// <summary>Only the mission's panel has one; closing that panel also lets the fight go on.</summary>
        public Crosshair? crosshair { get; init; }
        public required SceneObject confirmationScreen { get; init; }
        public required Label heading { get; init; }
        public required Label statement { get; init; }
        public required SceneObject buyYesBtn { get; init; }
        public required SceneObject buyNoBtn { get; init; }
        public required SceneObject buyOkBtn { get; init; }
        /// <summary>Offered with the short-of-cash message: a video that pays the cash in.</summary>
        public required SceneObject cashVideoBtn { get; init; }
    }

    AdsService? _ads;
    AdsService ads => _ads ??= AdsService.Of(Runtime);

    readonly MedicxDetails[] medicxDetails = parts.medicxDetails;
    readonly GrenadeDetails[] grenadeDetails = parts.grenadeDetails;
    readonly AudioSource buttonClick = parts.buttonClick;
    readonly Crosshair? crosshair = parts.crosshair;

    int selectedMedicxInt;
    int selectedGrenadeInt;
    bool medicxSelected;

    readonly SceneObject confirmationScreen = parts.confirmationScreen;
    readonly Label heading = parts.heading;
    readonly Label statement = parts.statement;
    readonly SceneObject buyYesBtn = parts.buyYesBtn;
    readonly SceneObject buyNoBtn = parts.buyNoBtn;
    readonly SceneObject buyOkBtn = parts.buyOkBtn;
    readonly SceneObject cashVideoBtn = parts.cashVideoBtn;

    /// <summary>The packs on sale, for tests and the bots.</summary>
    internal IReadOnlyList<MedicxDetails> MedicPacks => medicxDetails;
    internal IReadOnlyList<GrenadeDetails> GrenadePacks => grenadeDetails;

    /// <summary>The crosshair closing the store hands the fight back to; none in a menu.</summary>
    internal Crosshair? Crosshair => crosshair;

    /// <summary>The choice awaiting confirmation, for tests.</summary>
    internal (bool Medic, int Medicx, int Grenade) PendingChoice => (medicxSelected, selectedMedicxInt, selectedGrenadeInt);

    IPreferenceStore Prefs => Runtime.Service<IPreferenceStore>();

    public void OnClickMedicPack(int SelectedMedicx)
    {
        PlayClick();
        var pack = medicxDetails[SelectedMedicx];
        if (Offer(pack.medicxName, pack.medicxPrice))
        {
            selectedMedicxInt = SelectedMedicx;
            medicxSelected = true;
        }
        confirmationScreen.SetActive(true);
    }

    public void OnClickGrenadePack(int SelectedGrenage)
    {
        PlayClick();
        var pack = grenadeDetails[SelectedGrenage];
        if (Offer(pack.grenadeName, pack.grenadePrice))
        {
            selectedGrenadeInt = SelectedGrenage;
            medicxSelected = false;
        }
        confirmationScreen.SetActive(true);
    }

    /// <summary>
    /// Writes the dialog for a tapped pack: the shortfall, or the question. True when the user may
    /// confirm; a short tap leaves the earlier choice as it was, and no confirm button to reach it.
    /// </summary>
    bool Offer(string name, int price)
    {
        var cash = Prefs.Cash();
        if (cash < price)
        {
            SayShort(price, cash, name);
            return false;
        }
        Say("Confirmation!", "Are you sure you want to buy " + name + "?");
        ShowButtons(yes: true, no: true, ok: false);
        cashVideoBtn.SetActive(false);
        return true;
    }

    /// <summary>
    /// The cash was checked when the pack was tapped and is checked again now; a stock that would
    /// go past its cap is not sold. The dialog stays open to say what happened.
    /// </summary>
    public void OnClickBuyYes()
    {
        PlayClick();
        string key, name;
        int count, price;
        if (medicxSelected)
        {
            var pack = medicxDetails[selectedMedicxInt];
            (key, name, count, price) = (PrefKeys.MedicsBox, pack.medicxName, pack.medicxReward, pack.medicxPrice);
        }
        else
        {
            var pack = grenadeDetails[selectedGrenadeInt];
            (key, name, count, price) = (PrefKeys.Grenade, pack.grenadeName, pack.grenadeReward, pack.grenadePrice);
        }
        var store = Prefs;
        switch (Purchases.BuyPack(store, key, count, price))
        {
            case PurchaseOutcome.Bought:
                Say("Congratulations!", "You have successfully purchased " + name + ".");
                ShowButtons(yes: false, no: false, ok: true);
                cashVideoBtn.SetActive(false);
                break;
            case PurchaseOutcome.StockFull:
                Say(StockFullHeading, StockFullStatement(medicxSelected));
                ShowButtons(yes: false, no: true, ok: false);
                cashVideoBtn.SetActive(false);
                break;
            case PurchaseOutcome.NotSaved:
                Say(Purchases.NotSavedHeading, Purchases.NotSavedStatement);
                ShowButtons(yes: false, no: false, ok: true);
                cashVideoBtn.SetActive(false);
                break;
            default:
                SayShort(price, store.Cash(), name);
                break;
        }
    }

    public const string StockFullHeading = "Stock Full!";

    public static string StockFullStatement(bool medics) =>
        "You cannot carry more than " + StoredProgress.StockCap.ToString(CultureInfo.InvariantCulture) + (medics ? " medic packs." : " grenades.");

    // Acknowledged with OK, and with the way to the cash offered beside it rather than a bare No.
    void SayShort(int price, int cash, string name)
    {
        Say("Insufficient Cash!", "You need " + (price - cash).ToString(CultureInfo.InvariantCulture) + " more Cash to purchase " + name + ".");
        ShowButtons(yes: false, no: false, ok: true);
        cashVideoBtn.SetActive(true);
    }

    /// <summary>The short-of-cash offer: a video for cash, asked for the way every paying screen asks.</summary>
    public void OnGetCash() => RewardedRequest.Ask(ads, GetCashReward);

    /// <summary>Raised when a video this panel asked for has paid, after the cash is stored.</summary>
    public event Action? VideoPaid;

    void GetCashReward()
    {
        RewardedRequest.Paid(ads, GetCashReward);
        PayForVideo();
        VideoPaid?.Invoke();
    }

    /// <summary>What a video pays here: one video's cash.</summary>
    public void PayForVideo() => RewardedRequest.PayCash(Prefs);

    /// <summary>Also the acknowledge button's binding: either way the dialog goes and the store stays.</summary>
    public void OnClickBuyNo()
    {
        PlayClick();
        confirmationScreen.SetActive(false);
    }

    /// <summary>Closing the mission's store always lets the fight go on, however it was opened.</summary>
    public void OnClickBlack()
    {
        PlayClick();
        Object.SetActive(false);
        if (crosshair == null) return;
        crosshair.Enabled = true;
        Time.Scale = 1f;
    }

    void PlayClick() => buttonClick.Play();

    void Say(string title, string message)
    {
        heading.Text = title;
        statement.Text = message;
    }

    void ShowButtons(bool yes, bool no, bool ok)
    {
        buyYesBtn.SetActive(yes);
        buyNoBtn.SetActive(no);
        buyOkBtn.SetActive(ok);
    }
}
