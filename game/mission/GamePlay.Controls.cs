using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Run;

namespace Ridgeline.Mission;

// What the HUD's buttons and the pause panel do: the soldier's trigger, zoom, reload, grenades and
// medic packs, the pause, the way out, and the video that buys more time.
public partial class GamePlay
{
    const float RewardedSeconds = 120f;

    /// <summary>The zoom the user asked for, for the keyboard's wheel (zoom in only when out, and back).</summary>
    internal bool ZoomRequested => thirdPersonController?.ZoomInput ?? false;

    IPreferenceStore Prefs => Runtime.Service<IPreferenceStore>();

    /// <summary>The trigger, or with a grenade raised the throw alone: a throw never fires a round too.</summary>
    public void OnFireDown()
    {
        if (characterMotor is not { HasGrenadeInHand: true })
        {
            if (thirdPersonController != null) thirdPersonController.FireInput = true;
            return;
        }
        thirdPersonController?.ThrowGrenadeInHand();
        // The throw happens even with nothing stored; the stock never goes below 0.
        Purchases.UseOne(Prefs, PrefKeys.Grenade);
    }

    public void OnFireUp()
    {
        if (thirdPersonController != null) thirdPersonController.FireInput = false;
    }

    /// <summary>The aim held (right mouse button, its key, the left trigger): the soldier comes up over his cover and stays up.</summary>
    public void OnAim(bool held)
    {
        if (thirdPersonController != null) thirdPersonController.AimInput = held;
    }

    /// <summary>The scope follows the zoom in the next frame's step.</summary>
    public void OnClickZoom()
    {
        if (thirdPersonController != null) thirdPersonController.ZoomInput = !thirdPersonController.ZoomInput;
    }

    public void OnClickReload() => thirdPersonController?.RequestReload();

    /// <summary>The grenade is only taken in hand here; it is paid for when the fire button throws it.</summary>
    public void OnClickGrenade()
    {
        if (Prefs.Stock(PrefKeys.Grenade) >= 1) thirdPersonController?.TakeGrenadeInHand();
        else OpenStoreAsPause();
    }

    public void OnClickMedic()
    {
        var store = Prefs;
        var packs = store.Stock(PrefKeys.MedicsBox);
        if (packs < 1)
        {
            OpenStoreAsPause();
            return;
        }
        // The bar reads 0 for a fallen soldier too, and nothing brings the dead back: keep the pack.
        if (healthBar == null || characterHealth == null || characterHealth.IsDead) return;
        if (healthBar.Value < 1f)
        {
            Purchases.UseOne(store, PrefKeys.MedicsBox);
            characterHealth.SetHealth(characterHealth.MaxHealth);
            MedicsUsed++;
        }
    }

    /// <summary>Medic packs spent in this mission: life at the end alone hides how close a fight came.</summary>
    public int MedicsUsed { get; private set; }

    /// <summary>A missing pack stops the fight while the user shops.</summary>
    void OpenStoreAsPause()
    {
        inGameStore?.SetActive(true);
        if (crosshair != null) crosshair.Enabled = false;
        Time.Scale = 0f;
    }

    /// <summary>The HUD's store button: the fight goes on behind the store.</summary>
    public void onClickInGameStore() => inGameStore?.SetActive(true);

    public void OnClickPause()
    {
        Time.Scale = 0f;
        if (crosshair != null) crosshair.Enabled = false;
        PausePanel?.SetActive(true);
        ads.DisplayBanner();
    }

    public void OnClickResume()
    {
        Time.Scale = 1f;
        if (crosshair != null) crosshair.Enabled = true;
        PausePanel?.SetActive(false);
        ads.HideBanner();
    }

    /// <summary>Time runs again before the reload, so the fresh mission is not born paused.</summary>
    public void OnClickRestart()
    {
        Time.Scale = 1f;
        var load = Runtime.Scenes.LoadAsync(Runtime.Scenes.ActiveBuildIndex);
        StartRoutine(LiveLoadScene(load));
        ads.HideBanner();
        ads.ShowInterstitial();
    }

    public void OnClickMainMenu()
    {
        Time.Scale = 1f;
        if (SceneObject.Exists(menuSound)) menuSound!.Get<AudioSource>()?.Play();
        Runtime.Scenes.Load(BuildOrder.MainMenu);
    }

    /// <summary>Asking twice before the video pays still pays once: the request subscribes at most once.</summary>
    public void OnGetMore_Time() => RewardedRequest.Ask(ads, GetCashReward, RewardedRequest.TimePlacement);

    // Named like the menus' cash rewards, but the mission's video pays time.
    void GetCashReward()
    {
        RewardedRequest.Paid(ads, GetCashReward);
        controls?.Note(Kit.Replay.ReplayAction.TimePaid);
        AdRewardedVideoTime();
    }

    /// <summary>The clock goes to two minutes whatever it showed; the warning comes back at 30 s.</summary>
    public void AdRewardedVideoTime()
    {
        timeCount = RewardedSeconds;
        if (timeText != null)
        {
            var animator = timeText.Object.Get<Animator>();
            if (animator != null) animator.Enabled = false;
            timeText.Color = Color.White;
            timeText.Object.Get<AudioSource>()?.Stop();
        }
        watchVideoForTimeButton?.SetActive(false);
    }

    public void app_1_link() => links.app_1();

    public void app_2_link() => links.app_2();

    /// <summary>The camera reads the stored value every frame, so the change shows at once.</summary>
    public void onSensetivitySliderChange()
    {
        if (senstivitySlider != null) Prefs.StoreSensitivity(senstivitySlider.Value);
    }
}
