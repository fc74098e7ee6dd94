using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Body.Figure;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Body;

/// <summary>
/// Builds a character: a jointed figure carved for its kit and colours (hips, torso, head, upper
/// and lower arms and legs on their own joints), a body capsule that stops at the shoulders, a
/// head sphere above it (the only zone that scores head hits), and torso and limb zones that
/// move with the limbs they cover.
/// </summary>
public static class HumanoidBuilder
{
    public const float HipHeight = 0.95f;

    /// <summary>How far from the body's axis any part reaches standing or crouched, arms raised included.</summary>
    public const float StandingReach = 1.1f;

    /// <summary>The same for a body lying where it fell, head and arms flung out.</summary>
    public const float FallenReach = 1.9f;

    /// <summary>The kit a side wears when the scene names none.</summary>
    public static FigureKit KitFor(Team team) => team switch
    {
        Team.Civilian => FigureKit.Civilian,
        Team.Ally => new FigureKit(Headgear.Boonie, Vest.ChestRig),
        Team.Enemy => FigureKit.Insurgent,
        _ => FigureKit.Rifleman,
    };

    public static Humanoid Build(Scene scene, string name, Vector3 position, Team team, HumanoidColors colors, NavMesh? mesh = null,
        FigureKit? kit = null)
    {
        var look = kit ?? KitFor(team);
        var paint = FigureColors.From(colors);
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
        Figure(body, FigureBone.Trunk, look, paint);
        var torso = body.CreateChild("Torso");
        torso.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        Zone(torso, 1f).Collider = torso.Add<BoxCollider>(b => b.Size = new Vector3(0.42f, 0.55f, 0.24f));

        var headPivot = body.CreateChild("HeadPivot");
        headPivot.Transform.LocalPosition = new Vector3(0f, FigureSize.NeckHeight, 0f);
        Figure(headPivot, FigureBone.Head, look, paint);
        var head = headPivot.CreateChild("Head");
        head.Transform.LocalPosition = new Vector3(0f, 0.13f, 0f);
        Zone(head, BodyPartZone.HeadScale).Collider = head.Add<SphereCollider>(s => s.Radius = 0.13f);

        var (leftShoulder, leftElbow) = Limb(body, "LeftArm", "LeftElbow", new Vector3(-FigureSize.ShoulderWidth, FigureSize.ShoulderHeight, 0f),
            FigureSize.UpperArm, FigureSize.Forearm, 0.12f, 0.11f, 0.75f, FigureBone.UpperArmLeft, FigureBone.ForearmLeft, look, paint);
        var (rightShoulder, rightElbow) = Limb(body, "RightArm", "RightElbow", new Vector3(FigureSize.ShoulderWidth, FigureSize.ShoulderHeight, 0f),
            FigureSize.UpperArm, FigureSize.Forearm, 0.12f, 0.11f, 0.75f, FigureBone.UpperArmRight, FigureBone.ForearmRight, look, paint);
        var (leftHip, leftKnee) = Limb(body, "LeftLeg", "LeftKnee", new Vector3(-FigureSize.HipWidth, 0f, 0f),
            FigureSize.Thigh, FigureSize.Shin, 0.16f, 0.13f, 0.6f, FigureBone.ThighLeft, FigureBone.ShinLeft, look, paint);
        var (rightHip, rightKnee) = Limb(body, "RightLeg", "RightKnee", new Vector3(FigureSize.HipWidth, 0f, 0f),
            FigureSize.Thigh, FigureSize.Shin, 0.16f, 0.13f, 0.6f, FigureBone.ThighRight, FigureBone.ShinRight, look, paint);

        var gunHolder = body.CreateChild("GunHolder");
        gunHolder.Transform.LocalPosition = new Vector3(0.2f, 0.36f, 0.32f);

        var joints = new HumanoidJoints(body.Transform, headPivot.Transform, leftShoulder, leftElbow, rightShoulder, rightElbow,
            leftHip, leftKnee, rightHip, rightKnee, gunHolder.Transform);
        var motor = root.Add<CharacterMotor>(m =>
        {
            m.Team = team;
            m.Mesh = mesh;
        });
        var animator = root.Add<HumanoidAnimator>(a => a.Bind(joints));
        return new Humanoid(root, motor, health, joints, animator);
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

    static void Figure(SceneObject joint, FigureBone bone, FigureKit kit, FigureColors paint) =>
        joint.CreateChild("Figure").Add<MeshRenderer>(r =>
        {
            r.Mesh = FigureSculptor.MeshOf(bone, kit, paint);
            // White: the paint is in the mesh; a hit flash tints the whole bone through the material.
            // The rim light keeps the figure's outline in the dark.
            r.Material = new Material(Color.White) { Rim = 1f };
        });

    static BodyPartZone Zone(SceneObject part, float scale)
    {
        part.Layer = Layers.BodyPart;
        return part.Add<BodyPartZone>(z => z.DamageScale = scale);
    }

    /// <summary>A two-part limb: the upper bone on its joint, the lower on a joint at the upper's end, each with its own zone.</summary>
    static (Transform Upper, Transform Lower) Limb(SceneObject body, string name, string middleName, Vector3 pivot, float upperLength,
        float lowerLength, float upperWidth, float lowerWidth, float scale, FigureBone upperBone, FigureBone lowerBone, FigureKit kit, FigureColors paint)
    {
        var upper = body.CreateChild(name);
        upper.Transform.LocalPosition = pivot;
        Figure(upper, upperBone, kit, paint);
        Segment(upper, "Limb", upperLength, upperWidth, scale);
        var lower = upper.CreateChild(middleName);
        lower.Transform.LocalPosition = new Vector3(0f, -upperLength, 0f);
        Figure(lower, lowerBone, kit, paint);
        Segment(lower, "Lower", lowerLength, lowerWidth, scale);
        return (upper.Transform, lower.Transform);
    }

    static void Segment(SceneObject joint, string name, float length, float width, float scale)
    {
        var zone = joint.CreateChild(name);
        zone.Transform.LocalPosition = new Vector3(0f, -length * 0.5f, 0f);
        Zone(zone, scale).Collider = zone.Add<CapsuleCollider>(c =>
        {
            c.Radius = width * 0.5f;
            c.Height = length;
        });
    }
}
