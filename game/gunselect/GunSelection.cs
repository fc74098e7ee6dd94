using System.Collections;
using System.Collections.Immutable;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Loadout;
using Ridgeline.Run;

namespace Ridgeline.GunSelect;

/// <summary>
/// The gun selection screen: a row of gun buttons, the spinning preview of the chosen gun and its
/// five bars. It opens on the gun we recommend for the level, lets the player buy a locked gun
/// after a confirmation, and Select stores the gun number and goes on to the character screen.
/// Gun numbers count from 1; the shared loadout flow counts positions from 0.
/// </summary>
public class GunSelection(LoadoutScreen.Parts loadout, GunSelection.GunParts parts) : LoadoutScreen(loadout)
{
    /// <summary>The guns and what only the gun screen has: its five bars, the row of gun buttons, and the labels and scrollbar it names its own.</summary>
    public sealed record GunParts
    {
        public required GunDetails[] gunDetails { get; init; }
        public required Image damageBar { get; init; }
        public required Image fireRateBar { get; init; }
        public required Image accuracyBar { get; init; }
        public required Image stabilityBar { get; init; }
        public required Image clipSizeBar { get; init; }
        /// <summary>Child n − 1 is the button of gun n: its child 0 the selection marker, its child 1 the recommendation marker.</summary>
        public required SceneObject gunsButtons { get; init; }
        public required Label gunPrice { get; init; }
        public required Label gunName { get; init; }
        public required Scrollbar scrollHorizontal { get; init; }
    }

    AdsService? _ads;
    AdsService ads => _ads ??= AdsService.Of(Runtime);
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);

    /// <summary>Gun recommended for each level, level 1 first.</summary>
    // A gun that suits the level's mission and the distances its enemies fight from (a scoped gun
    // for every sniper mission), and that a player who clears each level once, buying the guns
    // recommended before, can afford by then: the pistol he starts with, the marksman rifle from
    // the first sniper mission, the submachine gun and the shotgun for the close streets, the
    // service rifle where the fight spreads out, then the sniper rifle and the machine gun.
    internal static readonly ImmutableArray<int> RecommendedByLevel = [1, 1, 5, 5, 2, 5, 4, 2, 5, 3, 2, 5, 3, 3, 7, 6, 6, 7, 6, 3, 7, 6, 6, 7, 6];

    readonly GunDetails[] gunDetails = parts.gunDetails;
    readonly Image damageBar = parts.damageBar;
    readonly Image fireRateBar = parts.fireRateBar;
    readonly Image accuracyBar = parts.accuracyBar;
    readonly Image stabilityBar = parts.stabilityBar;
    readonly Image clipSizeBar = parts.clipSizeBar;
    /// <summary>The preview spins on its own.</summary>
    public bool autoRotateVehicles = true;
    /// <summary>Pointing at the preview sets its spin direction.</summary>
    public bool rotateVehicleByDrag = true;
    readonly SceneObject gunsButtons = parts.gunsButtons;
    readonly Label gunPrice = parts.gunPrice;
    readonly Label gunName = parts.gunName;
    readonly Scrollbar scrollHorizontal = parts.scrollHorizontal;
    int selectedGunIndex;
    int recommendedGunIndex;

    /// <summary>For tests: the selected and the recommended gun numbers.</summary>
    internal int SelectedGunIndex => selectedGunIndex;
    internal int RecommendedGunIndex => recommendedGunIndex;

    /// <summary>For tests and the bots: the guns on sale, in the row's order.</summary>
    internal IReadOnlyList<GunDetails> Guns => gunDetails;

    protected override void Start()
    {
        var prefs = Prefs;
        // A stored 0 is no gun at all; a first visit, with nothing stored, writes gun 1 down as well.
        if (prefs.GetInt(PrefKeys.GunSelected, 0) == 0) prefs.SetInt(PrefKeys.GunSelected, 1);
        Runtime.Time.Scale = 1f;
        ShowCash(prefs.Cash());
        SetGunsUnlockingOnStart();
        SetRecommededGun();
        // A level outside the table recommends nothing; the screen then opens on the first gun.
        selectedGunIndex = recommendedGunIndex > 0 ? recommendedGunIndex : 1;
        Model(selectedGunIndex)?.SetActive(true);
        var button = GunButton(selectedGunIndex);
        Marker(button, 0)?.SetActive(true);
        if (recommendedGunIndex > 0) Marker(button, 1)?.SetActive(true);
        SetUnlockUI(selectedGunIndex - 1);
        _autoRotate = autoRotateVehicles;
    }

    protected override void Update()
    {
        SetProperties();
        RotateVehicle();
    }

    public void OnClickGunButton(int gunInd) => ClickChoose(gunInd - 1);

    public override void OnClickSelect()
    {
        PlayClick();
        Prefs.SetInt(PrefKeys.GunSelected, selectedGunIndex);
        LoadNextScene();
    }

    public override void OnClickBack()
    {
        PlayClick();
        LoadPreviousScene();
        ads.ShowInterstitial();
    }

    public void OnGetCash() => RewardedRequest.Ask(ads, GetCashReward);

    public void EnableGun() => Model(selectedGunIndex)?.SetActive(true);

    public void LoadNextScene()
    {
        var load = Runtime.Scenes.LoadAsync(Runtime.Scenes.ActiveBuildIndex + 1);
        StartRoutine(LiveLoadScene(load));
    }

    public void LoadPreviousScene() => LoadPreviousAtOnce();

    void SetUnlockUI(int gunInd) => ShowOwnership(gunInd);

    void SetGunsUnlockingOnStart() => OwnFreeItems();

    void SetRecommededGun()
    {
        var level = run.LevelNo;
        if (level is >= 1 and <= 25) recommendedGunIndex = RecommendedByLevel[level - 1];
        scrollHorizontal.Value = recommendedGunIndex < 5 ? 0f : 1f;
    }

    void SetProperties() => EaseSelectedBars();

    void RotateVehicle() => SpinPreview();

    void GetCashReward()
    {
        RewardedRequest.Paid(ads, GetCashReward);
        RewardedRequest.PayCash(Prefs);
    }

    IEnumerator LiveLoadScene(AsyncLoad sceneIndex) => LiveLoad(sceneIndex);

    private protected override int ItemCount => gunDetails.Length;

    private protected override int SelectedPosition
    {
        get => selectedGunIndex - 1;
        set => selectedGunIndex = value + 1;
    }

    private protected override string ItemName(int position) => gunDetails[position].gunName;
    private protected override int ItemPrice(int position) => gunDetails[position].gunPrice;
    private protected override bool ItemUnlocked(int position) => gunDetails[position].unlocked;
    private protected override SceneObject? SpinningModel(int position) => Model(position + 1);
    private protected override void ShowPreview(int position, bool shown) => Model(position + 1)?.SetActive(shown);
    private protected override SceneObject? SelectionMarker(int position) => Marker(GunButton(position + 1), 0);
    private protected override Label PriceLabel => gunPrice;
    private protected override Label NameLabel => gunName;
    private protected override string FreeItemLogPrefix => "Gun Locked : ";

    private protected override bool AutoRotating
    {
        get => autoRotateVehicles;
        set => autoRotateVehicles = value;
    }

    private protected override bool RotateByPointer => rotateVehicleByDrag;

    private protected override void EaseBarsOf(int position)
    {
        var gun = gunDetails[position];
        LoadoutKit.EaseBar(damageBar, gun.damageVar);
        LoadoutKit.EaseBar(fireRateBar, gun.fireRateVar);
        LoadoutKit.EaseBar(accuracyBar, gun.accuracyVar);
        LoadoutKit.EaseBar(stabilityBar, gun.stabilityVar);
        LoadoutKit.EaseBar(clipSizeBar, gun.clipSizeVar);
    }

    SceneObject? Model(int gunNumber) => gunNumber >= 1 && gunNumber <= gunDetails.Length ? gunDetails[gunNumber - 1].gunObject : null;

    SceneObject? GunButton(int gunNumber) =>
        gunNumber >= 1 && gunNumber <= gunsButtons.Transform.ChildCount ? gunsButtons.Transform.GetChild(gunNumber - 1).Object : null;

    static SceneObject? Marker(SceneObject? button, int child) =>
        button != null && child < button.Transform.ChildCount ? button.Transform.GetChild(child).Object : null;
}
