using System.Collections;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Loadout;
using Ridgeline.Run;

namespace Ridgeline.CharacterSelect;

/// <summary>
/// The character selection screen, twin of the gun screen: a row of character buttons, the
/// spinning preview of the chosen soldier with his weapons, three bars, buying after a
/// confirmation, and Select storing the position and loading the mission behind the loading screen.
/// </summary>
public class PlayerSelection(LoadoutScreen.Parts loadout, PlayerSelection.CharacterParts parts) : LoadoutScreen(loadout)
{
    /// <summary>The soldiers and what only the soldier screen has: its three bars, the row of soldier buttons, and the labels it names its own.</summary>
    public sealed record CharacterParts
    {
        public required CharacterDetails[] characterDetails { get; init; }
        public required Image hpBar { get; init; }
        public required Image ultimateBar { get; init; }
        public required Image speedBar { get; init; }
        /// <summary>Child i is the button of the soldier at position i; its child 0 is the selection marker.</summary>
        public required SceneObject charcaterButtons { get; init; }
        public required Label characterPrice { get; init; }
        public required Label characterName { get; init; }
    }

    AdsService? _ads;
    AdsService ads => _ads ??= AdsService.Of(Runtime);

    readonly CharacterDetails[] characterDetails = parts.characterDetails;
    readonly Image hpBar = parts.hpBar;
    readonly Image ultimateBar = parts.ultimateBar;
    readonly Image speedBar = parts.speedBar;
    /// <summary>The preview spins on its own.</summary>
    public bool autoRotateCharacter = true;
    /// <summary>Pointing at the preview sets its spin direction.</summary>
    public bool rotateCharacterByDrag = true;
    readonly SceneObject charcaterButtons = parts.charcaterButtons;
    readonly Label characterPrice = parts.characterPrice;
    readonly Label characterName = parts.characterName;
    int selectedcharacterIndex;

    /// <summary>For tests: the selected position.</summary>
    internal int SelectedCharacterIndex => selectedcharacterIndex;

    /// <summary>For tests and the bots: the soldiers on sale, in the row's order.</summary>
    internal IReadOnlyList<CharacterDetails> Characters => characterDetails;

    protected override void Start()
    {
        var prefs = Prefs;
        Runtime.Time.Scale = 1f;
        ShowCash(prefs.Cash());
        SetGunsUnlockingOnStart();
        var stored = prefs.GetInt(PrefKeys.SelectedPlayed, 0);
        // A position outside the list opens on the first soldier.
        selectedcharacterIndex = (uint)stored < (uint)characterDetails.Length ? stored : 0;
        foreach (var c in characterDetails) c.characterGunsObject?.SetActive(false);
        ShowPreview(selectedcharacterIndex, true);
        SelectionMarker(selectedcharacterIndex)?.SetActive(true);
        SetUnlockUI(selectedcharacterIndex);
        _autoRotate = autoRotateCharacter;
    }

    protected override void Update()
    {
        SetProperties();
        RotateVehicle();
    }

    public void OnClickCharacterButton(int gunInd) => ClickChoose(gunInd);

    public override void OnClickSelect()
    {
        PlayClick();
        Prefs.SetInt(PrefKeys.SelectedPlayed, selectedcharacterIndex);
        LoadNextScene();
        ads.ShowInterstitial();
    }

    public override void OnClickBack()
    {
        PlayClick();
        LoadPreviousScene();
        ads.ShowInterstitial();
    }

    public void EnableChar() => ShowPreview(selectedcharacterIndex, true);

    public void LoadNextScene()
    {
        var load = Runtime.Scenes.LoadAsync(Runtime.Scenes.ActiveBuildIndex + 1);
        StartRoutine(LiveLoadScene(load));
    }

    public void LoadPreviousScene() => LoadPreviousAtOnce();

    void SetUnlockUI(int gunInd) => ShowOwnership(gunInd);

    // Named for the guns it was first written for; it owns the characters that come free.
    void SetGunsUnlockingOnStart() => OwnFreeItems();

    void SetProperties() => EaseSelectedBars();

    void RotateVehicle() => SpinPreview();

    IEnumerator LiveLoadScene(AsyncLoad sceneIndex) => LiveLoad(sceneIndex);

    private protected override int ItemCount => characterDetails.Length;

    private protected override int SelectedPosition
    {
        get => selectedcharacterIndex;
        set => selectedcharacterIndex = value;
    }

    private protected override string ItemName(int position) => characterDetails[position].characterName;
    private protected override int ItemPrice(int position) => characterDetails[position].characterPrice;
    private protected override bool ItemUnlocked(int position) => characterDetails[position].unlocked;
    private protected override SceneObject? SpinningModel(int position) => IsValid(position) ? characterDetails[position].characterObject : null;
    private protected override Label PriceLabel => characterPrice;
    private protected override Label NameLabel => characterName;
    private protected override string FreeItemLogPrefix => "Character Name : ";

    private protected override bool AutoRotating
    {
        get => autoRotateCharacter;
        set => autoRotateCharacter = value;
    }

    private protected override bool RotateByPointer => rotateCharacterByDrag;

    // The model and the weapons shown with it come and go together.
    private protected override void ShowPreview(int position, bool shown)
    {
        if (!IsValid(position)) return;
        characterDetails[position].characterObject?.SetActive(shown);
        characterDetails[position].characterGunsObject?.SetActive(shown);
    }

    private protected override SceneObject? SelectionMarker(int position)
    {
        if ((uint)position >= (uint)charcaterButtons.Transform.ChildCount) return null;
        var button = charcaterButtons.Transform.GetChild(position);
        return button.ChildCount > 0 ? button.GetChild(0).Object : null;
    }

    private protected override void EaseBarsOf(int position)
    {
        var c = characterDetails[position];
        LoadoutKit.EaseBar(hpBar, c.hpVar);
        LoadoutKit.EaseBar(ultimateBar, c.ultimateVar);
        LoadoutKit.EaseBar(speedBar, c.speedVar);
    }
}
