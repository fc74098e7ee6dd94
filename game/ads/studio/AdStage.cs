using System.Numerics;
using Ridgeline.AdNetwork;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Scenery;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Body.Figure;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Ads.Studio;

/// <summary>One house ad's set: the level, its posted soldiers, and the camera that shoots it.</summary>
sealed class AdStage
{
    const float StillDrift = 0.035f;
    const float VideoLoopSeconds = 10f;

    readonly SceneObject _root;
    readonly Waypoint[] _path;
    readonly AdArtUse _use;
    readonly Vector3 _portraitAt;
    readonly bool _portrait;

    AdStage(SceneObject root, Camera camera, Waypoint[] path, AdArtUse use, Vector3 portraitAt, bool portrait)
    {
        _root = root;
        Camera = camera;
        _path = path;
        _use = use;
        _portraitAt = portraitAt;
        _portrait = portrait;
    }

    public Camera Camera { get; }

    public static AdStage Build(Runtime runtime, LevelData level, int? soldier, AdArtUse use)
    {
        var root = (runtime.ActiveScene ?? runtime.Persistent).Create("HouseAdStage");
        root.MarkKeepAlive();
        var environment = LevelEnvironment.Build(root, level);
        LevelEnvironment.BuildCover(level, environment);

        var stage0 = level.Stages[0];
        // The first stage's enemies at their posts, and the soldier of a portrait at the start.
        var posted = 0;
        foreach (var enemy in stage0.Enemies)
        {
            if (posted++ >= 4) break;
            Post(root, $"Enemy{posted}", enemy.FiringSpot, SoldierBuilder.YawTowards(enemy.FiringSpot, stage0.Target), Team.Enemy, HumanoidColors.Enemy,
                enemy.Weapon, SoldierBuilder.EnemyKit(enemy.Weapon));
        }
        var portraitAt = level.StartPosition;
        if (soldier is { } position)
        {
            var look = CatalogueLoader.Game.Looks[position];
            var yaw = SoldierBuilder.YawTowards(level.StartPosition, stage0.Target);
            Post(root, "Soldier", level.StartPosition, yaw, Team.Player, SoldierBuilder.ColorsOf(look),
                CatalogueLoader.Game.Weapons[Math.Min(CatalogueLoader.Game.Weapons.Count - 1, 2 + position)].Class, SoldierBuilder.KitOf(position));
        }
        // Built where the level says, then the whole set is carried far off at once.
        root.Transform.Position = HouseAdStudio.StageOffset;

        var eye = root.CreateChild("AdCamera");
        var camera = eye.Add<Camera>(c =>
        {
            c.DrawsToScreen = false;
            c.FieldOfView = 50f;
            c.FarClip = 320f;
        });
        var path = level.Cutscene.Waypoints.ToArray();
        return new AdStage(root, camera, path, use, portraitAt, soldier != null);
    }

    static Humanoid Post(SceneObject root, string name, Vector3 at, float yaw, Team team, HumanoidColors colours, Shooter.Weapons.WeaponClass weapon,
        FigureKit kit)
    {
        var h = HumanoidBuilder.Build(root.Scene, name, at, team, colours, kit: kit);
        h.Root.Transform.SetParent(root.Transform);
        h.Root.Transform.Position = at;
        h.Root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, yaw * MathF.PI / 180f);
        // A picture, not a fighter: no health to count, no body to hit, nothing to walk it; it
        // only stands with its gun, enemies aiming at the soldier's position.
        Strip(h.Root);
        h.Motor.Enabled = false;
        h.Animator.Showcase = true;
        h.Animator.ShowcaseAim = team == Team.Enemy ? 1f : 0f;
        GunModelBuilder.Build(h.GunHolder.Object, weapon);
        return h;
    }

    static void Strip(SceneObject figure)
    {
        var runtime = figure.Runtime;
        var parts = new List<ScriptComponent>();
        figure.GetAllInChildren(parts, includeInactive: true);
        foreach (var part in parts)
            if (part is CharacterHealth or HitFlash or BodyPartZone or Collider) runtime.DestroyComponent(part);
    }

    public void Pose(float seconds)
    {
        var t = Camera.Transform;
        var offset = HouseAdStudio.StageOffset;
        if (_portrait)
        {
            // A low three-quarter shot of the soldier, turning a little about him.
            var angle = 0.5f + seconds * 0.06f;
            var focus = _portraitAt + new Vector3(0f, 1.25f, 0f);
            var from = focus + new Vector3(MathF.Sin(angle) * 2.6f, -0.35f, MathF.Cos(angle) * 2.6f);
            t.Position = offset + from;
            t.LookAt(offset + focus);
            return;
        }
        if (_path.Length < 2) return;
        // A still creeps along the first stretch of the fly-over; a video flies all of it, round and round.
        var share = _use == AdArtUse.Video ? seconds % VideoLoopSeconds / VideoLoopSeconds : MathF.Min(1f, seconds * StillDrift);
        var (position, look) = Along(_use == AdArtUse.Video ? share : share * 0.3f);
        t.Position = offset + position;
        t.LookAt(offset + look);
    }

    (Vector3 Position, Vector3 LookAt) Along(float share)
    {
        var span = _path[^1].Time - _path[0].Time;
        var time = _path[0].Time + span * Math.Clamp(share, 0f, 1f);
        for (var i = 0; i + 1 < _path.Length; i++)
        {
            var a = _path[i];
            var b = _path[i + 1];
            if (time > b.Time && i + 2 < _path.Length) continue;
            var k = b.Time > a.Time ? Math.Clamp((time - a.Time) / (b.Time - a.Time), 0f, 1f) : 1f;
            // Eased between waypoints, so the camera glides rather than ticks round the corners.
            k = k * k * (3f - 2f * k);
            return (Vector3.Lerp(a.Position, b.Position, k), Vector3.Lerp(a.LookAt, b.LookAt, k));
        }
        return (_path[^1].Position, _path[^1].LookAt);
    }

    public void Remove() => _root.Runtime.Destroy(_root);
}
