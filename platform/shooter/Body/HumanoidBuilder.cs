using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Body;

/// <summary>
/// Builds a character out of primitives: a body capsule that stops at the shoulders, a head
/// sphere above it (the only zone that scores head hits), torso and limb zones, and limbs on
/// pivot objects so the animator can swing them.
/// </summary>
public static class HumanoidBuilder
{
    public const float HipHeight = 0.95f;

    /// <summary>How far from the body's axis any part reaches standing or crouched, arms raised included.</summary>
    public const float StandingReach = 1.1f;

    /// <summary>The same for a body lying where it fell, head and arms flung out.</summary>
    public const float FallenReach = 1.9f;

    public static Humanoid Build(Scene scene, string name, Vector3 position, Team team, HumanoidColors colors, NavMesh? mesh = null)
    {
        var root = scene.Create(name);
        root.Layer = Layers.Character;
        root.Transform.Position = position;
        root.Add<CapsuleCollider>(c =>
        {
            c.Radius = 0.3f;
            c.Height = 1.5f;
            c.Center = new Vector3(0f, 0.75f, 0f);
        });
        // One bound round the whole body, arms raised to aim included: shots and lines of fire
        // that pass it by never look at the parts.
        root.Add<BoundingCapsule>(b =>
        {
            b.Center = new Vector3(0f, HipHeight, 0f);
            b.Radius = StandingReach;
            b.Height = 2.4f;
        });
        var health = root.Add<CharacterHealth>();
        root.Add<HitFlash>();
        root.Add<ContactShadow>(s =>
        {
            s.Size = new Vector2(0.55f, 0.45f);
            s.Softness = 0.35f;
            s.Strength = 0.5f;
            s.Roundness = 1f;
        });

        var body = root.CreateChild("Body");
        body.Transform.LocalPosition = new Vector3(0f, HipHeight, 0f);

        var torso = Part(body, "Torso", PrimitiveShape.Box, new Vector3(0.42f, 0.55f, 0.24f), new Vector3(0f, 0.3f, 0f), colors.Uniform);
        Zone(torso, 1f).Collider = torso.Add<BoxCollider>(b => b.Size = new Vector3(0.42f, 0.55f, 0.24f));
        Part(torso, "Belt", PrimitiveShape.Box, new Vector3(0.44f, 0.06f, 0.26f), new Vector3(0f, -0.25f, 0f), colors.Accent);
        Part(torso, "Badge", PrimitiveShape.Box, new Vector3(0.1f, 0.08f, 0.02f), new Vector3(0.12f, 0.15f, 0.125f), colors.Accent);

        var headPivot = body.CreateChild("HeadPivot");
        headPivot.Transform.LocalPosition = new Vector3(0f, 0.62f, 0f);
        var head = Part(headPivot, "Head", PrimitiveShape.Sphere, new Vector3(0.26f), new Vector3(0f, 0.13f, 0f), colors.Skin);
        Zone(head, BodyPartZone.HeadScale).Collider = head.Add<SphereCollider>(s => s.Radius = 0.13f);
        Part(head, "Cap", PrimitiveShape.Cylinder, new Vector3(0.27f, 0.08f, 0.27f), new Vector3(0f, 0.1f, 0f), colors.Accent);

        var leftArm = Limb(body, "LeftArm", new Vector3(-0.27f, 0.52f, 0f), 0.12f, 0.6f, colors.Uniform, 0.75f);
        var rightArm = Limb(body, "RightArm", new Vector3(0.27f, 0.52f, 0f), 0.12f, 0.6f, colors.Uniform, 0.75f);
        Part(leftArm, "Hand", PrimitiveShape.Sphere, new Vector3(0.1f), new Vector3(0f, -0.6f, 0f), colors.Skin);
        Part(rightArm, "Hand", PrimitiveShape.Sphere, new Vector3(0.1f), new Vector3(0f, -0.6f, 0f), colors.Skin);
        var leftLeg = Limb(body, "LeftLeg", new Vector3(-0.11f, 0f, 0f), 0.16f, 0.9f, colors.Trousers, 0.6f);
        var rightLeg = Limb(body, "RightLeg", new Vector3(0.11f, 0f, 0f), 0.16f, 0.9f, colors.Trousers, 0.6f);

        var gunHolder = body.CreateChild("GunHolder");
        gunHolder.Transform.LocalPosition = new Vector3(0.2f, 0.36f, 0.32f);

        var motor = root.Add<CharacterMotor>(m =>
        {
            m.Team = team;
            m.Mesh = mesh;
        });
        var animator = root.Add<HumanoidAnimator>(a => a.Bind(body.Transform, headPivot.Transform, leftArm.Transform,
            rightArm.Transform, leftLeg.Transform, rightLeg.Transform, gunHolder.Transform));
        return new Humanoid(root, motor, health, body.Transform, headPivot.Transform, leftArm.Transform, rightArm.Transform,
            leftLeg.Transform, rightLeg.Transform, gunHolder.Transform, animator);
    }

    /// <summary>Puts a gun model of the weapon's class in the character's hands with a copy of the weapon equipped.</summary>
    public static Gun Arm(Humanoid humanoid, WeaponDescription weapon, SceneObject? bulletTemplate = null)
    {
        var holder = humanoid.GunHolder.Object;
        var old = holder.Get<Gun>();
        if (old != null) humanoid.Root.Runtime.DestroyComponent(old);
        var oldModel = humanoid.GunHolder.Find("GunModel");
        if (oldModel != null) humanoid.Root.Runtime.DestroyNow(oldModel.Object);
        var muzzle = GunModelBuilder.Build(holder, weapon);
        var gun = holder.Add<Gun>(g =>
        {
            g.Muzzle = muzzle;
            g.Owner = humanoid.Root;
            g.BulletTemplate = bulletTemplate;
        });
        gun.Equip(weapon.Clone());
        humanoid.Animator.Watch(gun);
        return gun;
    }

    static SceneObject Part(SceneObject parent, string name, PrimitiveShape shape, Vector3 size, Vector3 position, Color color)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = position;
        obj.Add<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.Size = size;
            r.Material = new Material(color);
        });
        return obj;
    }

    static BodyPartZone Zone(SceneObject part, float scale)
    {
        part.Layer = Layers.BodyPart;
        return part.Add<BodyPartZone>(z => z.DamageScale = scale);
    }

    /// <summary>A limb hanging down from its pivot: a capsule renderer and a matching hit zone.</summary>
    static SceneObject Limb(SceneObject body, string name, Vector3 pivot, float width, float length, Color color, float scale)
    {
        var pivotObject = body.CreateChild(name);
        pivotObject.Transform.LocalPosition = pivot;
        // A unit capsule is 1 wide and 2 tall.
        var limb = Part(pivotObject, "Limb", PrimitiveShape.Capsule, new Vector3(width, length * 0.5f, width),
            new Vector3(0f, -length * 0.5f, 0f), color);
        Zone(limb, scale).Collider = limb.Add<CapsuleCollider>(c =>
        {
            c.Radius = width * 0.5f;
            c.Height = length;
        });
        return pivotObject;
    }
}
