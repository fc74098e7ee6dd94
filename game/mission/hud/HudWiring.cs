using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;
using Ridgeline.Kit.Menus;
using Ridgeline.Kit.Replay;

namespace Ridgeline.Mission.Hud;

/// <summary>Binds the HUD's buttons to the mission controller's handlers, and the store's to the store.</summary>
public static class HudWiring
{
    /// <summary>
    /// What reaches the fight goes through the mission's controls, which make it and write it
    /// down for the mission's recording; the links and the sensitivity slider change nothing in
    /// the fight and go to their handlers.
    /// </summary>
    public static void Bind(MissionHud hud, GamePlay gp, MissionControls controls)
    {
        if (hud.ObjectiveOk != null) hud.ObjectiveOk.OnClick += () => controls.Do(ReplayAction.ObjectiveOk);

        // The trigger is held for as long as the button is.
        hud.Fire.OnPress += () => controls.Do(ReplayAction.FireDown);
        hud.Fire.OnRelease += () => controls.Do(ReplayAction.FireUp);
        hud.Zoom.OnClick += () => controls.Do(ReplayAction.Zoom);
        hud.Zoom.Object.Add<Ridgeline.Mission.Hud.ZoomIndicator>(z =>
        {
            z.button = hud.Zoom;
            z.gamePlay = gp;
        });
        hud.Reload.OnClick += () => controls.Do(ReplayAction.Reload);
        hud.Grenade.OnClick += () => controls.Do(ReplayAction.Grenade);
        hud.Medic.OnClick += () => controls.Do(ReplayAction.Medic);
        hud.Pause.OnClick += () => controls.Do(ReplayAction.Pause);
        hud.Store.OnClick += () => controls.Do(ReplayAction.Store);
        if (hud.WatchVideo.Get<Button>() is { } watch) watch.OnClick += () => controls.Do(ReplayAction.WatchForTime);

        if (hud.Resume != null) hud.Resume.OnClick += () => controls.Do(ReplayAction.Resume);
        if (hud.Restart != null) hud.Restart.OnClick += () => controls.Do(ReplayAction.Restart);
        if (hud.MainMenu != null) hud.MainMenu.OnClick += () => controls.Do(ReplayAction.MainMenu);
        if (hud.PromoOne != null) hud.PromoOne.OnClick += gp.app_1_link;
        if (hud.PromoTwo != null) hud.PromoTwo.OnClick += gp.app_2_link;
        if (hud.Sensitivity != null) hud.Sensitivity.OnValueChanged += _ => gp.onSensetivitySliderChange();

        if (hud.Tutorial != null) hud.Tutorial.gamePlay = gp;
        BindStore(hud, controls);
        BindKeys(hud, gp, controls);
    }

    /// <summary>The keyboard, mouse and gamepad reach the same handlers as the buttons whose hints they are.</summary>
    static void BindKeys(MissionHud hud, GamePlay gp, MissionControls controls)
    {
        var keys = hud.Canvas.Object.Add<MissionKeys>(k =>
        {
            k.gamePlay = gp;
            k.controls = controls;
            k.cutscene = controls.cutscene;
            k.inGameStore = hud.InGameStore;
            k.fireButton = hud.Fire;
            k.zoomButton = hud.Zoom;
            k.reloadButton = hud.Reload;
            k.grenadeButton = hud.Grenade;
            k.medicButton = hud.Medic;
            k.pauseButton = hud.Pause;
            k.storeButton = hud.Store;
            k.objectiveOkButton = hud.ObjectiveOk;
        });
        controls.keys = keys;
        BindPanelKeys(keys, hud);
        if (hud.SettingsScreen is { } settings)
        {
            // The wait for a key takes Esc for itself.
            keys.Cover(settings.Capture.Object, null);
            keys.Cover(settings.Panel, settings.Back);
        }
        if (hud.Help is { } help) keys.Cover(help.Panel, help.Back);
    }

    /// <summary>The pause panel's, the store's and its dialog's buttons, each on its key; Esc answers the dialog before it closes the store.</summary>
    static void BindPanelKeys(MissionKeys keys, MissionHud hud)
    {
        keys.storeDialog = hud.StoreDialog;
        if (hud.Resume != null) keys.BindPaused(GameAction.Pause, hud.Resume);
        if (hud.Restart != null) keys.BindPaused(GameAction.Restart, hud.Restart);
        if (hud.MainMenu != null) keys.BindPaused(GameAction.MainMenu, hud.MainMenu);
        if (hud.Settings != null) keys.BindPaused(GameAction.Settings, hud.Settings);
        if (hud.ControlsPage != null) keys.BindPaused(GameAction.Help, hud.ControlsPage);
        if (hud.PromoOne != null) keys.BindPaused(GameAction.TryGame, hud.PromoOne);
        if (hud.PromoTwo != null) keys.BindPaused(GameAction.TryOtherGame, hud.PromoTwo);

        var packs = new List<Button>(hud.MedicPacks);
        packs.AddRange(hud.GrenadePacks);
        for (var i = 0; i < packs.Count && i < MenuKit.PackActions.Length; i++) keys.BindStore(MenuKit.PackActions[i], packs[i]);
        if (hud.StoreClose != null) keys.BindStore(GameAction.Pause, hud.StoreClose);

        if (hud.BuyYes != null) keys.BindDialog(GameAction.Confirm, hud.BuyYes);
        if (hud.BuyOk != null) keys.BindDialog(GameAction.Confirm, hud.BuyOk);
        if (hud.BuyNo != null) keys.BindDialog(GameAction.Pause, hud.BuyNo);
        if (hud.BuyOk != null) keys.BindDialog(GameAction.Pause, hud.BuyOk);
        if (hud.StoreVideo != null) keys.BindDialog(GameAction.WatchVideo, hud.StoreVideo);
    }

    static void BindStore(MissionHud hud, MissionControls controls)
    {
        if (hud.InGameStore == null) return;
        for (var i = 0; i < hud.MedicPacks.Count; i++)
        {
            var position = i;
            hud.MedicPacks[i].OnClick += () => controls.Do(ReplayAction.MedicPack, position);
        }
        for (var i = 0; i < hud.GrenadePacks.Count; i++)
        {
            var position = i;
            hud.GrenadePacks[i].OnClick += () => controls.Do(ReplayAction.GrenadePack, position);
        }
        if (hud.BuyYes != null) hud.BuyYes.OnClick += () => controls.Do(ReplayAction.BuyYes);
        if (hud.BuyNo != null) hud.BuyNo.OnClick += () => controls.Do(ReplayAction.BuyNo);
        // Acknowledging a buy closes the dialog the way cancelling does; the store stays open.
        if (hud.BuyOk != null) hud.BuyOk.OnClick += () => controls.Do(ReplayAction.BuyNo);
        if (hud.StoreClose != null) hud.StoreClose.OnClick += () => controls.Do(ReplayAction.StoreClose);
        if (hud.StoreVideo != null) hud.StoreVideo.OnClick += () => controls.Do(ReplayAction.WatchForCash);
    }
}
