using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Meshes;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Tests.Control;

/// <summary>What a player's soldier can be doing, each asked for through the controller's input.</summary>
public enum Pose { AtEase, Walking, Sprinting, DownInCover, UpAiming, Firing, Reloading, Throwing }

/// <summary>A built, armed soldier with the player's controller and a camera over his shoulder, in the open or in cover behind sandbags.</summary>
internal sealed class ShoulderSoldier
{
    public ShoulderSoldier(TestWorld world, WeaponClass weapon, bool leftShoulder, bool inCover)
    {
        World = world;
        Body = HumanoidBuilder.Build(world.Scene, "Soldier", Vector3.Zero, Team.Player, HumanoidColors.Player, TestWorld.FlatMesh(80f));
        Gun = HumanoidBuilder.Arm(Body, WeaponDescription.Preset(weapon));
        Gun.InfiniteReserve = true;
        Camera = ThirdPersonCamera.Create(world.Scene);
        Camera.LeftShoulder = leftShoulder;
        Controller = Body.Root.Add<ThirdPersonController>(c => c.Camera = Camera);
        Camera.Follow(Body.Motor);
        if (!inCover) return;
        var sandbags = world.Create("Sandbags", new Vector3(0f, CoverSpot.OrdinaryHeight * 0.5f, 1.2f));
        sandbags.Layer = Layers.Cover;
        sandbags.Add<BoxCollider>(b => b.Size = new Vector3(3.2f, CoverSpot.OrdinaryHeight, 0.7f));
        world.Create("Spot").Add<CoverSpot>(c => c.CoverHeight = CoverSpot.OrdinaryHeight);
        world.Step();
        Assert.True(Body.Motor.TakeCoverNow());
    }

    public TestWorld World { get; }
    public Humanoid Body { get; }
    public Gun Gun { get; }
    public ThirdPersonCamera Camera { get; }
    public ThirdPersonController Controller { get; }

    /// <summary>One frame of the pose, asked for the way a player's input asks for it.</summary>
    public void Hold(Pose pose, int frame)
    {
        var c = Controller;
        c.MoveInput = pose switch
        {
            Pose.Walking => new Vector2(0f, 0.5f),
            Pose.Sprinting => new Vector2(0f, 1f),
            _ => Vector2.Zero,
        };
        c.SprintInput = pose == Pose.Sprinting;
        c.AimInput = pose is Pose.UpAiming or Pose.Reloading;
        c.FireInput = pose == Pose.Firing;
        if (pose == Pose.Reloading && !Gun.IsReloading) Gun.RequestReload();
        // A grenade taken in hand, wound up, thrown and taken again, so every part of the throw is seen.
        if (pose == Pose.Throwing && frame % 30 == 0) c.TakeGrenadeInHand();
        if (pose == Pose.Throwing && frame % 30 == 20) c.ThrowGrenadeInHand();
        World.Step();
    }

    /// <summary>The least distance from the view's centre line to any corner of the drawn figure and gun in front of the camera; 0 when it meets a face.</summary>
    public float Clearance()
    {
        var ray = Camera.CenterRay();
        var renderers = new List<MeshRenderer>();
        if (MeshRaycast.HitsAny(Body.Root, ray, 100f, renderers, out _)) return 0f;
        var least = float.MaxValue;
        foreach (var r in renderers)
        {
            if (!r.Enabled || !r.Object.ActiveInHierarchy) continue;
            var m = r.DrawMatrix;
            foreach (var p in (r.Mesh ?? PrimitiveMeshes.Shared(r.Shape)).Positions)
            {
                var w = Vector3.Transform(p, m);
                var t = Vector3.Dot(w - ray.Origin, ray.Direction);
                if (t < 0f) continue;
                least = MathF.Min(least, Vector3.Distance(w, ray.GetPoint(t)));
            }
        }
        return least;
    }
}
