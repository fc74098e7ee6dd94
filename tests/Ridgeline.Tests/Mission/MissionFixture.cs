/*
 * Builds a small mission scene in code and runs it on a headless host, so tests can look at one
 * part of the mission without the full game scene. A MissionLayout sets the number of stages,
 * enemies, characters and weapons, and whether there is a cutscene or a walkable mesh. The
 * constructor prepares the services and registers the scenes; Load then builds the mission and
 * runs its first frame, after which the lookup properties have something to find. Levels are
 * counted from 1 and stages from 0 throughout, and the lookups depend on the order in which Build
 * creates children.
 */
using System.Numerics;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Mission;
using Ridgeline.Mission.Movers;
using Ridgeline.Run;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;
using Ridgeline.Shooter.Hud;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Tests.Mission;

/// <summary>What the fixture's mission scene holds; every level gets the same stages unless told otherwise.</summary>
public sealed class MissionLayout
{
    public const int Levels = 25;

    /// <summary>Enemies per stage of every level.</summary>
    public int[] Stages = { 1, 1 };

    /// <summary>Stages of single levels that differ from <see cref="Stages"/>.</summary>
    public Dictionary<int, int[]> StagesOfLevel = new();

    public int Characters = 2;
    public int Weapons = 3;
    public int VoiceLines = 2;
    public bool WithCutscene;
    public bool WithMesh;
    /// <summary>
    /// Build creates this many level objects, starts, cover holders and target lists, so a value
    /// below Levels leaves the higher levels without any.
    /// </summary>
    public int LevelObjects = Levels;

    /// <summary>Frames the results scene takes to build; each reports a little more progress.</summary>
    public int ResultsBuildFrames = 1;

    /// <summary>
    /// The length of the array is the number of stages and each entry is that stage's enemy count:
    /// { 1, 2 } means one enemy in stage 0 and two in stage 1. The dictionary is keyed by level,
    /// counted from 1.
    /// </summary>
    public int[] StagesFor(int level) => StagesOfLevel.TryGetValue(level, out var s) ? s : Stages;
}

/// <summary>
/// A small mission scene (build index 5) with one start position, level object, cover holder and
/// target list per level, and an empty results scene at index 6, run on a headless host.
/// </summary>
public sealed class MissionFixture
{
    public const int MissionIndex = 5;
    public const int ResultsIndex = 6;

    public readonly HeadlessHost Host;
    public readonly MemoryPreferenceStore Store = new();
    public readonly MissionLayout Layout;
    public readonly AudioClip WarningClip = AudioClip.FromSamples("warning", new float[4410]);
    public readonly List<AudioClip> VoiceLines = new();
    /// <summary>
    /// Stays null unless the layout asks for a mesh, and the characters' motors are then given
    /// null.
    /// </summary>
    public NavMesh? Mesh;

    /// <summary>
    /// Voice clips and mesh are made before the scenes are registered because Build reads both. The
    /// mission itself is not there until Load is called.
    /// </summary>
    public MissionFixture(MissionLayout? layout = null, float frameTime = 1f / 60f)
    {
        Layout = layout ?? new MissionLayout();
        Host = new HeadlessHost(frameTime);
        Runtime.SetService<IPreferenceStore>(Store);
        for (var i = 0; i < Layout.VoiceLines; i++) VoiceLines.Add(AudioClip.FromSamples("voice" + i, new float[22050]));
        if (Layout.WithMesh) Mesh = FlatMesh(40f);
        Runtime.Scenes.Register(MissionIndex, SceneBuilder.FromAction("Mission", Build));
        Runtime.Scenes.Register(ResultsIndex, new SlowBuilder(Layout.ResultsBuildFrames));
    }

    public Runtime Runtime => Host.Runtime;
    /// <summary>This fixture's run state (made on first use: the fixture has no game setup).</summary>
    public GameConstantLocal Run => GameConstantLocal.Of(Runtime);
    public AdsService Ads => AdsService.Of(Runtime);
    public GamePlay GP => Runtime.FindComponent<GamePlay>()!;
    public TargetObjective Objective => Runtime.FindComponent<TargetObjective>()!;
    /// <summary>
    /// Throws with the path in the message, so a mistyped name shows up here and not as a null
    /// further on.
    /// </summary>
    public SceneObject Find(string path) => Host.FindPath(path) ?? throw new InvalidOperationException("No object " + path);
    public Label Label(string path) => Find(path).Get<Label>()!;

    /// <summary>Loads the mission scene and runs its first frame (the controller's start steps).</summary>
    public MissionFixture Load()
    {
        Runtime.Scenes.LoadNow(MissionIndex);
        Host.StepFrames(1);
        return this;
    }

    /// <summary>
    /// Level 1 is child 0, hence the subtraction, while stages are used as child indexes directly.
    /// These lookups go by position, so another child created ahead of the level entries would
    /// shift them.
    /// </summary>
    public Transform LevelObject(int level) => Find("Levels").Transform.GetChild(level - 1);
    public Transform Group(int level, int stage) => LevelObject(level).GetChild(stage);
    public Transform CoverOf(int level, int stage) => Find("Covers").Transform.GetChild(level - 1).GetChild(stage);
    public Transform TargetPoint(int level, int stage) => Find("Objective").Transform.GetChild(level - 1).GetChild(stage);
    public SceneObject Character(int index) => Find("Players").Transform.GetChild(index).Object;
    public SceneObject Player => GP.player!;

    /// <summary>
    /// Empties the group by destroying its first child until none is left. The loop ends only
    /// because DestroyNow removes the child at once. No damage is dealt, as these enemies are bare
    /// objects without health.
    /// </summary>
    public void KillGroup(int level, int stage)
    {
        var group = Group(level, stage);
        while (group.ChildCount > 0) Runtime.DestroyNow(group.GetChild(0).Object);
    }

    public static NavMesh FlatMesh(float size)
    {
        var source = new NavMeshSource();
        // The slab is one unit high with its centre at -0.5, which puts its top at y = 0, the
        // height of the start and target points. A size of 40 reaches well past the walk from x =
        // -5 to x = 5.
        source.Walkable.Add(new WalkableArea(new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size)));
        return NavMesh.Build(source);
    }

    /// <summary>
    /// Creates the objective and the per-level holders first, since the characters and the GamePlay
    /// fields refer to them. The HUD follows, and the optional cutscene comes last because its
    /// controls need the finished GamePlay and HUD.
    /// </summary>
    void Build(Scene scene)
    {
        var players = scene.Create("Players");
        var objectiveObject = scene.Create("Objective");
        var objective = objectiveObject.Add<TargetObjective>(o => o.nextSoundClip = new List<AudioClip>(VoiceLines));
        objectiveObject.Add<AudioSource>();

        var positions = scene.Create("Positions");
        var levels = scene.Create("Levels");
        var covers = scene.Create("Covers");
        objective.levelManager = levels.Transform;
        objective.coverManager = covers.Transform;
        for (var level = 1; level <= Layout.LevelObjects; level++)
        {
            var start = positions.CreateChild("Start" + level);
            start.Transform.Position = new Vector3(-5f, 0f, 0f);
            var levelObject = levels.CreateChild("Level" + level);
            // Levels, groups and covers start switched off, so one that is active later was turned
            // on by the mission.
            levelObject.SetActive(false);
            var coverHolder = covers.CreateChild("Covers" + level);
            var targets = objectiveObject.CreateChild("Targets" + level);
            var stages = Layout.StagesFor(level);
            for (var stage = 0; stage < stages.Length; stage++)
            {
                var group = levelObject.CreateChild("Group" + stage);
                group.SetActive(false);
                for (var e = 0; e < stages[stage]; e++) group.CreateChild("Enemy" + e);
                coverHolder.CreateChild("Cover" + stage).SetActive(false);
                // Targets stand three units apart along x: stage 0 at 2, stage 1 at 5.
                targets.CreateChild("Target" + stage).Transform.Position = new Vector3(2f + 3f * stage, 0f, 0f);
            }
        }

        var images = scene.Create("PlayerImages");
        var gp = scene.Create("Mission").Add<GamePlay>();
        gp.thirdPersonCamera = ThirdPersonCamera.Create(scene);
        for (var c = 0; c < Layout.Characters; c++)
        {
            var character = players.CreateChild("Player" + c);
            // Switched off before its components are added, so the character is complete by the
            // time the mission shows it.
            character.SetActive(false);
            character.Add<CharacterMotor>(m => { m.Mesh = Mesh; m.Team = Shooter.Team.Player; });
            character.Add<CharacterHealth>();
            character.Add<CharacterInventory>(inv =>
            {
                for (var w = 0; w < Layout.Weapons; w++) inv.Weapons.Add(new WeaponDescription { Name = $"Gun{w + 1}" });
            });
            character.Add<Gun>();
            character.Add<ThirdPersonController>();
            character.Add<ThirdPersonInput>();
            character.Add<PlayerAutoMovement>(m => m._targetObjective = objective);
            // Characters and portraits are added in the same loop, so the same index means the
            // same soldier in both.
            gp.playersManager.Add(character.Transform);
            images.CreateChild("Portrait" + c).SetActive(false);
        }

        var hud = scene.Create("HUD");
        gp.canvasGroup = hud.Add<CanvasGroup>();
        gp.missionStatement = hud.CreateChild("MissionStatement").Add<Label>();
        gp.enemyCount = hud.CreateChild("Kills").Add<Label>();
        var time = hud.CreateChild("Time");
        gp.timeText = time.Add<Label>();
        // Starts disabled, so an enabled Animator later means that the low-time warning has begun.
        time.Add<Animator>(a => a.Enabled = false);
        time.Add<AudioSource>(a => a.Clip = WarningClip);
        gp.grenadeText = hud.CreateChild("Grenades").Add<Label>();
        gp.medicText = hud.CreateChild("Medics").Add<Label>();
        gp.senstivitySlider = hud.CreateChild("Sensitivity").Add<Slider>();
        gp.ObjectivePanel = Inactive(hud, "ObjectivePanel");
        gp.watchVideoForTimeButton = Inactive(hud, "WatchVideo");
        gp.fadeScreen = Inactive(hud, "FadeScreen");
        gp.loadingScreen = Inactive(hud, "LoadingScreen");
        // The bar starts empty, so any fill seen later comes from loading progress.
        gp.loadingBar = gp.loadingScreen.CreateChild("Bar").Add<Image>(i => i.FillAmount = 0f);
        gp.gunAmmo = AmmoDisplay.Create(hud);
        gp.healthBar = HealthBar.Create(hud, "Health", Anchor.TopLeft, new Vector2(300f, 30f));
        gp.enemyHealth = hud.CreateChild("EnemyHealth").Add<EnemyHealthDisplay>();
        gp.crosshair = Crosshair.Create(hud);
        gp.PlayerImages = images;
        gp.positionManager = positions.Transform;
        gp.levelManager = levels.Transform;

        // Without a cutscene no controls or keys are attached, and a test that needs keys has to
        // add its own MissionKeys.
        if (Layout.WithCutscene)
        {
            var cutscene = scene.Create("Cutscene").Add<CutSceneHandler>();
            // The mission's keys cut the fly-over short, through its controls, as in the game's own scene.
            var controls = gp.Object.Add<MissionControls>(c =>
            {
                c.gamePlay = gp;
                c.cutscene = cutscene;
            });
            // Controls and keys point at each other, so the controls are made first and receive
            // the keys afterwards.
            gp.controls = controls;
            controls.keys = hud.Add<MissionKeys>(k =>
            {
                k.gamePlay = gp;
                k.controls = controls;
                k.cutscene = cutscene;
            });
        }
    }

    /// <summary>The results scene, built over a number of frames with evenly rising progress.</summary>
    public sealed class SlowBuilder(int frames) : SceneBuilder
    {
        public override string Name => "Results";

        public override IEnumerable<float> Build(Scene scene)
        {
            // With 4 frames this yields 0.25, 0.5 and 0.75 before the final 1; with 1 frame the
            // loop is skipped. The cast matters, as integer division would report 0 each time.
            for (var i = 1; i < frames; i++) yield return (float)i / frames;
            // Created just before the last step, so the root object does not exist while the scene
            // is still loading.
            scene.Create("ResultsRoot");
            yield return 1f;
        }
    }

    static SceneObject Inactive(SceneObject parent, string name)
    {
        var o = parent.CreateChild(name);
        o.SetActive(false);
        return o;
    }
}
