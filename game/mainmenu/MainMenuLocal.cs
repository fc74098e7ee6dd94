using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Links;
using Ridgeline.Run;

namespace Ridgeline.MainMenu;

/// <summary>
/// The main menu: restores the master volume and the camera sensitivity, gives a new player the
/// first-run grant, and offers play, settings, exit, the supply store, the replays, a video for cash and our links.
/// The scene builder hands it its panels, sliders and the list of replays when it makes it.
/// </summary>
public class MainMenuLocal(MainMenuLocal.Parts parts) : ScriptComponent
{
    /// <summary>The click, the panels the menu opens and the two sliders it restores.</summary>
    public sealed record Parts
    {
        public required AudioSource buttonClick { get; init; }
        public required SceneObject settingPanel { get; init; }
        public required SceneObject quitPanel { get; init; }
        public required SceneObject inGameStore { get; init; }
        public required Slider volumeSlider { get; init; }
        public required Slider senstivitySlider { get; init; }
        /// <summary>The replays panel, with the data folder's recordings.</summary>
        public required ReplayList replayList { get; init; }
    }

    AdsService? _ads;
    AdsService ads => _ads ??= AdsService.Of(Runtime);
    AGameUtils? _links;
    AGameUtils links => _links ??= AGameUtils.Of(Runtime);

    public const float LinkDelay = 1.5f;
    public const int RateUsDone = 4;
    public const int FirstRunCash = 100;

    readonly AudioSource buttonClick = parts.buttonClick;
    readonly SceneObject settingPanel = parts.settingPanel;
    readonly SceneObject quitPanel = parts.quitPanel;
    readonly SceneObject inGameStore = parts.inGameStore;
    readonly Slider volumeSlider = parts.volumeSlider;
    readonly Slider senstivitySlider = parts.senstivitySlider;
    readonly ReplayList replayList = parts.replayList;

    /// <summary>For tests and the bots: the click, the store panel and the two sliders.</summary>
    internal AudioSource ButtonClick => buttonClick;
    internal SceneObject StorePanel => inGameStore;
    internal Slider VolumeSlider => volumeSlider;
    internal Slider SensitivitySlider => senstivitySlider;

    IPreferenceStore Prefs => Runtime.Service<IPreferenceStore>();

    protected override void Start()
    {
        Runtime.Platform.ReleaseCursor();
        Time.Scale = 1f;
        // Filled in quietly: the stored values are what the sliders show, nothing is written back.
        volumeSlider.SetValueWithoutNotify(Prefs.Volume());
        senstivitySlider.SetValueWithoutNotify(Prefs.Sensitivity());
        AudioSystem.Of(Runtime).MasterVolume = volumeSlider.Value;
        updatePowerups();
    }

    /// <summary>
    /// The first-run grant, in one update with the flag that marks it given, checked against what
    /// is stored: a game killed in the middle can neither lose the grant nor give it twice, and one
    /// a full disk turned down is given once there is room.
    /// </summary>
    public void updatePowerups()
    {
        var prefs = Prefs;
        if (prefs.GetInt(PrefKeys.PowerUps) != 0) return;
        prefs.Update(values => values.GetInt(PrefKeys.PowerUps) != 0 ? null : new PreferenceBatch()
            .SetInt(PrefKeys.MedicsBox, 1)
            .SetInt(PrefKeys.CurrentCash, StoredProgress.Plus(values.Cash(), FirstRunCash))
            .SetInt(PrefKeys.Grenade, 1)
            .SetInt(PrefKeys.PowerUps, 1), keepTrying: true);
    }

    public void LoadNextScene() => Runtime.Scenes.Load(Runtime.Scenes.ActiveBuildIndex + 1);

    public void OnClickPlay()
    {
        PlayClick();
        LoadNextScene();
    }

    /// <summary>Opens the list of replays, read afresh from the data folder.</summary>
    public void onClickReplays()
    {
        PlayClick();
        replayList.Show();
    }

    public void onClickSettings()
    {
        PlayClick();
        settingPanel.SetActive(true);
        ads.ShowInterstitial();
    }

    public void onClickBack()
    {
        PlayClick();
        settingPanel.SetActive(false);
    }

    public void onSoundSliderChange()
    {
        var value = volumeSlider.Value;
        Prefs.SetFloat(PrefKeys.VolumeSlider, value);
        AudioSystem.Of(Runtime).MasterVolume = value;
    }

    public void onSensetivitySliderChange()
    {
        Prefs.StoreSensitivity(senstivitySlider.Value);
    }

    public void onClickExit()
    {
        PlayClick();
        quitPanel.SetActive(true);
    }

    public void onClickExitYes()
    {
        PlayClick();
        Runtime.Platform.Quit();
    }

    public void onClickExitNo()
    {
        PlayClick();
        quitPanel.SetActive(false);
    }

    public void onClickInGameStore()
    {
        PlayClick();
        inGameStore.SetActive(true);
    }

    public void onClickRateUsYes()
    {
        PlayClick();
        Prefs.SetInt(PrefKeys.RateUs, RateUsDone);
        CallLater(CallRateUSLinkWithDelay, LinkDelay);
    }

    public void onClickMoreGames()
    {
        PlayClick();
        CallLater(CallMoreGamesLinkWithDelay, LinkDelay);
    }

    public void rate_us_link()
    {
        PlayClick();
        links.rateUsLink();
    }

    public void more_games_link()
    {
        PlayClick();
        links.moreAppsLink();
    }

    public void privacy_link()
    {
        PlayClick();
        links.privacy_policy();
    }

    public void app_1_clicked()
    {
        PlayClick();
        links.app_1();
    }

    public void app_1_link()
    {
        PlayClick();
        links.app_1();
    }

    public void app_2_link()
    {
        PlayClick();
        links.app_2();
    }

    public void OnGetCash() => RewardedRequest.Ask(ads, GetCashReward);

    // The main menu makes no banner calls.
    public void show_banner() { }

    public void hide_banner() { }

    void CallRateUSLinkWithDelay() => links.rateUsLink();

    void CallMoreGamesLinkWithDelay()
    {
        PlayClick();
        links.moreAppsLink();
    }

    void GetCashReward()
    {
        RewardedRequest.Paid(ads, GetCashReward);
        RewardedRequest.PayCash(Prefs);
    }

    void PlayClick() => buttonClick.Play();
}
