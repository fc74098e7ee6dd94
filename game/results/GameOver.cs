using System.Collections;
using System.Globalization;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Links;
using Ridgeline.Kit.Menus;
using Ridgeline.Kit.Replay;
using Ridgeline.Run;

namespace Ridgeline.Results;

/// <summary>
/// The results screen. It reads how the mission ended from the run state, settles a cleared
/// mission's pay (<see cref="MissionReward"/>: the unlock, the cash, the stars and the records in
/// one commit) and shows it, asks for a rating until the player has agreed once, and offers the
/// way on.
/// </summary>
public class GameOver : ScriptComponent
{
    AdsService? _ads;
    AdsService ads => _ads ??= AdsService.Of(Runtime);
    AGameUtils? _links;
    AGameUtils links => _links ??= AGameUtils.Of(Runtime);
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);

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
    /// <summary>The level's records at the difficulty played, as the cleared mission left them.</summary>
    public ResultsRecords? records;
    /// <summary>What a cleared mission was paid, settled when the screen starts; null for any other ending.</summary>
    public MissionReward? reward;
    /// <summary>Plays the mission just ended again, and keeps its replay for good.</summary>
    public Button? watchReplayButton;
    public Button? keepReplayButton;

    /// <summary>True when these results were shown before, and the player comes back to them from the mission's replay.</summary>
    internal bool Again { get; private set; }

    ReplaySession Replays => ReplaySession.Of(Runtime);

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
        reward = null;

        Again = SettledMissions.Of(Runtime).Seen(Replays.LastRecorded);
        SetLevelStatus();
        SettledMissions.Of(Runtime).Remember(Replays.LastRecorded, reward);
        ShowReplayButtons();

        ads.DisplayBanner();
        // Back from the replay, the results are the ones left: no second interstitial on the way in.
        if (!Again) ads.ShowInterstitial();
    }

    /// <summary>The replay buttons, when the mission just ended was recorded; keeping it, when the data folder keeps replays.</summary>
    void ShowReplayButtons()
    {
        var recorded = Replays.LastRecorded != null;
        watchReplayButton?.Object.SetActive(recorded);
        var keepable = recorded && Replays.LastSavedPath != null && ReplayLibrary.Of(Runtime) != null;
        keepReplayButton?.Object.SetActive(keepable);
        if (keepable && ReplayLibrary.Of(Runtime)!.IsKept(Replays.LastSavedPath!)) ShowKept();
    }

    /// <summary>Watches the mission just ended again, in the replay viewer; its end comes back to these results.</summary>
    public void onClickWatchReplay()
    {
        PlayClick();
        if (Replays.LastRecorded is not { } mission) return;
        Replays.Play(mission, BuildOrder.Results);
        var load = Runtime.Scenes.LoadAsync(BuildOrder.Mission);
        StartRoutine(LiveLoadScene(load));
    }

    /// <summary>Moves the mission's replay out of the twenty kept, to stay until the player deletes it.</summary>
    public void onClickKeepReplay()
    {
        PlayClick();
        if (Replays.LastSavedPath is not { } path || ReplayLibrary.Of(Runtime) is not { } library) return;
        if (library.Keep(path) is { } kept)
        {
            Replays.Kept(kept);
            ShowKept();
        }
    }

    void ShowKept()
    {
        if (keepReplayButton == null) return;
        keepReplayButton.Interactable = false;
        if (keepReplayButton.Object.Transform.Find("Text")?.Object.Get<Label>() is { } label) label.Text = KeptText;
    }

    public const string KeptText = "REPLAY KEPT";

    /// <summary>The panel for the outcome; only a cleared level is scored.</summary>
    public void SetLevelStatus()
    {
        switch (run.gameState)
        {
            case GameState.LevelCleared:
                if (run.LevelNo == LastLevel) allLevelClear?.SetActive(true);
                else levelClear?.SetActive(true);
                // Everything the mission earned is stored before anything of it shows, and only
                // once: a player who leaves without answering the rate-us card keeps the stars,
                // and only their pictures wait for the answer.
                // Back from the mission's replay, the pay settled then is shown again, not paid again.
                reward ??= SettledMissions.Of(Runtime).For(Replays.LastRecorded) ?? MissionReward.Settle(Store, new ClearedMission(run.LevelNo,
                    run.difficulty, run.killsCount, run.headshotCount, run.lifeAtEnd, run.missionSeconds));
                starsEarned = reward.Stars;
                updateScores();
                missionRewardScreen?.SetActive(true);
                records?.Show(reward.Record, reward.News, reward.Mission.Difficulty);
                if (Again) StartRoutine(updateStars());
                else rateUsPopUp();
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

    /// <summary>Shows the settled score; the cash it paid was stored with the rest of the reward.</summary>
    public void updateScores()
    {
        if (reward == null) return;
        winInt = reward.WinBonus;
        if (winText != null) winText.Text = Number(winInt);

        killsCountInt = reward.KillPoints;
        if (killsCountXText != null) killsCountXText.Text = Number(reward.Mission.Kills) + " x " + Number(MissionReward.PointsPerKill);
        if (killsCountText != null) killsCountText.Text = Number(killsCountInt);

        headshotInt = reward.HeadshotPoints;
        if (headshotXText != null) headshotXText.Text = Number(reward.Mission.Headshots) + " x " + Number(MissionReward.PointsPerHeadshot);
        if (headshotText != null) headshotText.Text = Number(headshotInt);

        totalInt = reward.Total;
        if (totalText != null) totalText.Text = Number(totalInt);
    }

    /// <summary>Until the player has agreed to rate, the stars wait for an answer to the popup.</summary>
    public void rateUsPopUp()
    {
        if (Store.GetInt(PrefKeys.RateUs) > 3) StartRoutine(updateStars());
        else rateUsScreen?.SetActive(true);
    }

    /// <summary>
    /// Shows the settled stars, one every 0.8 s; it stores nothing, so starting it again shows the
    /// same stars again, and a mission that was not cleared has none to show.
    /// </summary>
    public IEnumerator updateStars()
    {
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
        run.LevelNo += 1;
        run.unlockEverything = true;
        var load = Runtime.Scenes.LoadAsync(BuildOrder.LevelSelection);
        StartRoutine(LiveLoadScene(load));
    }

    public void onClickReStart()
    {
        PlayClick();
        LoadPreviousScene();
        ads.HideBanner();
        ads.ShowInterstitial();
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
        links.moreAppsLink();
    }

    public void more_games_link()
    {
        PlayClick();
        links.moreAppsLink();
    }

    public void rate_us_link()
    {
        PlayClick();
        links.rateUsLink();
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

    /// <summary>Asking twice before the video pays still pays once: the request subscribes at most once.</summary>
    public void OnGetCash() => RewardedRequest.Ask(ads, GetCashReward);

    void CallRateUSLinkWithDelay() => links.rateUsLink();

    void GetCashReward()
    {
        RewardedRequest.Paid(ads, GetCashReward);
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
