using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Scenery;
using Ridgeline.Mission.Movers;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;
using Ridgeline.Shooter.Effects;

namespace Ridgeline.Mission.Layout;

/// <summary>
/// One soldier per playable character, in catalogue order, each with every gun of the catalogue in
/// its inventory and the chosen gun's model in its hands. All of them wait switched off; the
/// mission picks one and the cutscene switches it on.
/// </summary>
public static class PlayerRoster
{
    /// <summary>Grenades are counted in the stored stock; the hands never run out on their own.</summary>
    const int HandGrenades = 999;

    public const float PlayerHeadDamageScale = 2f;

    public static List<Transform> Build(SceneObject holder, Catalogue catalogue, int gunSlot, Vector3 start, float yaw,
        NavMesh? mesh, ThirdPersonCamera camera, TargetObjective objective)
    {
        var players = new List<Transform>();
        var bullets = BulletTemplates.Build(holder.Scene, camera);
        for (var i = 0; i < catalogue.Characters.Count; i++)
        {
            var look = catalogue.Looks[i];
            var h = SoldierBuilder.Build(holder, ObjectName(catalogue.Characters[i].characterName), start, yaw, Team.Player,
                SoldierBuilder.ColorsOf(look), mesh, catalogue.CharacterHealth[i], SoldierBuilder.KitOf(i));
            Roles.MarkPlayer(h);
            // The soldier's own head takes a double blow, not the five-fold one that makes a headshot on an
            // enemy: peeking over cover must cost, but one stray round must not end the mission.
            var head = h.Head.Object.GetInChildren<BodyPartZone>();
            if (head != null) head.DamageScale = PlayerHeadDamageScale;
            var root = h.Root;
            var speed = catalogue.CharacterSpeed[i];
            h.Motor.WalkSpeed *= speed;
            h.Motor.RunSpeed *= speed;
            h.Motor.SprintSpeed *= speed;

            var inventory = root.Add<CharacterInventory>(inv =>
            {
                inv.Weapons = catalogue.WeaponsCopy();
                inv.Grenades = HandGrenades;
            });
            var gun = BulletTemplates.ArmPlayer(h, catalogue.Weapons[gunSlot], bullets);
            gun.Reserve = catalogue.Weapons[gunSlot].Reserve;
            var controller = root.Add<ThirdPersonController>(c =>
            {
                c.Motor = h.Motor;
                c.Gun = gun;
                c.Inventory = inventory;
                c.Camera = camera;
            });
            root.Add<MissionThirdPersonInput>(input =>
            {
                input.Camera = camera;
                input.Controller = controller;
                input.ReadMovement = false;
            });
            root.Add<PlayerAutoMovement>(m => m._targetObjective = objective);
            root.Add<NearMissCrack>();
            root.SetActive(false);
            players.Add(root.Transform);
        }
        return players;
    }

    /// <summary>A figure for the opening cutscene: the same soldier with its guns, but only for show.</summary>
    public static List<SceneObject> BuildFigures(SceneObject holder, Catalogue catalogue, int gunSlot, Vector3 position, float yaw, NavMesh? mesh)
    {
        var figures = new List<SceneObject>();
        for (var i = 0; i < catalogue.Characters.Count; i++)
        {
            var look = catalogue.Looks[i];
            // Civilian side: nobody in the level aims at a figure in a film.
            var h = SoldierBuilder.Build(holder, "Figure_" + ObjectName(catalogue.Characters[i].characterName), position, yaw,
                Team.Civilian, SoldierBuilder.ColorsOf(look), mesh, 100f, SoldierBuilder.KitOf(i));
            h.Health.TakesDamage = false;
            var root = h.Root;
            var inventory = root.Add<CharacterInventory>(inv => inv.Weapons = catalogue.WeaponsCopy());
            var gun = HumanoidBuilder.Arm(h, catalogue.Weapons[gunSlot]);
            root.Add<ThirdPersonController>(c =>
            {
                c.Motor = h.Motor;
                c.Gun = gun;
                c.Inventory = inventory;
            });
            root.Add<EnablePlayerGun>();
            root.SetActive(false);
            figures.Add(root);
        }
        return figures;
    }

    public static string ObjectName(string characterName) => "Player_" + characterName.Replace(' ', '_');
}
