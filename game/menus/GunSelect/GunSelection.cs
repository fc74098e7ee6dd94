/*
 * Runs the gun screen around a gun number counted from 1: gun n is gunDetails[n - 1] and child n -
 * 1 of gunsButtons. Start grants the free guns and opens on the one recommended for the current
 * level, not on the stored choice. The button handlers then go through Choose, which moves the
 * marker, the model and the price panel together, while Update eases the bars and turns the model.
 * Ownership is kept in the preference store under the gun's name, and Select stores the gun number
 * before loading the next scene.
 */
using System.Collections;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.State;
using Ridgeline.State.Catalogue;
using Ridgeline.Menus.Loadout;

namespace Ridgeline.Menus;

/// <summary>
/// The gun selection screen: a row of gun buttons, the spinning preview of the chosen gun and its
/// five bars. It opens on the gun we recommend for the level, lets the player buy a locked gun
/// after a confirmation, and Select stores the gun number and goes on to the character screen.
/// </summary>
public class GunSelection : ScriptComponent
{
    /// <summary>Gun recommended for each level, level 1 first.</summary>
    internal static readonly int[] RecommendedByLevel = [1, 1, 2, 1, 3, 2, 3, 3, 2, 4, 4, 7, 4, 5, 7, 5, 5, 7, 5, 6, 7, 6, 6, 7, 6];

    /// <summary>
    /// RecommendedByLevel and the stored choice both refer to guns by their place here, counted
    /// from 1, so reordering changes what both mean.
    /// </summary>
    public GunDetails[] gunDetails = Array.Empty<GunDetails>();
    public Image? damageBar;
    public Image? fireRateBar;
    public Image? accuracyBar;
    public Image? stabilityBar;
    public Image? clipSizeBar;
    public SceneObject? confirmationScreen;
    public Label? heading;
    public Label? statement;
    public SceneObject? buyYesBtn;
    public SceneObject? buyNoBtn;
    public SceneObject? buyOkBtn;
    public SceneObject? loadingScreen;
    public Image? loadingBar;
    public bool autoRotateVehicles = true;
    public bool rotateVehicleByDrag = true;
    public float rotateSpeed = 5f;
    bool raycastTarget;
    /// <summary>
    /// Value of autoRotateVehicles at the end of Start; RotateVehicle uses it to switch the spin on
    /// again.
    /// </summary>
    bool _autoRotate;
    float rotateDir = 1f;
    public AudioSource? buttonClick;
    public SceneObject? selectButton;
    public SceneObject? gunsButtons;
    public SceneObject? inGameStore;
    public SceneObject? buyButton;
    public SceneObject? lockImage;
    public SceneObject? priceDetail;
    public SceneObject? unlockPanel;
    public Label? currentCash;
    public Label? gunPrice;
    public Label? gunName;
    public Scrollbar? scrollHorizontal;
    /// <summary>
    /// Counted from 1. It is 0 until Start has run, and Selected and Model give null for that.
    /// </summary>
    int selectedGunIndex;
    /// <summary>
    /// Stays 0 when the level is outside the table, which Start reads as no recommendation.
    /// </summary>
    int recommendedGunIndex;

    IPreferenceStore Prefs => Runtime.Service<IPreferenceStore>();

    /// <summary>For tests: the selected gun number and the spin direction.</summary>
    internal int SelectedGunIndex => selectedGunIndex;
    internal int RecommendedGunIndex => recommendedGunIndex;
    internal float RotateDir => rotateDir;

    protected override void Start()
    {
        var prefs = Prefs;
        // A stored 0 is no gun at all; a first visit, with nothing stored, writes gun 1 down as well.
        if (prefs.GetInt(PrefKeys.GunSelected, 0) == 0) prefs.SetInt(PrefKeys.GunSelected, 1);
        Runtime.Time.Scale = 1f;
        if (currentCash != null) currentCash.Text = LoadoutKit.CashText(prefs.Cash());
        // Has to come before SetUnlockUI below, or a free gun would open as not owned on the first
        // visit.
        SetGunsUnlockingOnStart();
        SetRecommededGun();
        // A level outside the table recommends nothing; the screen then opens on the first gun.
        selectedGunIndex = recommendedGunIndex > 0 ? recommendedGunIndex : 1;
        // The model stays off while the unlock panel is open; EnableGun can switch it on
        // afterwards.
        if (unlockPanel == null || !unlockPanel.ActiveSelf) Model(selectedGunIndex)?.SetActive(true);
        var button = GunButton(selectedGunIndex);
        Marker(button, 0)?.SetActive(true);
        // Child 0 of a gun button marks the selection and child 1 the recommendation. Choose moves
        // just child 0, so the recommendation mark stays where it is while the player browses.
        if (recommendedGunIndex > 0) Marker(button, 1)?.SetActive(true);
        // SetUnlockUI takes an array index, hence the minus one.
        SetUnlockUI(selectedGunIndex - 1);
        _autoRotate = autoRotateVehicles;
    }

    protected override void Update()
    {
        SetProperties();
        RotateVehicle();
    }

    /// <summary>
    /// The number counts from 1 here, while the parameter of the same name in SetUnlockUI counts
    /// from 0.
    /// </summary>
    public void OnClickGunButton(int gunInd)
    {
        PlayClick();
        Choose(gunInd);
    }

    public void OnClickNext()
    {
        PlayClick();
        // The last gun has no neighbour after it: the press changes nothing.
        if (selectedGunIndex < gunDetails.Length) Choose(selectedGunIndex + 1);
    }

    /// <summary>
    /// Gun 1 is the lowest number, so from there the press gives the click sound and nothing else.
    /// </summary>
    public void OnClickPrevious()
    {
        PlayClick();
        if (selectedGunIndex > 1) Choose(selectedGunIndex - 1);
    }

    public void OnClickBuy()
    {
        PlayClick();
        var gun = Selected;
        if (gun == null) return;
        LoadoutKit.OpenBuyDialog(Prefs.Cash(), gun.gunPrice, gun.gunName,
            heading, statement, buyYesBtn, buyNoBtn, buyOkBtn, confirmationScreen);
    }

    /// <summary>
    /// Reads the selection afresh, then refreshes the cash label and the ownership panel whatever
    /// the outcome, so both match the store before the dialog is changed or closed.
    /// </summary>
    public void OnClickBuyYes()
    {
        var gun = Selected;
        if (gun == null) return;
        Log.Write("buy yes " + gun.gunName);
        PlayClick();
        var prefs = Prefs;
        var outcome = Purchases.BuyItem(prefs, gun.gunName, gun.gunPrice);
        if (currentCash != null) currentCash.Text = LoadoutKit.CashText(prefs.Cash());
        SetUnlockUI(selectedGunIndex - 1);
        // The selection can move under the dialog: what is owned by now is not charged again, and
        // what the cash no longer covers gets the shortfall instead.
        switch (outcome)
        {
            case PurchaseOutcome.Bought:
                LoadoutKit.ShowBought(gun.gunName, heading, statement, buyYesBtn, buyNoBtn, buyOkBtn);
                break;
            case PurchaseOutcome.AlreadyOwned:
                confirmationScreen?.SetActive(false);
                break;
            default:
                LoadoutKit.OpenBuyDialog(prefs.Cash(), gun.gunPrice, gun.gunName, heading, statement, buyYesBtn, buyNoBtn, buyOkBtn, confirmationScreen);
                break;
        }
    }

    public void OnClickBuyNo()
    {
        PlayClick();
        confirmationScreen?.SetActive(false);
    }

    public void OnClickSelect()
    {
        PlayClick();
        // Stores the number counted from 1; Start takes a stored 0 to mean that no gun was chosen.
        Prefs.SetInt(PrefKeys.GunSelected, selectedGunIndex);
        LoadNextScene();
    }

    public void OnClickBack()
    {
        PlayClick();
        LoadPreviousScene();
        _AdsManager.ShowInterstitial();
    }

    public void onClickInGameStore()
    {
        PlayClick();
        inGameStore?.SetActive(true);
    }

    /// <summary>
    /// Pays nothing by itself: GetCashReward is handed over as the callback, and the cash is added
    /// when that runs.
    /// </summary>
    public void OnGetCash() => RewardedRequest.Ask(GetCashReward);

    public void EnableGun() => Model(selectedGunIndex)?.SetActive(true);

    /// <summary>
    /// Goes by build order, so the character screen has to follow this scene directly in the build
    /// list.
    /// </summary>
    public void LoadNextScene()
    {
        var load = Runtime.Scenes.LoadAsync(Runtime.Scenes.ActiveBuildIndex + 1);
        StartRoutine(LiveLoadScene(load));
    }

    public void LoadPreviousScene() => Runtime.Scenes.Load(Runtime.Scenes.ActiveBuildIndex - 1);

    /// <summary>
    /// Takes an array index, one less than the gun number. An index outside the list leaves the
    /// panel as it was.
    /// </summary>
    void SetUnlockUI(int gunInd)
    {
        if ((uint)gunInd >= (uint)gunDetails.Length) return;
        var gun = gunDetails[gunInd];
        var owned = Prefs.Owns(gun.gunName);
        LoadoutKit.ShowOwnership(owned, buyButton, selectButton, lockImage, priceDetail);
        if (!owned && gunPrice != null) gunPrice.Text = gun.gunPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (gunName != null) gunName.Text = gun.gunName;
    }

    void SetGunsUnlockingOnStart()
    {
        var prefs = Prefs;
        foreach (var gun in gunDetails)
        {
            // A gun already owned is skipped, so each free gun is written to the store once and
            // stays owned even if its flag is cleared later.
            if (gun.unlocked && !prefs.Owns(gun.gunName))
            {
                prefs.SetInt(gun.gunName, 1);
                Log.Write("Gun Locked : " + gun.gunName);
            }
        }
    }

    void SetRecommededGun()
    {
        var level = GameConstantLocal.LevelNo;
        // The bounds match the 25 entries of the table and must change with it. Level 12 reads
        // entry 11 and recommends gun 7.
        if (level is >= 1 and <= 25) recommendedGunIndex = RecommendedByLevel[level - 1];
        // Brings the recommended button into view by jumping to one end of the row: gun 4 gives 0,
        // gun 5 gives 1, and no recommendation gives 0.
        if (scrollHorizontal != null) scrollHorizontal.Value = recommendedGunIndex < 5 ? 0f : 1f;
    }

    /// <summary>
    /// The targets are read again every frame, so after a new choice the bars glide to its values
    /// without any call from Choose.
    /// </summary>
    void SetProperties()
    {
        var gun = Selected;
        if (gun == null) return;
        LoadoutKit.EaseBar(damageBar, gun.damageVar);
        LoadoutKit.EaseBar(fireRateBar, gun.fireRateVar);
        LoadoutKit.EaseBar(accuracyBar, gun.accuracyVar);
        LoadoutKit.EaseBar(stabilityBar, gun.stabilityVar);
        LoadoutKit.EaseBar(clipSizeBar, gun.clipSizeVar);
    }

    void RotateVehicle()
    {
        var model = Model(selectedGunIndex);
        // Uses the direction left by the previous frame, since the pointer is tested further down.
        // Speed 5, a frame of 0.1 and direction 1 give a step of 0.5.
        if (autoRotateVehicles) LoadoutKit.Spin(model, rotateSpeed * Time.Delta * rotateDir);
        // With dragging off, the pointer is not tested and the direction keeps its value.
        if (!rotateVehicleByDrag) return;
        raycastTarget = LoadoutKit.PointerOnModel(Runtime, model, out var viewportX);
        if (raycastTarget) rotateDir = LoadoutKit.DirectionFor(viewportX);
        if (_autoRotate) autoRotateVehicles = true;
        raycastTarget = false;
    }

    void GetCashReward()
    {
        // Passes the same method that OnGetCash gave to Ask; a delegate made from it on the same
        // object compares equal, so keep the two in step.
        RewardedRequest.Paid(GetCashReward);
        RewardedRequest.PayCash(Prefs);
    }

    IEnumerator LiveLoadScene(AsyncLoad sceneIndex) => LoadingScreenRoutine.LiveLoadScene(sceneIndex, loadingScreen, loadingBar);

    /// <summary>
    /// The old marker and model are switched off while selectedGunIndex still names them; setting
    /// the new number first would leave the old gun on screen beside the new one.
    /// </summary>
    void Choose(int n)
    {
        if (n < 1 || n > gunDetails.Length) return;
        Marker(GunButton(selectedGunIndex), 0)?.SetActive(false);
        Model(selectedGunIndex)?.SetActive(false);
        selectedGunIndex = n;
        Marker(GunButton(n), 0)?.SetActive(true);
        Model(n)?.SetActive(true);
        SetUnlockUI(n - 1);
    }

    /// <summary>
    /// Gives null for 0 or a number past the list, so the buy handlers and the bars do nothing
    /// then.
    /// </summary>
    GunDetails? Selected => selectedGunIndex >= 1 && selectedGunIndex <= gunDetails.Length ? gunDetails[selectedGunIndex - 1] : null;

    SceneObject? Model(int gunNumber) => gunNumber >= 1 && gunNumber <= gunDetails.Length ? gunDetails[gunNumber - 1].gunObject : null;

    /// <summary>
    /// Checks against the number of buttons, not of guns, so a gun without a button simply gets no
    /// marker.
    /// </summary>
    SceneObject? GunButton(int gunNumber) =>
        gunsButtons != null && gunNumber >= 1 && gunNumber <= gunsButtons.Transform.ChildCount ? gunsButtons.Transform.GetChild(gunNumber - 1).Object : null;

    /// <summary>
    /// Gives null when the button lacks that child, so a button without a recommendation mark can
    /// still be selected.
    /// </summary>
    static SceneObject? Marker(SceneObject? button, int child) =>
        button != null && child < button.Transform.ChildCount ? button.Transform.GetChild(child).Object : null;

    void PlayClick() => buttonClick?.Play();
}
