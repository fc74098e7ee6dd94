using System.Collections;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Menus;
using Ridgeline.Run;

namespace Ridgeline.LevelSelect;

/// <summary>
/// The level list: opens the levels the stored progress has unlocked with their best stars,
/// preselects the highest open one and shows the statement of the selected level. The chosen
/// level leaves this screen as <see cref="GameConstantLocal.LevelNo"/>.
/// </summary>
/// <remarks>
/// The list's children are the entries in level order. Inside an entry, child 0 is the unlocked
/// face (its child 0 the selection marker, its child 1 the star row whose children 3, 4 and 5 are
/// the earned stars) and child 1 the lock overlay. The scene builder hands the screen its list,
/// panels and labels when it makes it.
/// </remarks>
public class LevelSelection(LevelSelection.Parts parts) : ScriptComponent
{
    /// <summary>The list, the panels the screen opens and the labels it fills in.</summary>
    public sealed record Parts
    {
        public required AudioSource buttonClick { get; init; }
        public required SceneObject lockPopup { get; init; }
        /// <summary>The list's content: entry k is the card of level k + 1.</summary>
        public required SceneObject levelSelection { get; init; }
        public required SceneObject inGameStore { get; init; }
        public required SceneObject UnlockPanel { get; init; }
        public required Label missionStatement { get; init; }
        public required Scrollbar scroll { get; init; }
        public required SceneObject loadingScreen { get; init; }
        public required Image loadingBar { get; init; }
    }

    AdsService? _ads;
    AdsService ads => _ads ??= AdsService.Of(Runtime);
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);

    /// <summary>How far down the list each level moves the scrollbar.</summary>
    public const float ScrollStep = 0.0425f;

    readonly AudioSource buttonClick = parts.buttonClick;
    readonly SceneObject lockPopup = parts.lockPopup;
    readonly SceneObject levelSelection = parts.levelSelection;
    readonly SceneObject inGameStore = parts.inGameStore;
    readonly SceneObject UnlockPanel = parts.UnlockPanel;
    int level;
    readonly Label missionStatement = parts.missionStatement;
    string missionText = "";
    readonly Scrollbar scroll = parts.scroll;
    readonly SceneObject loadingScreen = parts.loadingScreen;
    readonly Image loadingBar = parts.loadingBar;

    /// <summary>The stored unlock index read at start, for tests.</summary>
    internal int Level => level;

    internal string MissionText => missionText;

    /// <summary>For tests: the click, the list's entries and its scrollbar.</summary>
    internal AudioSource ButtonClick => buttonClick;
    internal SceneObject Entries => levelSelection;
    internal Scrollbar Scroll => scroll;

    IPreferenceStore Prefs => Runtime.Service<IPreferenceStore>();

    protected override void Start()
    {
        Runtime.Platform.ReleaseCursor();
        Time.Scale = 1f;

        if (run.unlockEverything)
        {
            run.unlockEverything = false;
            UnlockPanel.SetActive(true);
        }

        var prefs = Prefs;
        level = prefs.UnlockLevel();
        // Clearing the last level stores an index one past the list; the last entry is then the
        // highest open one, and level 25 is preselected rather than a level 26 that does not exist.
        var highest = Math.Clamp(level, 0, LevelTable.LastLevel - 1);
        for (var k = 0; k <= highest; k++)
        {
            var entry = Entry(k);
            if (entry == null) continue;
            ChildOf(entry, 1)?.SetActive(false);
            var face = ChildOf(entry, 0);
            face?.SetActive(true);
            // A star row has three earned stars; a larger stored count shows them all.
            var stars = prefs.Stars(k + 1);
            var row = ChildOf(face, 1);
            for (var s = 3; s <= 2 + stars; s++) ChildOf(row, s)?.SetActive(true);
        }
        Marker(highest)?.SetActive(true);
        run.LevelNo = highest + 1;
        SetLevels();
    }

    /// <summary>The statement of the level in <see cref="GameConstantLocal.LevelNo"/>; outside the table the last one stays.</summary>
    void SetLevels()
    {
        if (LevelTable.Contains(run.LevelNo)) missionText = LevelTable.Statement(run.LevelNo);
        missionStatement.Text = missionText;
    }

    /// <summary>Brings the highest open level into view; the bar itself stops at its end.</summary>
    public void SetScrollValue()
    {
        scroll.Value = level * ScrollStep;
    }

    public void LoadNextScene()
    {
        var load = Runtime.Scenes.LoadAsync(Runtime.Scenes.ActiveBuildIndex + 1);
        StartRoutine(LiveLoadScene(load));
    }

    public void LoadPreviousScene() => Runtime.Scenes.Load(Runtime.Scenes.ActiveBuildIndex - 1);

    /// <summary>Selects an open level; locked entries call <see cref="OnClickLock"/> instead.</summary>
    public void OnClickLevelBtn(int levelNo)
    {
        PlayClick();
        Marker(run.LevelNo - 1)?.SetActive(false);
        run.LevelNo = levelNo;
        Marker(levelNo - 1)?.SetActive(true);
        SetLevels();
    }

    public void OnClickLock()
    {
        PlayClick();
        lockPopup.SetActive(true);
    }

    public void OnClickOk()
    {
        PlayClick();
        lockPopup.SetActive(false);
    }

    public void OnClickBack()
    {
        PlayClick();
        LoadPreviousScene();
    }

    /// <summary>The interstitial is asked for once the load is under way.</summary>
    public void OnClickNext()
    {
        PlayClick();
        LoadNextScene();
        ads.ShowInterstitial();
    }

    public void onClickInGameStore()
    {
        PlayClick();
        inGameStore.SetActive(true);
    }

    /// <summary>Asking for a video makes no click: the video has its own sound.</summary>
    public void OnGetCash() => RewardedRequest.Ask(ads, GetCashReward);

    void GetCashReward()
    {
        RewardedRequest.Paid(ads, GetCashReward);
        RewardedRequest.PayCash(Prefs);
    }

    IEnumerator LiveLoadScene(AsyncLoad sceneIndex) => LoadingScreenRoutine.LiveLoadScene(sceneIndex, loadingScreen, loadingBar);

    void PlayClick() => buttonClick.Play();

    SceneObject? Entry(int k) => ChildOf(levelSelection, k);

    SceneObject? Marker(int k) => ChildOf(ChildOf(Entry(k), 0), 0);

    static SceneObject? ChildOf(SceneObject? parent, int index)
    {
        if (parent == null || index < 0) return null;
        var t = parent.Transform;
        return index < t.ChildCount ? t.GetChild(index).Object : null;
    }
}
