using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Physics;
using Ridgeline.Mission;
using Ridgeline.Scenes.Sounds;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Control;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Scenes.MissionScene;

/// <summary>
/// The player's bullets: an ordinary tracer, and the follow bullet that carries its own camera
/// for the shot at the level's last enemy. Both wait switched off under a switched-off holder and
/// are copied by the gun per shot.
/// </summary>
public static class BulletTemplates
{
    /// <summary>Drawn over the main camera while it flies.</summary>
    const float FollowCameraDepth = 10f;

    public sealed record Set(SceneObject Bullet, SceneObject FollowBullet);

    public static Set Build(Scene scene, ThirdPersonCamera mainCamera)
    {
        var holder = scene.Create("BulletTemplates");
        holder.SetActive(false);
        return new Set(Tracer(holder), Follow(holder, mainCamera));
    }

    static SceneObject Tracer(SceneObject holder)
    {
        var bullet = holder.CreateChild("Bullet");
        bullet.Layer = Layers.Projectile;
        var streak = bullet.CreateChild("Streak").Add<MeshRenderer>(r =>
        {
            r.Size = new Vector3(0.025f, 0.025f, 0.1f);
            r.Material = new Material(new Color(1f, 0.85f, 0.45f)) { Unlit = true };
        });
        bullet.Add<Projectile>();
        bullet.Add<BulletTrail>(t => t.Streak = streak);
        bullet.SetActive(false);
        return bullet;
    }

    static SceneObject Follow(SceneObject holder, ThirdPersonCamera mainCamera)
    {
        var root = holder.CreateChild("FollowBullet");
        root.Layer = Layers.Projectile;
        var model = root.CreateChild("BulletModel");
        model.Add<MeshRenderer>(r =>
        {
            r.Size = new Vector3(0.05f, 0.05f, 0.16f);
            r.Material = new Material(new Color(0.8f, 0.62f, 0.25f));
        });
        model.CreateChild("Tip").Add<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Sphere;
            r.Size = new Vector3(0.05f);
            r.Offset = new Vector3(0f, 0f, 0.08f);
            r.Material = new Material(new Color(0.72f, 0.45f, 0.2f));
        });

        // Behind and above the bullet, looking where it flies, and never inside anything on the way.
        var eye = root.CreateChild("BulletCamera");
        eye.Transform.LocalPosition = new Vector3(0f, 0.07f, -0.42f);
        var main = mainCamera.Camera;
        eye.Add<FollowBulletCamera>(f => f.startFrom = main?.Transform);
        var camera = eye.Add<Camera>(c =>
        {
            c.Depth = (main?.Depth ?? 0f) + FollowCameraDepth;
            c.FieldOfView = 45f;
            c.NearClip = 0.02f;
            c.FarClip = main?.FarClip ?? 500f;
            // The main camera's settings, so the death slow motion at the impact shows here too.
            if (main != null) c.RenderSettings = main.RenderSettings;
        });

        root.Add<MissionProjectile>(p =>
        {
            p.FollowBullet = true;
            p.bullet = model;
            p.renderData = camera.RenderSettings;
        });
        root.Add<AudioSource>(a => a.Clip = MissionSounds.BulletImpact);
        root.SetActive(false);
        return root;
    }

    /// <summary>The player's gun, with the tracer and the follow bullet; it replaces the package's plain gun.</summary>
    public static MissionGun ArmPlayer(Humanoid humanoid, WeaponDescription weapon, Set templates)
    {
        var plain = HumanoidBuilder.Arm(humanoid, weapon, templates.Bullet);
        var holder = plain.Object;
        var muzzle = plain.Muzzle;
        holder.Runtime.DestroyComponent(plain);
        var gun = holder.Add<MissionGun>(g =>
        {
            g.Muzzle = muzzle;
            g.Owner = humanoid.Root;
            g.BulletTemplate = templates.Bullet;
            g.BulletFollow = templates.FollowBullet;
        });
        gun.Equip(weapon.Clone());
        humanoid.Animator.Watch(gun);
        return gun;
    }
}
