using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Links;
using Ridgeline.Kit.Menus;
using Ridgeline.Mission;
using Ridgeline.Mission.Layout;
using Ridgeline.Run;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Tests.Mission;

/// <summary>
/// The game's own mission scene for level 1 on a headless host with an in-memory store, optionally
/// with a kept-alive ads manager (quick ads) the way the splash screen leaves one for the mission.
/// </summary>
public sealed class RealMission : IDisposable
{
    public const string Controls = "HUD/Controls/";
    public const string Store = "HUD/InGameStore/Sheet/";
    public const string Dialog = Store + "ConfirmationScreen/Box/";
    public const string Pause = "HUD/PausePanel/Sheet/";

    readonly TestGame _game;

    public HeadlessHost Host => _game.Host;
    public MemoryPreferenceStore Prefs => _game.Prefs;
    public HeadlessPlatform Platform => _game.Platform;
    public GameConstantLocal Run => _game.Run;
    public AdsService Ads => _game.Ads;
    public AGameUtils Links => _game.Links;

    public const string QuickAds = TestGame.QuickAds;

    /// <summary><paramref name="gun"/> counts from 1 and <paramref name="character"/> from 0, as the stored choices do; both are owned.</summary>
    public RealMission(bool withAds = false, string adsJson = QuickAds, int level = 1, int gun = 1, int character = 0, bool leftShoulder = false)
    {
        _game = TestGame.Wire(frameTime: 1f / 30f, adNetworkJson: adsJson);
        Run.LevelNo = level;
        Prefs.SetInt(PrefKeys.SelectedPlayed, character);
        Prefs.SetInt(PrefKeys.GunSelected, gun);
        var catalogue = Ridgeline.Kit.Data.CatalogueLoader.Game;
        if (gun > 1) Prefs.SetInt(catalogue.Guns[gun - 1].gunName, 1);
        if (character > 0) Prefs.SetInt(catalogue.Characters[character].characterName, 1);
        if (leftShoulder) Prefs.SetInt(SettingKeys.LeftShoulder, 1);
        if (withAds) _game.WithAds();
        Runtime.Scenes.LoadNow(MissionSceneBuilder.BuildIndex);
    }

    public Runtime Runtime => Host.Runtime;
    public GamePlay GP => Runtime.FindComponent<GamePlay>()!;
    public ThirdPersonController Controller => GP.player!.Get<ThirdPersonController>()!;
    public CharacterMotor Motor => GP.player!.Get<CharacterMotor>()!;
    public CharacterHealth Health => GP.player!.Get<CharacterHealth>()!;
    public Crosshair Crosshair => GP.crosshair!;
    public InGameStore StorePanel => Host.FindPath("HUD/InGameStore")!.Get<InGameStore>()!;
    public float Scale => Runtime.Time.Scale;

    /// <summary>Plays the cutscene through and presses the objective panel's OK: the mission runs.</summary>
    public RealMission Start()
    {
        Assert.True(Host.StepUntil(() => Host.IsActive("HUD/ObjectivePanel") && Scale == 0f, 20f), "the objective panel never came up");
        Assert.True(Host.Press("HUD/ObjectivePanel/Sheet/OK"));
        Assert.Equal(1f, Scale);
        return this;
    }

    public void Press(string path) => Assert.True(Host.Press(path), $"{path} could not be pressed");

    public string? Label(string path) => Host.Label(path);

    public void Dispose() => _game.Dispose();
}
