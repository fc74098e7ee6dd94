using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Links;
using Ridgeline.Mission.Movers;
using Ridgeline.Run;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Mission;

/// <summary>
/// The mission controller. One mission scene serves every level: the controller switches on the
/// chosen level's objects, puts the chosen soldier at its start with the chosen gun, and then
/// runs the clock and decides how the mission ends. The scene builder sets the public fields.
/// </summary>
public partial class GamePlay : ScriptComponent
{
    public SceneObject? player;
    public List<Transform> playersManager = new();
    /// <summary>The characters' names in catalogue order, for their ownership flags; left empty, nothing is checked.</summary>
    public List<string> characterNames = new();
    public Transform? positionManager;
    public Transform? levelManager;
    public ThirdPersonCamera? thirdPersonCamera;
    public SceneObject? headshotAnim;
    public SceneObject? canvasObject;
    public SceneObject? ObjectivePanel;
    public SceneObject? PausePanel;
    public SceneObject? PlayerImages;
    public SceneObject? inGameStore;
    public SceneObject? watchVideoForTimeButton;
    public Label? missionStatement;
    public Label? enemyCount;
    /// <summary>Its object also carries the warning animator and the warning sound.</summary>
    public Label? timeText;
    public Label? grenadeText;
    public Label? medicText;

    bool isEnd = true;
    string missionText = "";
    float timeCount;

    public List<SceneObject> enableDisableObjects = new();
    public List<Image> enableDisableImages = new();
    public SceneObject? loadingScreen;
    public Image? loadingBar;

    ThirdPersonController? thirdPersonController;
    PlayerAutoMovement? playerAutoMovement;
    CharacterMotor? characterMotor;
    CharacterInventory? _inventory;
    CharacterHealth? characterHealth;
    public AmmoDisplay? gunAmmo;
    public HealthBar? healthBar;
    public EnemyHealthDisplay? enemyHealth;
    public Crosshair? crosshair;

    /// <summary>The difficulty the scene was built at; the enemies are already tuned for it.</summary>
    public Difficulty difficulty = Difficulty.Regular;

    public Slider? senstivitySlider;
    public CanvasGroup? canvasGroup;
    public SceneObject? fadeScreen;
    public AudioClip? slomoSound;

    CameraRenderSettings? additionalCameraData;
    SceneObject? menuSound;

    /// <summary>Where the player's hands reach the fight; set by the scene builder.</summary>
    public MissionControls? controls;

    /// <summary>The gun's slot and the soldier's place the mission chose, for its recording.</summary>
    internal int GunSlot { get; private set; }
    internal int CharacterIndex { get; private set; }

    // The run state, the ads and the links of this controller's runtime, taken from it once.
    GameConstantLocal? _run;
    AdsService? _ads;
    AGameUtils? _links;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);
    AdsService ads => _ads ??= AdsService.Of(Runtime);
    AGameUtils links => _links ??= AGameUtils.Of(Runtime);

    /// <summary>Seconds left on the clock, for tests and the bot.</summary>
    internal float TimeCount => timeCount;
    internal bool IsEnd => isEnd;
    internal CameraRenderSettings? AdditionalCameraData => additionalCameraData;

    /// <summary>
    /// The controller is published as its runtime's mission controller while its scene is loaded,
    /// so the scene's other parts find it before any of them starts.
    /// </summary>
    protected override void Wake()
    {
        Runtime.SetService(this);
        WakeCamera();
    }

    // A mission left behind would otherwise stay reachable through the runtime, and with it the
    // whole level it ran in; a restart's new controller, published already, stays.
    protected override void OnDestroyed() => Runtime.RemoveService(this);

    protected override void Start()
    {
        menuSound = Runtime.Find(SharedObjects.MenuSound);
        menuSound?.Get<AudioSource>()?.Pause();

        Time.TargetFrameRate = 300;
        // A restart reloads this scene while the old fight still runs behind the loading screen;
        // a death there leaves a tenth of the speed whose restore went with the old scene.
        Time.Scale = 1f;

        run.ResetMission();
        run.difficulty = difficulty;

        var store = Runtime.Service<IPreferenceStore>();
        var character = LoadoutChoice.CharacterIndex(store, playersManager.Count, i => LoadoutChoice.NameAt(characterNames, i));
        CharacterIndex = character;
        player = character < playersManager.Count ? playersManager[character].Object : null;
        TargetObjective.ChildOrNull(PlayerImages?.Transform, character)?.Object.SetActive(true);

        var start = TargetObjective.ChildOrNull(positionManager, run.LevelNo - 1);
        if (player != null && start != null)
        {
            player.Transform.Position = start.Position;
            player.Transform.Rotation = start.Rotation;
        }
        TargetObjective.ChildOrNull(levelManager, run.LevelNo - 1)?.Object.SetActive(true);

        FollowPlayerWithCamera();

        if (player != null)
        {
            thirdPersonController = player.Get<ThirdPersonController>();
            playerAutoMovement = player.Get<PlayerAutoMovement>();
            characterMotor = player.Get<CharacterMotor>();
            _inventory = player.Get<CharacterInventory>();
            characterHealth = player.Get<CharacterHealth>();
        }
        BindHud();
        FillPopupShelf();
        EquipGun(store);

        if (timeText != null) timeText.Color = Color.White;

        playerAutoMovement?._targetObjective?.WakeStages();
        SetLevels();

        if (senstivitySlider != null)
            senstivitySlider.Value = store.Sensitivity();

        ads.HideBanner();
    }

    /// <summary>Takes the level's clock and statement and starts its first stage; the mission then waits for the objective panel.</summary>
    public void SetLevels()
    {
        var level = run.LevelNo;
        if (LevelTable.Contains(level))
        {
            timeCount = LevelTable.TimeLimit(level);
            missionText = LevelTable.Statement(level);
        }
        if (missionStatement != null) missionStatement.Text = missionText;
        isEnd = true;
        UpdateKillsCount();
        SwitchNextPosition();
    }
}
