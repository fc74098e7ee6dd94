using System.Numerics;
using Ridgeline.Bots;
using Ridgeline.Engine;
using Ridgeline.Engine.Meshes;
using Ridgeline.Engine.Physics;
using Ridgeline.Kit.Data;
using Ridgeline.Mission;
using Ridgeline.Run;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Tests.Mission;

/// <summary>
/// A whole level played by the bot, frame by frame from the cutscene's hand-over to the results:
/// the line through the crosshair never meets the player's own soldier, neither his drawn figure
/// and gun nor his hit zones, down behind cover, up over it or on the move.
/// </summary>
public sealed class OwnBodyClearTests
{
    /// <summary>Metres the line keeps from every corner of the figure and the gun, at the least.</summary>
    const float Margin = 0.15f;

    sealed class Tally
    {
        public int Frames, Down, Up, Moving, MeshHits, ZoneHits, CentredHits;
        public float Least = float.MaxValue;
        public string? FirstHit;
    }

    [Theory]
    [InlineData(1, 1, false)]    // the pistol, over the right shoulder
    [InlineData(7, 3, true)]     // the rifle, over the left
    [InlineData(21, 5, false)]   // the scoped rifle on the tower's rooftops, walls close by
    public void The_crosshairs_line_never_meets_the_soldier_over_a_whole_level(int level, int gun, bool leftShoulder)
    {
        using var m = new RealMission(level: level, gun: gun, leftShoulder: leftShoulder);
        m.Runtime.Persistent.Create("Bot").Add<AutoplayBot>();
        var tally = new Tally();
        var renderers = new List<MeshRenderer>();
        var hits = new List<RaycastHit>();

        var reached = m.Host.StepUntil(() =>
        {
            if (m.Runtime.Scenes.ActiveBuildIndex == BuildOrder.Results) return true;
            Look(m, tally, renderers, hits);
            return false;
        }, LevelTable.TimeLimit(level) + 90f);

        Assert.True(reached, "the mission never handed over to the results");
        Assert.True(tally.MeshHits == 0, $"the line met the drawn soldier in {tally.MeshHits} of {tally.Frames} frames, first {tally.FirstHit}");
        Assert.True(tally.ZoneHits == 0, $"the line met the soldier's hit zones in {tally.ZoneHits} of {tally.Frames} frames");
        Assert.True(tally.Least >= Margin, $"the line came within {tally.Least:0.000} m of the soldier");
        // The level was played down and up, and the same look from straight behind him would have gone through him.
        Assert.True(tally.Down >= 40 && tally.Up >= 300 && tally.Moving >= 40, $"down {tally.Down}, up {tally.Up}, on the move {tally.Moving} frames");
        Assert.True(tally.CentredHits > tally.Frames / 4, $"a view from straight behind met him in only {tally.CentredHits} of {tally.Frames} frames");
    }

    static void Look(RealMission m, Tally tally, List<MeshRenderer> renderers, List<RaycastHit> hits)
    {
        var gp = m.Runtime.GetService<GamePlay>();
        var player = gp?.player;
        var camera = gp?.thirdPersonCamera;
        // The frames the crosshair is on screen over the soldier: not the fly-over, the follow bullet's flight or the scope.
        if (player == null || camera == null || !player.ActiveInHierarchy || !camera.CameraEnabled || camera.TargetHidden) return;
        var motor = m.Motor;
        if (!motor.IsAlive || m.Runtime.Time.Scale == 0f) return;
        tally.Frames++;
        if (motor.IsDown) tally.Down++;
        else if (motor.InCover && motor.Raised >= 1f) tally.Up++;
        if (motor.Gait > 0f) tally.Moving++;

        var ray = camera.CenterRay();
        var centred = new Ray(ray.Origin - Vector3.Transform(new Vector3(camera.CurrentSide, 0f, 0f), camera.ViewRotation), ray.Direction);
        var centredHit = false;
        renderers.Clear();
        player.GetAllInChildren(renderers);
        foreach (var r in renderers)
        {
            // The flash at the muzzle is the shot's, not the soldier.
            if (r.GetInParent<MuzzleFlash>() != null) continue;
            if (MeshRaycast.Hits(r, ray, 300f, out _))
            {
                tally.MeshHits++;
                tally.FirstHit ??= $"{r.Object.Transform.Parent?.Object.Name}/{r.Object.Name} at frame {tally.Frames}";
            }
            centredHit |= MeshRaycast.Hits(r, centred, 300f, out _);
            var world = r.DrawMatrix;
            foreach (var p in (r.Mesh ?? PrimitiveMeshes.Shared(r.Shape)).Positions)
            {
                var w = Vector3.Transform(p, world);
                var t = Vector3.Dot(w - ray.Origin, ray.Direction);
                if (t > 0f) tally.Least = MathF.Min(tally.Least, Vector3.Distance(w, ray.GetPoint(t)));
            }
        }
        if (centredHit) tally.CentredHits++;
        PhysicsWorld.Of(m.Runtime).RaycastAll(ray, 300f, hits, Layers.Mask(Layers.Character, Layers.BodyPart));
        foreach (var h in hits)
            if (Under(h.Object, player)) tally.ZoneHits++;
    }

    static bool Under(SceneObject part, SceneObject root)
    {
        for (var t = part.Transform; t != null; t = t.Parent)
            if (t.Object == root) return true;
        return false;
    }
}
