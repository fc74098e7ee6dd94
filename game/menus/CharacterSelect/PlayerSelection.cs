/*
 * Runs the character screen around a zero-based position that indexes both characterDetails and
 * the children of charcaterButtons, so the two must be in the same order. Start grants the free
 * characters, restores the stored position and shows its preview. From then on the button handlers
 * go through Choose, which moves the marker, model, weapons and price panel together, while Update
 * eases the bars and turns the model. Ownership lives in the preference store under the
 * character's name; the position is stored when Select is pressed, just before the next scene
 * loads.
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
/// The character selection screen, twin of the gun screen: a row of character buttons, the
/// spinning preview of the chosen soldier with his weapons, three bars, buying after a
/// confirmation, and Select storing the position and loading the mission behind the loading screen.
/// </summary>
public class PlayerSelection : ScriptComponent
{
    /// <summary>
    /// The stored selection is a position in this array, so reordering it makes an existing save
    /// point at another character.
    /// </summary>
    public CharacterDetails[] characterDetails = Array.Empty<CharacterDetails>();
    public Image? hpBar;
    public Image? ultimateBar;
    public Image? speedBar;
    public SceneObject? confirmationScreen;
    public Label? heading;
    public Label? statement;
    public SceneObject? buyYesBtn;
    public SceneObject? buyNoBtn;
    public SceneObject? buyOkBtn;
    public SceneObject? loadingScreen;
    public Image? loadingBar;
    public bool autoRotateCharacter = true;
    public bool rotateCharacterByDrag = true;
    public float rotateSpeed = 5f;
    bool raycastTarget;
    /// <summary>
    /// Value of autoRotateCharacter at the end of Start; RotateVehicle uses it to switch the spin
    /// on again.
    /// </summary>
    bool _autoRotate;
    /// <summary>
    /// Sign of the spin. It keeps its last value once the pointer leaves the model.
    /// </summary>
    float rotateDir = 1f;
    public AudioSource? buttonClick;
    public SceneObject? selectButton;
    public SceneObject? charcaterButtons;
    public SceneObject? inGameStore;
    public SceneObject? buyButton;
    public SceneObject? lockImage;
    public SceneObject? priceDetail;
    public SceneObject? unlockPanel;
    public Label? currentCash;
    public Label? characterPrice;
    public Label? characterName;
    /// <summary>
    /// Zero-based. Start and Choose keep it inside the list; with an empty list it is 0 and
    /// Selected gives null.
    /// </summary>
    int selectedcharacterIndex;

    IPreferenceStore Prefs => Runtime.Service<IPreferenceStore>();

    /// <summary>For tests: the selected position and the spin direction.</summary>
    internal int SelectedCharacterIndex => selectedcharacterIndex;
    internal float RotateDir => rotateDir;

    protected override void Start()
    {
        var prefs = Prefs;
        Runtime.Time.Scale = 1f;
        if (currentCash != null) currentCash.Text = LoadoutKit.CashText(prefs.Cash());
        // Has to run before SetUnlockUI below, which reads ownership from the store: a free
        // character would otherwise open as not owned on the first visit.
        SetGunsUnlockingOnStart();
        var stored = prefs.GetInt(PrefKeys.SelectedPlayed, 0);
        // A position outside the list opens on the first soldier.
        selectedcharacterIndex = (uint)stored < (uint)characterDetails.Length ? stored : 0;
        // Hides the weapons of the whole list so that just the chosen character's are switched on
        // next. The character models themselves are not touched here.
        foreach (var c in characterDetails) c.characterGunsObject?.SetActive(false);
        // While the unlock panel is open the preview stays off; EnableChar can switch it on
        // afterwards.
        if (unlockPanel == null || !unlockPanel.ActiveSelf) ShowPreview(selectedcharacterIndex, true);
        Marker(selectedcharacterIndex)?.SetActive(true);
        SetUnlockUI(selectedcharacterIndex);
        _autoRotate = autoRotateCharacter;
    }

    protected override void Update()
    {
        SetProperties();
        RotateVehicle();
    }

    /// <summary>
    /// Takes a zero-based position, where the gun screen's buttons pass numbers from 1. Choose
    /// ignores a position outside the list.
    /// </summary>
    public void OnClickCharacterButton(int gunInd)
    {
        PlayClick();
        Choose(gunInd);
    }

    public void OnClickNext()
    {
        PlayClick();
        // The last soldier has no neighbour after him: the press changes nothing.
        if (selectedcharacterIndex < characterDetails.Length - 1) Choose(selectedcharacterIndex + 1);
    }

    public void OnClickPrevious()
    {
        PlayClick();
        if (selectedcharacterIndex > 0) Choose(selectedcharacterIndex - 1);
    }

    public void OnClickBuy()
    {
        PlayClick();
        var c = Selected;
        if (c == null) return;
        // Works from the cash in the store at this moment, not from the text of the cash label.
        LoadoutKit.OpenBuyDialog(Prefs.Cash(), c.characterPrice, c.characterName,
            heading, statement, buyYesBtn, buyNoBtn, buyOkBtn, confirmationScreen);
    }

    /// <summary>
    /// Buys whatever is selected at the moment of the press, not what was selected when the dialog
    /// opened. The cash label and the ownership panel are refreshed for every outcome, after the
    /// purchase, because both read the store it may have changed.
    /// </summary>
    public void OnClickBuyYes()
    {
        var c = Selected;
        if (c == null) return;
        Log.Write("buy yes " + c.characterName);
        PlayClick();
        var prefs = Prefs;
        var outcome = Purchases.BuyItem(prefs, c.characterName, c.characterPrice);
        if (currentCash != null) currentCash.Text = LoadoutKit.CashText(prefs.Cash());
        SetUnlockUI(selectedcharacterIndex);
        // The selection can move under the dialog: what is owned by now is not charged again, and
        // what the cash no longer covers gets the shortfall instead.
        switch (outcome)
        {
            case PurchaseOutcome.Bought:
                LoadoutKit.ShowBought(c.characterName, heading, statement, buyYesBtn, buyNoBtn, buyOkBtn);
                break;
            case PurchaseOutcome.AlreadyOwned:
                confirmationScreen?.SetActive(false);
                break;
            default:
                LoadoutKit.OpenBuyDialog(prefs.Cash(), c.characterPrice, c.characterName, heading, statement, buyYesBtn, buyNoBtn, buyOkBtn, confirmationScreen);
                break;
        }
    }

    public void OnClickBuyNo()
    {
        PlayClick();
        confirmationScreen?.SetActive(false);
    }

    /// <summary>
    /// The position is stored before the load starts, so the next scene can read the new choice.
    /// The interstitial is asked for once the load is under way.
    /// </summary>
    public void OnClickSelect()
    {
        PlayClick();
        Prefs.SetInt(PrefKeys.SelectedPlayed, selectedcharacterIndex);
        LoadNextScene();
        _AdsManager.ShowInterstitial();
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

    public void EnableChar() => ShowPreview(selectedcharacterIndex, true);

    /// <summary>
    /// Goes by build order, so the mission scene has to follow this one directly in the build list.
    /// The load runs in the background while the routine drives the loading screen and its bar.
    /// </summary>
    public void LoadNextScene()
    {
        var load = Runtime.Scenes.LoadAsync(Runtime.Scenes.ActiveBuildIndex + 1);
        StartRoutine(LiveLoadScene(load));
    }

    public void LoadPreviousScene() => Runtime.Scenes.Load(Runtime.Scenes.ActiveBuildIndex - 1);

    /// <summary>
    /// The price text is written just for a character not yet owned; for an owned one the label
    /// keeps its old text and ShowOwnership is told the state instead.
    /// </summary>
    void SetUnlockUI(int gunInd)
    {
        if ((uint)gunInd >= (uint)characterDetails.Length) return;
        var c = characterDetails[gunInd];
        var owned = Prefs.Owns(c.characterName);
        LoadoutKit.ShowOwnership(owned, buyButton, selectButton, lockImage, priceDetail);
        if (!owned && characterPrice != null) characterPrice.Text = c.characterPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (characterName != null) characterName.Text = c.characterName;
    }

    // Named for the guns it was first written for; it owns the characters that come free.
    void SetGunsUnlockingOnStart()
    {
        var prefs = Prefs;
        foreach (var c in characterDetails)
        {
            // Skipping those already owned means the store is written once per character. Clearing
            // the unlocked flag later does not take back what was granted.
            if (c.unlocked && !prefs.Owns(c.characterName))
            {
                prefs.SetInt(c.characterName, 1);
                Log.Write("Character Name : " + c.characterName);
            }
        }
    }

    /// <summary>
    /// Runs every frame, so Choose need not touch the bars: they ease from the old character's
    /// values towards the new one's by themselves.
    /// </summary>
    void SetProperties()
    {
        var c = Selected;
        if (c == null) return;
        LoadoutKit.EaseBar(hpBar, c.hpVar);
        LoadoutKit.EaseBar(ultimateBar, c.ultimateVar);
        LoadoutKit.EaseBar(speedBar, c.speedVar);
    }

    void RotateVehicle()
    {
        var model = Selected?.characterObject;
        // The step is scaled by frame time, so the speed does not depend on the frame rate: speed
        // 5, a frame of 0.02 and direction -1 give -0.1.
        if (autoRotateCharacter) LoadoutKit.Spin(model, rotateSpeed * Time.Delta * rotateDir);
        if (!rotateCharacterByDrag) return;
        raycastTarget = LoadoutKit.PointerOnModel(Runtime, model, out var viewportX);
        // The spin for this frame is already done, so a new direction shows from the next frame
        // on.
        if (raycastTarget) rotateDir = LoadoutKit.DirectionFor(viewportX);
        if (_autoRotate) autoRotateCharacter = true;
        raycastTarget = false;
    }

    IEnumerator LiveLoadScene(AsyncLoad sceneIndex) => LoadingScreenRoutine.LiveLoadScene(sceneIndex, loadingScreen, loadingBar);

    /// <summary>
    /// The old marker and preview go off before the position changes and the new ones come on after
    /// it. This order also makes choosing the current position harmless: it is switched off, then
    /// on again, and ends up shown.
    /// </summary>
    void Choose(int p)
    {
        if ((uint)p >= (uint)characterDetails.Length) return;
        Marker(selectedcharacterIndex)?.SetActive(false);
        ShowPreview(selectedcharacterIndex, false);
        selectedcharacterIndex = p;
        Marker(p)?.SetActive(true);
        ShowPreview(p, true);
        SetUnlockUI(p);
    }

    void ShowPreview(int p, bool shown)
    {
        if ((uint)p >= (uint)characterDetails.Length) return;
        characterDetails[p].characterObject?.SetActive(shown);
        characterDetails[p].characterGunsObject?.SetActive(shown);
    }

    /// <summary>
    /// The unsigned comparison checks both ends at once: -1 becomes 4294967295, which is beyond any
    /// array length.
    /// </summary>
    CharacterDetails? Selected => (uint)selectedcharacterIndex < (uint)characterDetails.Length ? characterDetails[selectedcharacterIndex] : null;

    /// <summary>
    /// The marker is the first child of the character's button, so the order of children inside a
    /// button matters. Gives null when there is no such button or it has no children.
    /// </summary>
    SceneObject? Marker(int p)
    {
        if (charcaterButtons == null || (uint)p >= (uint)charcaterButtons.Transform.ChildCount) return null;
        var button = charcaterButtons.Transform.GetChild(p);
        return button.ChildCount > 0 ? button.GetChild(0).Object : null;
    }

    void PlayClick() => buttonClick?.Play();
}
