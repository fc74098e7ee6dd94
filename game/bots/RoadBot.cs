using Ridgeline.AdNetwork;
using Ridgeline.Ads;
using Ridgeline.CharacterSelect;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.GunSelect;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Menus;
using Ridgeline.Kit.Replay;
using Ridgeline.LevelSelect;
using Ridgeline.MainMenu;
using Ridgeline.Mission;
using Ridgeline.Results;
using Ridgeline.Run;

namespace Ridgeline.Bots;

/// <summary>
/// A player for the whole road, for the long runs: from the main menu through the level, gun and
/// soldier screens into a mission and out through the results, again and again. It buys what
/// the cash allows on the way (a supply pack on every menu visit, the next gun or soldier when it
/// can pay for it), leaves the fighting to <see cref="AutoplayBot"/>, and now and then restarts a
/// mission or leaves it for the main menu, the way a player does. It lives across scene loads.
/// </summary>
public sealed class RoadBot : ScriptComponent
{
    AdsService? _ads;
    AdsService ads => _ads ??= AdsService.Of(Runtime);
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);

    /// <summary>Frames a screen is given to start before the bot acts on it.</summary>
    public const int SettleFrames = 3;

    /// <summary>Game seconds after which a mission is left from the pause panel, so a hard level cannot hold up the run.</summary>
    public float missionSeconds = 150f;

    /// <summary>One mission in this many is restarted from the pause panel, and one in this many left for the main menu.</summary>
    public int restartEvery = 5;
    public int quitEvery = 7;

    /// <summary>The chooser of levels; seed it for a repeatable road.</summary>
    public Random random = new(1);

    /// <summary>
    /// For the reward runs: no shopping, always the newest open level, and every mission cleared
    /// the moment it runs, with a random count of kills and headshots, then on to the next level,
    /// so the results settle one level's pay after another as fast as the screens allow.
    /// </summary>
    public bool clearAtOnce;

    int _scene = -1;
    int _frames;
    bool _acted;
    float _missionTime;
    int _supplyChoice;

    /// <summary>Missions started, restarts included.</summary>
    public int MissionsStarted { get; private set; }

    /// <summary>Called on the first frame of every mission, with the count so far.</summary>
    public Action<int>? missionStarted;

    /// <summary>Called on the first frame of every screen, with its build index.</summary>
    public Action<int>? screenStarted;

    protected override void Wake()
    {
        if (Object.Get<AutoplayBot>() == null) Object.Add<AutoplayBot>();
    }

    protected override void Update()
    {
        var scenes = Runtime.Scenes;
        var scene = scenes.ActiveScene;
        var index = scenes.ActiveBuildIndex;
        if (scene == null || scene.IsBeingLeft) return;
        if (scene.GetHashCode() != _scene)
        {
            _scene = scene.GetHashCode();
            _frames = 0;
            _acted = false;
            _missionTime = 0f;
            screenStarted?.Invoke(index);
            if (index == BuildOrder.Mission)
            {
                MissionsStarted++;
                missionStarted?.Invoke(MissionsStarted);
            }
        }
        _frames++;
        // A full-screen ad covers the screen: like a player, wait it out and close it.
        if (ads.Sdk is { CurrentOverlay: AdOverlayKind.Interstitial or AdOverlayKind.RewardedVideo } sdk)
        {
            if (sdk.IsCurrentAdFinished) sdk.CloseCurrent();
            return;
        }
        if (_frames < SettleFrames) return;

        switch (index)
        {
            case BuildOrder.MainMenu: Once(MainMenu); break;
            case BuildOrder.LevelSelection: Once(LevelList); break;
            case BuildOrder.GunSelection: Once(GunScreen); break;
            case BuildOrder.CharacterSelection: Once(SoldierScreen); break;
            case BuildOrder.Mission: Mission(); break;
            case BuildOrder.Results: Results(); break;
        }
    }

    void Once(Action act)
    {
        if (_acted) return;
        _acted = true;
        act();
    }

    void MainMenu()
    {
        var menu = Runtime.FindComponent<MainMenuLocal>();
        if (menu == null) return;
        if (!clearAtOnce) BuySupplies(menu);
        menu.OnClickPlay();
    }

    void BuySupplies(MainMenuLocal menu)
    {
        menu.onClickInGameStore();
        var store = menu.StorePanel.Get<InGameStore>();
        if (store == null) return;
        var medic = (_supplyChoice++ & 1) == 0;
        if (medic && store.MedicPacks.Count > 0) store.OnClickMedicPack(0);
        else if (store.GrenadePacks.Count > 0) store.OnClickGrenadePack(0);
        store.OnClickBuyYes();
        store.OnClickBuyNo();
        store.OnClickBlack();
    }

    void LevelList()
    {
        var levels = Runtime.FindComponent<LevelSelection>();
        if (levels == null) return;
        // The newest open level half the time, any open one the other half.
        var open = Math.Min(LevelTable.LastLevel, Prefs.UnlockLevel() + 1);
        var level = clearAtOnce || random.Next(2) == 0 ? open : 1 + random.Next(open);
        levels.OnClickLevelBtn(level);
        levels.OnClickNext();
    }

    void GunScreen()
    {
        var guns = Runtime.FindComponent<GunSelection>();
        if (guns == null) return;
        var store = Prefs;
        var best = 1;
        for (var n = 1; n <= guns.Guns.Count; n++)
        {
            var gun = guns.Guns[n - 1];
            if (!clearAtOnce && !store.Owns(gun.gunName) && store.Cash() >= gun.gunPrice)
            {
                guns.OnClickGunButton(n);
                guns.OnClickBuy();
                guns.OnClickBuyYes();
                guns.OnClickBuyNo();
            }
            if (store.Owns(gun.gunName)) best = n;
        }
        guns.OnClickGunButton(best);
        guns.OnClickSelect();
    }

    void SoldierScreen()
    {
        var soldiers = Runtime.FindComponent<PlayerSelection>();
        if (soldiers == null) return;
        var store = Prefs;
        var best = 0;
        for (var p = 0; p < soldiers.Characters.Count; p++)
        {
            var soldier = soldiers.Characters[p];
            if (!clearAtOnce && !store.Owns(soldier.characterName) && store.Cash() >= soldier.characterPrice)
            {
                soldiers.OnClickCharacterButton(p);
                soldiers.OnClickBuy();
                soldiers.OnClickBuyYes();
                soldiers.OnClickBuyNo();
            }
            if (store.Owns(soldier.characterName)) best = p;
        }
        soldiers.OnClickCharacterButton(best);
        soldiers.OnClickSelect();
    }

    void Mission()
    {
        var mission = Runtime.GetService<GamePlay>();
        if (mission == null || mission.IsDestroyed || mission.Object.Scene != Runtime.Scenes.ActiveScene) return;
        _missionTime += Time.Delta;
        if (_acted || run.gameState != GameState.none) return;
        if (clearAtOnce)
        {
            // Once the objective panel's OK has set the mission running.
            if (mission.IsEnd) return;
            _acted = true;
            run.killsCount = random.Next(25);
            run.headshotCount = random.Next(run.killsCount + 1);
            run._levelCleared = true;
            return;
        }
        var restart = MissionsStarted % restartEvery == 0;
        var leaveEarly = restart || MissionsStarted % quitEvery == 0;
        var leaveAt = leaveEarly ? 8f + (MissionsStarted % 3) * 4f : missionSeconds;
        if (_missionTime < leaveAt) return;
        if (mission.controls is not { } hands) return;
        _acted = true;
        hands.Do(ReplayAction.Pause);
        // A mission that ran too long goes back to the menus, so a level the bot cannot clear is not played for ever.
        hands.Do(restart ? ReplayAction.Restart : ReplayAction.MainMenu);
    }

    void Results()
    {
        var results = Runtime.FindComponent<GameOver>();
        if (results == null || _acted) return;
        if (results.rateUsScreen is { ActiveInHierarchy: true })
        {
            results.onClickRateUsLater();
            return;
        }
        _acted = true;
        if (run.gameState == GameState.LevelCleared) results.onClickNext();
        else if (random.Next(2) == 0) results.onClickReStart();
        else results.onClickSelectLevel();
    }

    IPreferenceStore Prefs => Runtime.Service<IPreferenceStore>();
}
