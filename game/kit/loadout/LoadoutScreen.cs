using System.Collections;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Menus;
using Ridgeline.Run;

namespace Ridgeline.Kit.Loadout;

/// <summary>
/// The flow the gun and character screens share: choosing an item from the row, buying a locked
/// one after a confirmation, easing its bars and spinning its preview. Positions here count from 0;
/// each screen maps them onto its own numbering, so the two screens cannot drift apart. Both are
/// handed the same parts of the shared layout when they are made (<see cref="LoadoutLayout.ScreenParts"/>).
/// </summary>
public abstract class LoadoutScreen(LoadoutScreen.Parts parts) : ScriptComponent
{
    /// <summary>What the shared layout makes for either screen: the dialog, the loading screen, and the buttons and labels the flow shows, hides and writes.</summary>
    public sealed record Parts
    {
        public required SceneObject confirmationScreen { get; init; }
        public required Label heading { get; init; }
        public required Label statement { get; init; }
        public required SceneObject buyYesBtn { get; init; }
        public required SceneObject buyNoBtn { get; init; }
        public required SceneObject buyOkBtn { get; init; }
        public required SceneObject loadingScreen { get; init; }
        public required Image loadingBar { get; init; }
        public required AudioSource buttonClick { get; init; }
        public required SceneObject selectButton { get; init; }
        public required SceneObject inGameStore { get; init; }
        public required SceneObject buyButton { get; init; }
        public required SceneObject lockImage { get; init; }
        public required SceneObject priceDetail { get; init; }
        public required Label currentCash { get; init; }
    }

    readonly SceneObject confirmationScreen = parts.confirmationScreen;
    readonly Label heading = parts.heading;
    readonly Label statement = parts.statement;
    readonly SceneObject buyYesBtn = parts.buyYesBtn;
    readonly SceneObject buyNoBtn = parts.buyNoBtn;
    readonly SceneObject buyOkBtn = parts.buyOkBtn;
    readonly SceneObject loadingScreen = parts.loadingScreen;
    readonly Image loadingBar = parts.loadingBar;
    /// <summary>Degrees a second the preview spins.</summary>
    public float rotateSpeed = 5f;
    private protected bool raycastTarget;
    private protected bool _autoRotate;
    private protected float rotateDir = 1f;
    readonly AudioSource buttonClick = parts.buttonClick;
    readonly SceneObject selectButton = parts.selectButton;
    readonly SceneObject inGameStore = parts.inGameStore;
    readonly SceneObject buyButton = parts.buyButton;
    readonly SceneObject lockImage = parts.lockImage;
    readonly SceneObject priceDetail = parts.priceDetail;
    readonly Label currentCash = parts.currentCash;

    /// <summary>For tests: the click and the Buy button.</summary>
    internal AudioSource ButtonClick => buttonClick;
    internal SceneObject BuyButton => buyButton;

    protected IPreferenceStore Prefs => Runtime.Service<IPreferenceStore>();

    /// <summary>The item on show, counted from 0 in catalogue order.</summary>
    public int ShownPosition => SelectedPosition;

    /// <summary>For tests: the preview's spin direction.</summary>
    internal float RotateDir => rotateDir;

    // What differs between the screens.
    private protected abstract int ItemCount { get; }
    private protected abstract int SelectedPosition { get; set; }
    private protected abstract string ItemName(int position);
    private protected abstract int ItemPrice(int position);
    private protected abstract bool ItemUnlocked(int position);
    private protected abstract SceneObject? SpinningModel(int position);
    private protected abstract void ShowPreview(int position, bool shown);
    private protected abstract SceneObject? SelectionMarker(int position);
    private protected abstract void EaseBarsOf(int position);
    private protected abstract Label PriceLabel { get; }
    private protected abstract Label NameLabel { get; }
    /// <summary>The developer line written when an item that comes free is marked owned.</summary>
    private protected abstract string FreeItemLogPrefix { get; }
    private protected abstract bool AutoRotating { get; set; }
    private protected abstract bool RotateByPointer { get; }

    private protected bool IsValid(int position) => (uint)position < (uint)ItemCount;

    // The handlers both screens bind the same way; Select and Back go where each screen goes.
    public void OnClickNext() => ClickNext();
    public void OnClickPrevious() => ClickPrevious();
    public void OnClickBuy() => OpenBuyDialog();
    public void OnClickBuyYes() => BuySelected();
    public void OnClickBuyNo() => CloseBuyDialog();
    public void onClickInGameStore() => OpenStore();
    public abstract void OnClickSelect();
    public abstract void OnClickBack();

    private protected void PlayClick() => buttonClick.Play();

    private protected void ShowCash(int cash) => currentCash.Text = LoadoutKit.CashText(cash);

    /// <summary>Marks owned every item that comes free and is not written down as owned.</summary>
    private protected void OwnFreeItems()
    {
        var prefs = Prefs;
        for (var p = 0; p < ItemCount; p++)
        {
            var name = ItemName(p);
            if (ItemUnlocked(p) && !prefs.Owns(name))
            {
                prefs.SetInt(name, 1);
                Log.Write(FreeItemLogPrefix + name);
            }
        }
    }

    /// <summary>Buy button, lock and price for a locked item, Select for an owned one; the name either way.</summary>
    private protected void ShowOwnership(int position)
    {
        if (!IsValid(position)) return;
        var name = ItemName(position);
        var owned = Prefs.Owns(name);
        LoadoutKit.ShowOwnership(owned, buyButton, selectButton, lockImage, priceDetail);
        if (!owned) PriceLabel.Text = ItemPrice(position).ToString(System.Globalization.CultureInfo.InvariantCulture);
        NameLabel.Text = name;
    }

    /// <summary>Moves the marker and the preview from the selected item to another; ignored outside the row.</summary>
    private protected void Choose(int position)
    {
        if (!IsValid(position)) return;
        var was = SelectedPosition;
        SelectionMarker(was)?.SetActive(false);
        ShowPreview(was, false);
        SelectedPosition = position;
        SelectionMarker(position)?.SetActive(true);
        ShowPreview(position, true);
        ShowOwnership(position);
    }

    private protected void ClickChoose(int position)
    {
        PlayClick();
        Choose(position);
    }

    // The ends of the row have no neighbour: such a press only clicks.
    void ClickNext()
    {
        PlayClick();
        if (SelectedPosition < ItemCount - 1) Choose(SelectedPosition + 1);
    }

    void ClickPrevious()
    {
        PlayClick();
        if (SelectedPosition > 0) Choose(SelectedPosition - 1);
    }

    void OpenBuyDialog()
    {
        PlayClick();
        var p = SelectedPosition;
        if (!IsValid(p)) return;
        LoadoutKit.OpenBuyDialog(Prefs.Cash(), ItemPrice(p), ItemName(p),
            heading, statement, buyYesBtn, buyNoBtn, buyOkBtn, confirmationScreen);
    }

    void BuySelected()
    {
        var p = SelectedPosition;
        if (!IsValid(p)) return;
        var name = ItemName(p);
        Log.Write("buy yes " + name);
        PlayClick();
        var prefs = Prefs;
        var outcome = Purchases.BuyItem(prefs, name, ItemPrice(p));
        ShowCash(prefs.Cash());
        ShowOwnership(p);
        // The selection can move under the dialog (the keys still work there): what is owned by
        // now is not charged again, and what the cash no longer covers gets the shortfall instead.
        switch (outcome)
        {
            case PurchaseOutcome.Bought:
                LoadoutKit.ShowBought(name, heading, statement, buyYesBtn, buyNoBtn, buyOkBtn);
                break;
            case PurchaseOutcome.AlreadyOwned:
                confirmationScreen.SetActive(false);
                break;
            // The cash and the lock above are what is stored: the purchase is undone on screen too.
            case PurchaseOutcome.NotSaved:
                LoadoutKit.ShowNotSaved(heading, statement, buyYesBtn, buyNoBtn, buyOkBtn);
                break;
            default:
                LoadoutKit.OpenBuyDialog(prefs.Cash(), ItemPrice(p), name, heading, statement, buyYesBtn, buyNoBtn, buyOkBtn, confirmationScreen);
                break;
        }
    }

    void CloseBuyDialog()
    {
        PlayClick();
        confirmationScreen.SetActive(false);
    }

    void OpenStore()
    {
        PlayClick();
        inGameStore.SetActive(true);
    }

    private protected void EaseSelectedBars()
    {
        if (IsValid(SelectedPosition)) EaseBarsOf(SelectedPosition);
    }

    /// <summary>Spins the preview, and lets the pointer resting on it choose the way it turns.</summary>
    private protected void SpinPreview()
    {
        var model = SpinningModel(SelectedPosition);
        if (AutoRotating) LoadoutKit.Spin(model, rotateSpeed * Time.Delta * rotateDir);
        if (!RotateByPointer) return;
        raycastTarget = LoadoutKit.PointerOnModel(Runtime, model, out var viewportX);
        if (raycastTarget) rotateDir = LoadoutKit.DirectionFor(viewportX);
        if (_autoRotate) AutoRotating = true;
        raycastTarget = false;
    }

    private protected void LoadPreviousAtOnce() => Runtime.Scenes.Load(Runtime.Scenes.ActiveBuildIndex - 1);

    private protected IEnumerator LiveLoad(AsyncLoad load) => LoadingScreenRoutine.LiveLoadScene(load, loadingScreen, loadingBar);
}
