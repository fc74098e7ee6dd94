using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Physics;
using Ridgeline.Kit.Sounds;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Control;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Mission.Layout;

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
        bullet.Add<Projectile>();
        // A soft glowing streak, drawn afresh behind the round every frame.
        bullet.Add<BulletTrail>(t =>
        {
            t.Glows = true;
            t.Width = 0.06f;
            t.GlowColor = new Color(1f, 0.85f, 0.45f);
        });
        bullet.SetActive(false);
        return bullet;
    }

    static SceneObject Follow(SceneObject holder, ThirdPersonCamera mainCamera)
    {
        var root = holder.CreateChild("FollowBullet");
        root.Layer = Layers.Projectile;
        var model = root.CreateChild("BulletModel");
        // A round of polished brass and copper, drawn larger than life so it reads on screen.
        Round(model, "Case", EffectMeshes.Case, new Color(0.86f, 0.66f, 0.3f));
        Round(model, "Jacket", EffectMeshes.Jacket, new Color(0.78f, 0.42f, 0.24f));
        // The tracer compound burning at its base: a red-hot streak and a glow on what it passes.
        var streak = model.CreateChild("Tracer").Add<MeshRenderer>(r =>
        {
            r.Mesh = EffectMeshes.Spindle;
            r.Material = new Material(new Color(1f, 0.5f, 0.22f)) { Unlit = true };
            r.CastsShadows = false;
        });
        var trail = model.CreateChild("TracerTail");
        trail.Transform.LocalPosition = new Vector3(0f, 0f, -BulletLength * 0.5f);
        trail.Add<BulletTrail>(t =>
        {
            t.Streak = streak;
            t.Width = BulletWidth * 0.3f;
            t.MaxLength = 0.9f;
        });
        streak.Transform.SetParent(trail.Transform);
        streak.Transform.LocalPosition = Vector3.Zero;
        model.CreateChild("Glow").Add<PointLight>(l =>
        {
            l.Color = new Color(1f, 0.45f, 0.2f);
            l.Intensity = 1.2f;
            l.Range = 2.5f;
        });
        BulletWake.Create(model);

        // Behind the bullet and off to one side, looking a little past it down its line, so the
        // round fills the lower left of the view with its target ahead; the camera keeps this
        // framing wherever it is clear and moves off it rather than into anything.
        var eye = root.CreateChild("BulletCamera");
        eye.Transform.LocalPosition = new Vector3(0.11f, 0.045f, -0.34f);
        eye.Transform.LocalRotation = LookFrom(eye.Transform.LocalPosition, new Vector3(0f, 0f, 3f));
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

    const float BulletLength = 0.15f;
    const float BulletWidth = 0.045f;

    static void Round(SceneObject model, string name, Engine.Meshes.MeshData mesh, Color colour) =>
        model.CreateChild(name).Add<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Size = new Vector3(BulletWidth, BulletWidth, BulletLength);
            r.Material = new Material(colour) { Gloss = 0.95f };
        });

    // A rotation that turns +Z from one local point towards another.
    static Quaternion LookFrom(Vector3 from, Vector3 at)
    {
        var d = Vector3.Normalize(at - from);
        var yaw = MathF.Atan2(d.X, d.Z);
        var pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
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
