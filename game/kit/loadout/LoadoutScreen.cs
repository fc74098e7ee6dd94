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
/// each screen maps them onto its own numbering and keeps its named handlers as one-liners, so the
/// two screens cannot drift apart.
/// </summary>
public abstract class LoadoutScreen : ScriptComponent
{
    public SceneObject? confirmationScreen;
    public Label? heading;
    public Label? statement;
    public SceneObject? buyYesBtn;
    public SceneObject? buyNoBtn;
    public SceneObject? buyOkBtn;
    public SceneObject? loadingScreen;
    public Image? loadingBar;
    public float rotateSpeed = 5f;
    private protected bool raycastTarget;
    private protected bool _autoRotate;
    private protected float rotateDir = 1f;
    public AudioSource? buttonClick;
    public SceneObject? selectButton;
    public SceneObject? inGameStore;
    public SceneObject? buyButton;
    public SceneObject? lockImage;
    public SceneObject? priceDetail;
    public SceneObject? unlockPanel;
    public Label? currentCash;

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
    private protected abstract Label? PriceLabel { get; }
    private protected abstract Label? NameLabel { get; }
    /// <summary>The developer line written when an item that comes free is marked owned.</summary>
    private protected abstract string FreeItemLogPrefix { get; }
    private protected abstract bool AutoRotating { get; set; }
    private protected abstract bool RotateByPointer { get; }

    private protected bool IsValid(int position) => (uint)position < (uint)ItemCount;

    private protected void PlayClick() => buttonClick?.Play();

    private protected void ShowCash(int cash)
    {
        if (currentCash != null) currentCash.Text = LoadoutKit.CashText(cash);
    }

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
        if (!owned && PriceLabel is { } price) price.Text = ItemPrice(position).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (NameLabel is { } label) label.Text = name;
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
    private protected void ClickNext()
    {
        PlayClick();
        if (SelectedPosition < ItemCount - 1) Choose(SelectedPosition + 1);
    }

    private protected void ClickPrevious()
    {
        PlayClick();
        if (SelectedPosition > 0) Choose(SelectedPosition - 1);
    }

    private protected void OpenBuyDialog()
    {
        PlayClick();
        var p = SelectedPosition;
        if (!IsValid(p)) return;
        LoadoutKit.OpenBuyDialog(Prefs.Cash(), ItemPrice(p), ItemName(p),
            heading, statement, buyYesBtn, buyNoBtn, buyOkBtn, confirmationScreen);
    }

    private protected void BuySelected()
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
                confirmationScreen?.SetActive(false);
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

    private protected void CloseBuyDialog()
    {
        PlayClick();
        confirmationScreen?.SetActive(false);
    }

    private protected void OpenStore()
    {
        PlayClick();
        inGameStore?.SetActive(true);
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
