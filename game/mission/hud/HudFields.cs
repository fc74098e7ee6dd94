/*
 * Copies references from the built HUD into the public fields of the mission controller, and
 * creates no widgets itself. The panels, the statement, the sensitivity slider and the fade and
 * loading screens come from HudPanels.Build, so Assign has to run after it, or those fields
 * receive whatever the HUD record held before.
 */
using Ridgeline.Engine.UI;

namespace Ridgeline.Mission.Hud;

/// <summary>Hands the HUD's widgets to the mission controller's fields.</summary>
public static class HudFields
{
    public static void Assign(GamePlay gp, MissionHud hud)
    {
        // Despite the field's name this is the popup layer, not the canvas, which keeps popups
        // beneath the panels.
        gp.canvasObject = hud.Popups;
        gp.canvasGroup = hud.Group;
        gp.headshotAnim = hud.HeadshotTemplate;
        gp.ObjectivePanel = hud.ObjectivePanel;
        gp.PausePanel = hud.PausePanel;
        gp.PlayerImages = hud.PlayerImages;
        gp.inGameStore = hud.StorePanel;
        gp.watchVideoForTimeButton = hud.WatchVideo;
        gp.missionStatement = hud.Statement;
        gp.enemyCount = hud.Kills;
        gp.timeText = hud.Time;
        gp.grenadeText = hud.Grenades;
        gp.medicText = hud.Medics;
        gp.loadingScreen = hud.LoadingScreen;
        gp.loadingBar = hud.LoadingBar;
        gp.gunAmmo = hud.Ammo;
        gp.healthBar = hud.HealthBar;
        gp.enemyHealth = hud.EnemyHealth;
        gp.crosshair = hud.Crosshair;
        gp.senstivitySlider = hud.Sensitivity;
        gp.fadeScreen = hud.FadeScreen;
        // Switched off while the follow bullet flies: the controls, the top bar and the portraits.
        gp.enableDisableObjects = new() { hud.Controls, hud.TopBar };
        // Only direct children are walked, so each portrait's backing is listed and its face,
        // helmet and collar are not.
        gp.enableDisableImages = new();
        foreach (var portrait in hud.PlayerImages.Transform.Children)
            if (portrait.Object.Get<Image>() is { } image) gp.enableDisableImages.Add(image);
    }
}
