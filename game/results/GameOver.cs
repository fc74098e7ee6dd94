using System.Collections;
using System.Globalization;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Links;
using Ridgeline.Kit.Menus;
using Ridgeline.Run;

namespace Ridgeline.Results;

/// <summary>
/// The results screen. It reads how the mission ended from the run state, scores a cleared
/// mission into the stored cash, awards and keeps the best stars of the level, asks for a rating
/// until the player has agreed once, and offers the way on.
/// </summary>
public class GameOver : ScriptComponent
{
    public const int LastLevel = 25;

    /// <summary>Children of the star holder ahead of this one are the empty outlines.</summary>
    public const int FirstEarnedStarChild = 3;

    public const float StarInterval = 0.8f;
    public const float RateLinkDelay = 1.5f;

    public const string KilledText = "YOU WERE KILLED.";
    public const string TimesUpText = "TIMES UP.";
    public const string AllyKilledText = "ALLY KILLED.";
    public const string CivilianKilledText = "CIVILIAN KILLED.";

    public AudioSource? buttonClick;
    public SceneObject? gameOver;
    public SceneObject? levelClear;
    public SceneObject? allLevelClear;
    public SceneObject? missionRewardScreen;
    public SceneObject? rateUsScreen;
    public SceneObject? stars;
    public Label? levelFailedText;
    public Label? winText;
    public int winInt;
    public Label? killsCountXText;
    public Label? killsCountText;
    public int killsCountInt;
    public Label? headshotXText;
    public Label? headshotText;
    public int headshotInt;
    public Label? totalText;
    public int totalInt;
    public int starsEarned;
    public SceneObject? menuSound;
    public SceneObject? loadingScreen;
    public Image? loadingBar;
    /// <summary>The level's records at the difficulty played; a cleared mission is entered in them.</summary>
    public ResultsRecords? records;

    IPreferenceStore Store => Runtime.Service<IPreferenceStore>();

    protected override void Start()
    {
        Runtime.Platform.ReleaseCursor();

        // The mission paused the menu music; the splash screen keeps it alive for the whole run.
        menuSound = Runtime.Find(SharedObjects.MenuSound);
        if (SceneObject.Exists(menuSound)) menuSound!.Get<AudioSource>()?.Play();

        Time.Scale = 1f;

        winInt = 0;
        headshotInt = 0;
        totalInt = 0;
        starsEarned = 0;
        killsCountInt = 0;

        SetLevelStatus();

        _AdsManager.DisplayBanner();
        _AdsManager.ShowInterstitial();
    }

    /// <summary>The panel for the outcome; only a cleared level is scored.</summary>
    public void SetLevelStatus()
    {
        switch (GameConstantLocal.gameState)
        {
            case GameState.LevelCleared:
                if (GameConstantLocal.LevelNo == LastLevel) allLevelClear?.SetActive(true);
                else levelClear?.SetActive(true);
                updateScores();
                missionRewardScreen?.SetActive(true);
                // Stored now, with the cash: a player who leaves without answering the rate-us
                // card keeps the stars; only their pictures wait for the answer.
                SettleStars();
                records?.MissionCleared(totalInt, starsEarned);
                rateUsPopUp();
                break;
            case GameState.LevelFailed:
                ShowFailure(KilledText);
                break;
            case GameState.TimesUp:
                ShowFailure(TimesUpText);
                break;
            case GameState.AllyKilled:
                ShowFailure(AllyKilledText);
                break;
            case GameState.CivilianKilled:
                ShowFailure(CivilianKilledText);
                break;
        }
    }

    void ShowFailure(string reason)
    {
        if (levelFailedText != null) levelFailedText.Text = reason;
        gameOver?.SetActive(true);
    }

    /// <summary>
    /// Level 1 pays a flat 88; every other level pays floor(level ÷ 1.5 × 65 + 23), worked in
    /// single precision step by step so the bonus is the same on every machine.
    /// </summary>
    public static int WinBonus(int levelNo)
    {
        if (levelNo == 1) return 88;
        var divided = (float)(levelNo / 1.5f);
        var scaled = (float)(divided * 65f);
        var raised = (float)(scaled + 23f);
        return (int)MathF.Floor(raised);
    }

    /// <summary>Half the kills as headshots (rounded down) earns 2 stars, 3 with more than 40 % life left.</summary>
    public static int StarsFor(int kills, int headshots, int lifeAtEnd)
    {
        var half = kills / 2;
        if (headshots < half) return 1;
        return lifeAtEnd > 40 ? 3 : 2;
    }

    /// <summary>Scores the mission and pays the total into the stored cash.</summary>
    public void updateScores()
    {
        winInt = WinBonus(GameConstantLocal.LevelNo);
        if (winText != null) winText.Text = Number(winInt);

        killsCountInt = GameConstantLocal.killsCount * 3;
        if (killsCountXText != null) killsCountXText.Text = Number(GameConstantLocal.killsCount) + " x " + "3";
        if (killsCountText != null) killsCountText.Text = Number(killsCountInt);

        headshotInt = GameConstantLocal.headshotCount * 5;
        if (headshotXText != null) headshotXText.Text = Number(GameConstantLocal.headshotCount) + " x " + "5";
        if (headshotText != null) headshotText.Text = Number(headshotInt);

        totalInt = winInt + headshotInt + killsCountInt;
        if (totalText != null) totalText.Text = Number(totalInt);

        Purchases.PayCash(Store, totalInt);
    }

    /// <summary>Until the player has agreed to rate, the stars wait for an answer to the popup.</summary>
    public void rateUsPopUp()
    {
        if (Store.GetInt(PrefKeys.RateUs) > 3) StartRoutine(updateStars());
        else rateUsScreen?.SetActive(true);
    }

    /// <summary>This mission's stars, and the level's stored best raised to them.</summary>
    void SettleStars()
    {
        starsEarned = StarsFor(GameConstantLocal.killsCount, GameConstantLocal.headshotCount, GameConstantLocal.lifeAtEnd);
        var store = Store;
        var levelNo = GameConstantLocal.LevelNo;
        var earned = starsEarned;
        if (store.Stars(levelNo) < earned)
            store.Update(values => values.Stars(levelNo) < earned ? new PreferenceBatch().SetInt(PrefKeys.Stars(levelNo), earned) : null, keepTrying: true);
    }

    /// <summary>Settles the stars and the stored best at once (again, for a cleared level), then shows one star every 0.8 s.</summary>
    public IEnumerator updateStars()
    {
        SettleStars();

        var shown = 0;
        while (shown < starsEarned)
        {
            yield return Wait.Seconds(StarInterval);
            StarImage(shown)?.SetActive(true);
            shown++;
        }
    }

    // A star holder with fewer children than it should have simply shows fewer stars.
    SceneObject? StarImage(int k)
    {
        var index = FirstEarnedStarChild + k;
        if (stars == null || index >= stars.Transform.ChildCount) return null;
        return stars.Transform.GetChild(index).Object;
    }

    public void onClickRateUsYes()
    {
        PlayClick();
        rateUsScreen?.SetActive(false);
        StartRoutine(updateStars());
        Store.SetInt(PrefKeys.RateUs, 4);
        CallLater(CallRateUSLinkWithDelay, RateLinkDelay);
    }

    public void onClickRateUsLater()
    {
        PlayClick();
        Store.SetInt(PrefKeys.RateUs, 3);
        StartRoutine(updateStars());
        rateUsScreen?.SetActive(false);
    }

    public void onClickRateUs()
    {
        PlayClick();
        Store.SetInt(PrefKeys.RateUs, 4);
        CallLater(CallRateUSLinkWithDelay, RateLinkDelay);
    }

    public void onClickNext()
    {
        PlayClick();
        GameConstantLocal.LevelNo += 1;
        GameConstantLocal.unlockEverything = true;
        var load = Runtime.Scenes.LoadAsync(BuildOrder.LevelSelection);
        StartRoutine(LiveLoadScene(load));
    }

    public void onClickReStart()
    {
        PlayClick();
        LoadPreviousScene();
        _AdsManager.HideBanner();
        _AdsManager.ShowInterstitial();
    }

    public void onClickSelectLevel()
    {
        PlayClick();
        Runtime.Scenes.Load(BuildOrder.LevelSelection);
    }

    public void OnClickSelectGun()
    {
        PlayClick();
        Runtime.Scenes.Load(BuildOrder.GunSelection);
    }

    public void onClickMainMenu()
    {
        PlayClick();
        Runtime.Scenes.Load(BuildOrder.MainMenu);
    }

    public void onClickMoreGames()
    {
        PlayClick();
        StartRoutine(updateStars());
        AGameUtils.moreAppsLink();
    }

    public void more_games_link()
    {
        PlayClick();
        AGameUtils.moreAppsLink();
    }

    public void rate_us_link()
    {
        PlayClick();
        AGameUtils.rateUsLink();
    }

    public void app_1_clicked()
    {
        PlayClick();
        AGameUtils.app_1();
    }

    public void app_1_link()
    {
        PlayClick();
        AGameUtils.app_1();
    }

    public void app_2_link()
    {
        PlayClick();
        AGameUtils.app_2();
    }

    /// <summary>Asking twice before the video pays still pays once: the request subscribes at most once.</summary>
    public void OnGetCash() => RewardedRequest.Ask(GetCashReward);

    void CallRateUSLinkWithDelay() => AGameUtils.rateUsLink();

    void GetCashReward()
    {
        RewardedRequest.Paid(GetCashReward);
        RewardedRequest.PayCash(Store);
    }

    /// <summary>The mission scene, one below this one, behind the loading screen.</summary>
    public void LoadPreviousScene()
    {
        var load = Runtime.Scenes.LoadAsync(Runtime.Scenes.ActiveBuildIndex - 1);
        StartRoutine(LiveLoadScene(load));
    }

    IEnumerator LiveLoadScene(AsyncLoad sceneIndex) =>
        LoadingScreenRoutine.LiveLoadScene(sceneIndex, loadingScreen, loadingBar);

    void PlayClick() => buttonClick?.Play();

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
