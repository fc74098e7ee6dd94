using Ridgeline.Engine.UI;
using Ridgeline.Mission;

namespace Ridgeline.Scenes.MissionScene;

/// <summary>Binds the HUD's buttons to the mission controller's handlers, and the store's to the store.</summary>
public static class HudWiring
{
    public static void Bind(Hud hud, GamePlay gp)
    {
        if (hud.ObjectiveOk != null) hud.ObjectiveOk.OnClick += gp.OnClickObjectivePanelOk;

        // The trigger is held for as long as the button is.
        hud.Fire.OnPress += gp.OnFireDown;
        hud.Fire.OnRelease += gp.OnFireUp;
        hud.Zoom.OnClick += gp.OnClickZoom;
        hud.Zoom.Object.Add<Ridgeline.Hud.ZoomIndicator>(z =>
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
        // The slider's new value is dropped here, so the handler has to get the setting by itself.
        if (hud.Sensitivity != null) hud.Sensitivity.OnValueChanged += _ => gp.onSensetivitySliderChange();

        if (hud.Tutorial != null) hud.Tutorial.gamePlay = gp;
        BindStore(hud);
        BindKeys(hud, gp);
    }

    /// <summary>The keyboard, mouse and gamepad reach the same handlers as the buttons whose hints they are.</summary>
    static void BindKeys(Hud hud, GamePlay gp)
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
        if (hud.SettingsScreen is { } settings)
        {
            // The wait for a key takes Esc for itself.
            keys.Cover(settings.Capture.Object, null);
            keys.Cover(settings.Panel, settings.Back);
        }
        if (hud.Help is { } help) keys.Cover(help.Panel, help.Back);
    }

    static void BindStore(Hud hud)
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
    }
}
