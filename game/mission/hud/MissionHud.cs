using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Mission.Hud;

/// <summary>The mission HUD's widgets, as the builder hands them to the mission controller and the buttons.</summary>
public sealed class MissionHud
{
    public required Canvas Canvas;
    public required CanvasGroup Group;
    public required SceneObject PlayerImages;
    public required HealthBar HealthBar;
    public required Label HealthText;
    public required Label Kills;
    public required Label Time;
    public required Animator TimeAnimator;
    public required AudioSource TimeWarning;
    public required SceneObject WatchVideo;
    public required HealthBar EnemyBar;
    public required EnemyHealthDisplay EnemyHealth;
    public required AmmoDisplay Ammo;
    public required Crosshair Crosshair;
    public required Label Grenades;
    public required Label Medics;
    public required Button Fire;
    public required Button Zoom;
    public required Button Reload;
    public required Button Grenade;
    public required Button Medic;
    public required Button Pause;
    public required Button Store;
    public required SceneObject Controls;
    public required SceneObject TopBar;
    public required SceneObject HeadshotTemplate;
    public required DamageDirectionMarkers DamageMarkers;
    public required LowHealthVignette LowHealth;
    public required LowHealthHeartbeat Heartbeat;
    public required AmmoWarning AmmoWarning;
    /// <summary>"FIRE TO THROW", shown while a grenade is up.</summary>
    public required SceneObject GrenadeHint;
    /// <summary>Where the mission's popups are made: above the fight, below the panels.</summary>
    public required SceneObject Popups;
    /// <summary>The pointers at the edge of the view to enemies it does not show.</summary>
    public required EdgePointers Pointers;

    public SceneObject? ObjectivePanel;
    public Label? Statement;
    public Button? ObjectiveOk;
    public SceneObject? PausePanel;
    public Button? Resume;
    public Button? Restart;
    public Button? MainMenu;
    public Button? PromoOne;
    public Button? PromoTwo;
    public Slider? Sensitivity;
    public Button? Settings;
    public Button? ControlsPage;
    public Ridgeline.Mission.Hud.TutorialOverlay? Tutorial;
    public Ridgeline.Help.HelpParts? Help;
    public Ridgeline.Settings.SettingsParts? SettingsScreen;
    public SceneObject? StorePanel;
    public Ridgeline.Kit.Menus.InGameStore? InGameStore;
    public List<Button> MedicPacks = new();
    public List<Button> GrenadePacks = new();
    public Button? StoreClose;
    public Button? BuyYes;
    public Button? BuyNo;
    public Button? BuyOk;
    /// <summary>The short-of-cash dialog's video for cash.</summary>
    public Button? StoreVideo;
    public SceneObject? StoreDialog;
    public SceneObject? FadeScreen;
    public SceneObject? LoadingScreen;
    public Image? LoadingBar;
}
