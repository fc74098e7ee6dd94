using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Storage;
using Ridgeline.Mission.Hud;
using Ridgeline.Run;

namespace Ridgeline.Mission;

// What makes a kill feel heavy: the slow motion of every first death, the headshot popup, and the
// HUD and main camera stepping aside while the follow bullet flies.
public partial class GamePlay
{
    const float DeathSlowMotion = 0.1f;
    const float DeathSlowMotionLength = 0.15f;
    const int NormalRenderer = 0;
    const int SlowMotionRenderer = 2;

    /// <summary>A first death: a tenth of the speed and the slow-motion look, for 0.15 s of game time.</summary>
    public void HandleSlomo()
    {
        // A player who turned slow-motion deaths off sees every death at full speed; the follow bullet is its own.
        if (Runtime.GetService<IPreferenceStore>() is { } store && !store.SlowMotionDeaths()) return;
        if (additionalCameraData != null) additionalCameraData.RendererIndex = SlowMotionRenderer;
        // Each death books its own way back; the earliest one ends the slow motion.
        CallLater(static (GamePlay g) => g.SetDefaultTimeScale(), DeathSlowMotionLength, nameof(SetDefaultTimeScale));
        playSlomoSound();
        Time.Scale = DeathSlowMotion;
    }

    /// <summary>Played over the menu music's source, whose own (paused) clip stays as it is.</summary>
    public void playSlomoSound()
    {
        if (!SceneObject.Exists(menuSound)) return;
        menuSound!.Get<AudioSource>()?.PlayOneShot(slomoSound);
    }

    public void SetDefaultTimeScale()
    {
        Time.Scale = 1f;
        if (additionalCameraData != null) additionalCameraData.RendererIndex = NormalRenderer;
    }

    public void PlayHeadshotAnimation()
    {
        if (headshotAnim == null || headshotAnim.IsDestroyed || !SceneObject.Exists(canvasObject)) return;
        var shelf = PopupShelf();
        shelf.Take(canvasObject!.Transform).SetActive(true);
    }

    // Popups come off a shelf filled while the mission loads, already under the canvas: a run of
    // headshots shows copies made before the fight.
    const int PopupsAhead = 3;
    ObjectPool? _popups;

    ObjectPool PopupShelf()
    {
        if (_popups != null && _popups.Template == headshotAnim) return _popups;
        if (headshotAnim!.Get<HeadshotPopup>() == null) headshotAnim.Add<HeadshotPopup>();
        return _popups = new ObjectPool(headshotAnim);
    }

    void FillPopupShelf()
    {
        if (headshotAnim == null || headshotAnim.IsDestroyed || !SceneObject.Exists(canvasObject)) return;
        var shelf = PopupShelf();
        var taken = new SceneObject[PopupsAhead];
        for (var i = 0; i < taken.Length; i++) taken[i] = shelf.Take(canvasObject!.Transform);
        foreach (var popup in taken) ObjectPool.Recycle(popup);
    }

    /// <summary>The follow bullet's camera takes over: no trigger, no crosshair, no HUD, no main camera.</summary>
    public void EnableSlowMotionBullet()
    {
        if (thirdPersonController != null) thirdPersonController.FireInput = false;
        if (crosshair != null) crosshair.Enabled = false;
        for (var i = 0; i < enableDisableObjects.Count; i++) enableDisableObjects[i]?.SetActive(false);
        for (var i = 0; i < enableDisableImages.Count; i++)
            if (enableDisableImages[i] != null) enableDisableImages[i].Enabled = false;
        if (MainCamera() is { } camera) camera.Enabled = false;
    }

    /// <summary>Three seconds after the impact the HUD and the main camera come back; the trigger stays released.</summary>
    public void DisableSlowMotionBullet()
    {
        if (MainCamera() is { } camera) camera.Enabled = true;
        if (crosshair != null) crosshair.Enabled = true;
        for (var i = 0; i < enableDisableObjects.Count; i++) enableDisableObjects[i]?.SetActive(true);
        for (var i = 0; i < enableDisableImages.Count; i++)
            if (enableDisableImages[i] != null) enableDisableImages[i].Enabled = true;
    }

    Camera? MainCamera() => thirdPersonCamera?.Camera ?? thirdPersonCamera?.GetInChildren<Camera>(includeInactive: true);
}
