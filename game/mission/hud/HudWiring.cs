using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;
using Ridgeline.Kit.Menus;

namespace Ridgeline.Mission.Hud;

/// <summary>Binds the HUD's buttons to the mission controller's handlers, and the store's to the store.</summary>
public static class HudWiring
{
    public static void Bind(MissionHud hud, GamePlay gp)
    {
        if (hud.ObjectiveOk != null) hud.ObjectiveOk.OnClick += gp.OnClickObjectivePanelOk;

        // The trigger is held for as long as the button is.
        hud.Fire.OnPress += gp.OnFireDown;
        hud.Fire.OnRelease += gp.OnFireUp;
        hud.Zoom.OnClick += gp.OnClickZoom;
        hud.Zoom.Object.Add<Ridgeline.Mission.Hud.ZoomIndicator>(z =>
        {
            z.button = hud.Zoom;
            z.gamePlay = gp;
        });
        hud.Reload.OnClick += gp.OnClickReload;
        hud.Grenade.OnClick += gp.OnClickGrenade;
        hud.Medic.OnClick += gp.OnClickMedic;
        hud.Pause.OnClick += gp.OnClickPause;
        hud.Store.OnClick += gp.onClickInGameStore;
        if (hud.WatchVideo.Get<Button>() is { } watch) watch.OnClick += gp.OnGetMore_Time;

        if (hud.Resume != null) hud.Resume.OnClick += gp.OnClickResume;
        if (hud.Restart != null) hud.Restart.OnClick += gp.OnClickRestart;
        if (hud.MainMenu != null) hud.MainMenu.OnClick += gp.OnClickMainMenu;
        if (hud.PromoOne != null) hud.PromoOne.OnClick += gp.app_1_link;
        if (hud.PromoTwo != null) hud.PromoTwo.OnClick += gp.app_2_link;
        if (hud.Sensitivity != null) hud.Sensitivity.OnValueChanged += _ => gp.onSensetivitySliderChange();

        if (hud.Tutorial != null) hud.Tutorial.gamePlay = gp;
        BindStore(hud);
        BindKeys(hud, gp);
    }

    /// <summary>The keyboard, mouse and gamepad reach the same handlers as the buttons whose hints they are.</summary>
    static void BindKeys(MissionHud hud, GamePlay gp)
    {
        var keys = hud.Canvas.Object.Add<MissionKeys>(k =>
        {
            k.gamePlay = gp;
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

    static void BindStore(MissionHud hud)
    {
        var store = hud.InGameStore;
        if (store == null) return;
        for (var i = 0; i < hud.MedicPacks.Count; i++)
        {
            var position = i;
            hud.MedicPacks[i].OnClick += () => store.OnClickMedicPack(position);
        }
        for (var i = 0; i < hud.GrenadePacks.Count; i++)
        {
            var position = i;
            hud.GrenadePacks[i].OnClick += () => store.OnClickGrenadePack(position);
        }
        if (hud.BuyYes != null) hud.BuyYes.OnClick += store.OnClickBuyYes;
        if (hud.BuyNo != null) hud.BuyNo.OnClick += store.OnClickBuyNo;
        // Acknowledging a buy closes the dialog the way cancelling does; the store stays open.
        if (hud.BuyOk != null) hud.BuyOk.OnClick += store.OnClickBuyNo;
        if (hud.StoreClose != null) hud.StoreClose.OnClick += store.OnClickBlack;
        if (hud.StoreVideo != null) hud.StoreVideo.OnClick += store.OnGetCash;
    }
}
