using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Scenery;
using Ridgeline.Mission;
using Ridgeline.Mission.Layout;
using Ridgeline.Run;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;
using Ridgeline.Shooter.Hud;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Tests.Mission;

/// <summary>
/// A mission controller with the HUD parts the kill hooks reach for, an enemy group, and whatever
/// characters a test adds while the scene is built (built with the mission scene's own helpers).
/// </summary>
public sealed class CasualtyFixture
{
    public readonly HeadlessHost Host;
    public readonly MemoryPreferenceStore Store = new();
    public GamePlay GP = null!;
    public SceneObject Group = null!;
    public SceneObject HudObjects = null!;
    public Image HudImage = null!;
    public BulletTemplates.Set Bullets = null!;
    public Humanoid? Shooter;
    public MissionGun? Gun;

    readonly Action<CasualtyFixture, Scene>? _extra;

    public CasualtyFixture(Action<CasualtyFixture, Scene>? extra = null, float frameTime = 1f / 100f)
    {
        _extra = extra;
        Host = new HeadlessHost(frameTime);
        Runtime.SetService<IPreferenceStore>(Store);
        Runtime.Scenes.Register(5, SceneBuilder.FromAction("Mission", Build));
        Runtime.Scenes.LoadNow(5);
        // The controller's start resets the run state; tests set theirs afterwards.
        Host.StepFrames(1);
    }

    public Runtime Runtime => Host.Runtime;
    /// <summary>This fixture's run state (made on first use: the fixture has no game setup).</summary>
    public GameConstantLocal Run => GameConstantLocal.Of(Runtime);
    public HeadlessPlatform Platform => (HeadlessPlatform)Runtime.Platform;
    public Label Kills => GP.enemyCount!;
    public CameraRenderSettings Renderer => GP.AdditionalCameraData!;
    public int Popups => GP.canvasObject!.Transform.Children.Count(c => c.Object.Name == "Popup" && c.Object.ActiveSelf);

    void Build(Scene scene)
    {
        GP = scene.Create("Mission").Add<GamePlay>();
        GP.thirdPersonCamera = ThirdPersonCamera.Create(scene);
        var hud = scene.Create("HUD");
        GP.canvasObject = hud;
        GP.enemyCount = hud.CreateChild("Kills").Add<Label>();
        GP.crosshair = Crosshair.Create(hud);
        HudObjects = hud.CreateChild("Controls");
        HudImage = hud.CreateChild("Portrait").Add<Image>();
        GP.enableDisableObjects = new() { HudObjects };
        GP.enableDisableImages = new() { HudImage };
        var templates = scene.Create("Templates");
        templates.SetActive(false);
        GP.headshotAnim = templates.CreateChild("Popup");
        GP.headshotAnim.Add<Label>(l => l.Text = "HEADSHOT!");

        Group = scene.Create("Group");
        Bullets = BulletTemplates.Build(scene, GP.thirdPersonCamera);
        _extra?.Invoke(this, scene);
    }

    /// <summary>A soldier of the mission scene, with its role's health and 100 hit points.</summary>
    public static Humanoid Soldier(SceneObject parent, string name, Vector3 position, Team team, Func<Humanoid, MissionCharacterHealth>? mark,
        float health = 100f)
    {
        var h = SoldierBuilder.Build(parent, name, position, 180f, team, HumanoidColors.Enemy, null, health);
        mark?.Invoke(h);
        return h;
    }

    public Humanoid Enemy(string name, Vector3 position, float health = 100f) =>
        Soldier(Group, name, position, Team.Enemy, Roles.MarkEnemy, health);

    /// <summary>The player's soldier at the origin with the mission's gun, its bullets and, unless told not to, the follow bullet.</summary>
    public void Player(Scene scene, WeaponDescription weapon, bool followBullet = true)
    {
        var players = scene.Create("Players");
        Shooter = Soldier(players, "Player", Vector3.Zero, Team.Player, Roles.MarkPlayer);
        Shooter.Root.Transform.Rotation = Quaternion.Identity;
        Gun = BulletTemplates.ArmPlayer(Shooter, weapon, Bullets);
        if (!followBullet) Gun.BulletFollow = null;
        Gun.InfiniteReserve = true;
    }

    public static MissionCharacterHealth HealthOf(Humanoid h) => (MissionCharacterHealth)h.Root.Get<CharacterHealth>()!;

    public static SceneObject Head(Humanoid h) => h.Head.Find("Head")!.Object;
    public static SceneObject Torso(Humanoid h) => h.Body.Find("Torso")!.Object;

    /// <summary>A hit as a shot delivers it to a body part, which scales it and hands it on.</summary>
    public static void Hit(SceneObject part, float damage, HitType type = HitType.Shot) =>
        part.SendMessage(ShooterMessages.OnHit, new HitInfo(part.Transform.Position, Vector3.UnitZ, damage, null, part, type, false, 0f));

    public static WeaponDescription ExactRifle()
    {
        var w = WeaponDescription.Preset(WeaponClass.Rifle);
        w.Spread = 0f;
        w.Damage = 20f;
        w.Automatic = false;
        return w;
    }

    public Ray AimAt(Vector3 point) => new(Gun!.FireOrigin, point - Gun.FireOrigin);
}
