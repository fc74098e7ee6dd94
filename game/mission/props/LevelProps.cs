using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Scenery;
using Ridgeline.Mission.Hud;
using Ridgeline.Mission.Movers;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Mission.Props;

/// <summary>
/// The level's props: prison doors with their padlocks, the enemies' camera-facing bars, the
/// scenery that moves on its own, and the developers' frame-rate readout.
/// </summary>
public static class LevelProps
{
    const float BarAboveFeet = 2.1f;
    static readonly Color LockColour = new(0.78f, 0.62f, 0.16f);
    static readonly Color BrokenLockColour = new(0.47f, 0.37f, 0.1f);

    /// <summary>Scaled seconds a shot padlock takes to fall out of sight; it drops at <see cref="BrokenLockFallSpeed"/> metres a second.</summary>
    public const float BrokenLockLifetime = 0.6f;
    public const float BrokenLockFallSpeed = 2.5f;

    /// <summary>
    /// Each stage's prison door, shut on its civilians. The doors sit in a holder of their own
    /// beside the level's holders: a padlock has a motor so that its death counts, but it is no
    /// fighter and must not be counted among the level's characters.
    /// </summary>
    public static void BuildPrisonDoors(Scene scene, LevelData level, IReadOnlyList<List<CivilianAutoMovement>> civiliansByStage)
    {
        SceneObject? holder = null;
        for (var s = 0; s < level.Stages.Count; s++)
        {
            var plan = level.Stages[s].PrisonDoor;
            if (plan == null) continue;
            holder ??= scene.Create("levelProps");
            var door = SolidPlacer.Place(holder, plan.Door, Layers.Default);
            var slide = door.Add<DoorSlide>(d => d.travel = plan.Slide);
            slide.Enabled = false;
            door.Add<PrisonDoorHandler>(h =>
            {
                h.prisonDoor = slide;
                h.civilian.AddRange(civiliansByStage[s]);
            });
            slide.lockModel = AddLock(door, plan);
            slide.brokenLock = BrokenLock(holder, plan);
        }
    }

    /// <summary>The shot padlock falling off the door: dormant until the door moves, then gone in a moment.</summary>
    static SceneObject BrokenLock(SceneObject holder, PrisonDoorPlan plan)
    {
        var broken = holder.CreateChild("BrokenLock");
        broken.Transform.Position = plan.Lock;
        broken.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 0f, 1f)), 0.6f);
        broken.Add<MeshRenderer>(r =>
        {
            r.Size = new Vector3(0.3f, 0.3f, 0.3f);
            r.Material = new Material(BrokenLockColour, TexturePattern.Noise) { PatternColor = new Color(0f, 0f, 0f, 0.4f), PatternScale = 8f };
        });
        broken.Add<Ridgeline.Mission.Props.Movement>(m => m.movementVector = new Vector3(0f, -BrokenLockFallSpeed, 0f));
        broken.Add<SelfDestroy>(d => d.m_time = BrokenLockLifetime);
        broken.SetActive(false);
        return broken;
    }

    static MeshRenderer AddLock(SceneObject door, PrisonDoorPlan plan)
    {
        var padlock = door.CreateChild("Lock");
        padlock.Layer = Layers.Character;
        padlock.Transform.Position = plan.Lock;
        var size = new Vector3(0.3f, 0.4f, 0.3f);
        padlock.Add<MeshRenderer>(r =>
        {
            r.Size = size;
            r.Material = new Material(LockColour, TexturePattern.Noise) { PatternColor = new Color(0f, 0f, 0f, 0.3f), PatternScale = 8f };
        });
        padlock.Add<BoxCollider>(c => c.Size = size);
        // A motor without a mesh stands where it is put; no side fights over a civilian's lock.
        padlock.Add<CharacterMotor>(m => m.Team = Team.Civilian);
        var health = padlock.Add<MissionCharacterHealth>(h =>
        {
            h.IsPrisonDoor = true;
            h.MaxHealth = plan.LockHealth;
        });
        health.SetHealth(plan.LockHealth);
        return padlock.Get<MeshRenderer>()!;
    }

    /// <summary>A bar over the enemy's head that faces the camera and goes with the enemy's last hit point.</summary>
    public static CameraFacingBillboard AddEnemyBar(SceneObject enemy, CharacterHealth health, Color fillColour)
    {
        var canvas = UiBuilder.WorldCanvas(enemy, "HeadBar", new Vector2(0.8f, 0.09f), new Vector2(160f, 18f), new Vector3(0f, BarAboveFeet, 0f));
        canvas.Object.Image("Back", Anchor.Stretch, Vector2.Zero, new Color(0.08f, 0.08f, 0.08f, 0.75f));
        var fill = canvas.Object.Image("Fill", Anchor.Stretch, Vector2.Zero, fillColour);   // child 1: the billboard fills it
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        return canvas.Object.Add<CameraFacingBillboard>(b => b.CH = health);
    }

    public static void BuildScenery(SceneObject environment, LevelData level)
    {
        if (level.Scenery == null || level.Scenery.Count == 0) return;
        var holder = environment.CreateChild("Scenery");
        foreach (var plan in level.Scenery)
        {
            var obj = SolidPlacer.Place(holder, plan.Solid, Layers.Default);
            if (plan.Hover != 0f) obj.Add<Hover>(h => h.speed = plan.Hover);
            if (plan.Movement != Vector3.Zero) obj.Add<Ridgeline.Mission.Props.Movement>(m => m.movementVector = plan.Movement);
        }
    }
}
