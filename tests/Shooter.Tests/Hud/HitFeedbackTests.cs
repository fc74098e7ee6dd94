/*
 * Drives the HUD and body reactions to damage and reads back their state: edge marks, the red
 * frame, heartbeat, hit markers, ammo warning and flinches. Tests of the player's own feedback
 * build a PlayerRig, create the component and tie it to the player's motor with Follow before
 * anything happens. Damage goes in through OnHit, on the player's health or on one body zone of an
 * enemy, and a step then lets the component show it. SetHealth is used instead where only the
 * level of health matters. Text, colour, size and offset are read from the components themselves,
 * not from a drawn picture.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Hud;
using Ridgeline.Shooter.Tests.Control;

namespace Ridgeline.Shooter.Tests.Hud;

/// <summary>What the player sees and hears of the hits: marks on the screen's edge, the low-health frame and heartbeat, hit markers by kind, ammo warnings, bodies that flinch.</summary>
public class HitFeedbackTests
{
    /// <summary>
    /// The point of the hit is the origin whatever the attacker, so a test that expects a side can
    /// get it only from where the attacker stands.
    /// </summary>
    static HitInfo HitFrom(SceneObject attacker, float damage = 1f) =>
        new(Vector3.Zero, Axes.Up, damage, attacker, null, HitType.Shot, false, 0f);

    /// <summary>
    /// Screen offsets grow to the right and downward, which is why a shooter ahead expects -1 for
    /// Y. The attacker's x and z are given in the world, with the view facing along +z.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f, 0f, -1f, false)]      // ahead: the top edge
    [InlineData(20f, 0f, 1f, 0f, true)]        // on his right: the right edge, a standing bar
    [InlineData(0f, -20f, 0f, 1f, false)]      // behind: the bottom edge
    [InlineData(-15f, 15f, -1f, -1f, false)]   // ahead and to the left: top left
    public void A_hit_marks_the_edge_of_the_screen_on_the_shooters_side_and_fades_within_a_second(
        float x, float z, float sideX, float sideY, bool standing)
    {
        using var world = new TestWorld();
        var canvas = UiBuilder.Canvas(world.Scene, "HUD");
        var rig = new PlayerRig(world);
        var markers = DamageDirectionMarkers.Create(canvas.Object);
        markers.Follow(rig.Motor, rig.Camera);
        var shooter = world.Create("Shooter", new Vector3(x, 0f, z));
        world.Step();

        rig.Motor.Health!.OnHit(HitFrom(shooter));
        world.Step();

        var mark = Assert.Single(markers.Marks, m => m.Object.ActiveSelf);
        var at = mark.Layout.Offset;
        // Rounding to hundreds first turns small offsets into 0: 30 becomes 0.3, then 0, while 260
        // becomes 3 and so 1. Without it, a mark a hair off centre would count as being on a side.
        Assert.Equal(sideX, MathF.Sign(MathF.Round(at.X / 100f)));
        Assert.Equal(sideY, MathF.Sign(MathF.Round(at.Y / 100f)));
        Assert.Equal(standing, mark.Layout.Size.Y > mark.Layout.Size.X);
        // Taken one step after the hit, as the measure for the fade: below 60 per cent of this at
        // half a second, and no mark showing at one second.
        var bright = mark.Color.A;

        world.StepSeconds(0.5f);
        Assert.True(mark.Object.ActiveSelf && mark.Color.A < bright * 0.6f, "the mark fades");
        world.StepSeconds(0.5f);
        Assert.Equal(0, markers.Showing);
    }

    /// <summary>
    /// No second hit is sent, so the same mark has to move from the top edge to the right one. Its
    /// side is worked out anew from the view as it turns, not fixed when the hit comes in.
    /// </summary>
    [Fact]
    public void A_mark_stays_on_the_shooters_side_as_the_view_turns()
    {
        using var world = new TestWorld();
        var canvas = UiBuilder.Canvas(world.Scene, "HUD");
        var rig = new PlayerRig(world);
        var markers = DamageDirectionMarkers.Create(canvas.Object);
        markers.Follow(rig.Motor, rig.Camera);
        var shooter = world.Create("Shooter", new Vector3(0f, 0f, 20f));
        world.Step();
        rig.Motor.Health!.OnHit(HitFrom(shooter));
        world.Step();
        var mark = Assert.Single(markers.Marks, m => m.Object.ActiveSelf);
        Assert.True(mark.Layout.Offset.Y < -100f);

        rig.Camera.Yaw -= 90f;   // turned to face left: the shooter is now on the right
        world.Step();

        Assert.True(mark.Layout.Offset.X > 100f, $"the mark is at {mark.Layout.Offset}");
    }

    /// <summary>
    /// At 0.39, just under the limit, the depth is already at least 0.25, so the frame comes in
    /// visibly and does not creep up from nothing. At 0.1 it is near 0.8.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0f, 0)]
    [InlineData(0.39f, 0.25f, 1)]
    [InlineData(0.1f, 0.79f, 1)]
    public void Below_two_fifths_of_health_a_red_frame_comes_in_and_deepens(float fraction, float depthAtLeast, int shown)
    {
        using var world = new TestWorld();
        var canvas = UiBuilder.Canvas(world.Scene, "HUD");
        var rig = new PlayerRig(world);
        var vignette = LowHealthVignette.Create(canvas.Object);
        vignette.Follow(rig.Motor);
        // Health is set directly, because a hit would add its own flush of red to the depth being
        // measured.
        rig.Motor.Health!.SetHealth(rig.Motor.Health.MaxHealth * fraction);

        world.Step();

        Assert.Equal(shown == 1, vignette.Frame!.Object.ActiveSelf);
        // The band is 0.05 wide, so the 0.6 row accepts 0 to 0.05 and the 0.1 row 0.79 to 0.84.
        Assert.InRange(vignette.Depth, depthAtLeast, depthAtLeast + 0.05f);
        Assert.Equal(Icons.Vignette, vignette.Frame.Icon);
    }

    /// <summary>
    /// The damage of 5 leaves health well above the level where the lasting frame begins, so the
    /// depth seen here comes from the flush alone and can return to exactly zero.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]   // the slow motion of a death does not hold it
    public void Every_hit_flushes_the_red_shade_for_a_moment_at_full_health_too(float timeScale)
    {
        using var world = new TestWorld();
        var canvas = UiBuilder.Canvas(world.Scene, "HUD");
        var rig = new PlayerRig(world);
        var vignette = LowHealthVignette.Create(canvas.Object);
        vignette.Follow(rig.Motor);
        var shooter = world.Create("Shooter", new Vector3(0f, 0f, 20f));
        world.Step();
        world.Runtime.Time.Scale = timeScale;

        rig.Motor.Health!.OnHit(HitFrom(shooter, damage: 5f));
        world.Step();

        Assert.True(vignette.Frame!.Object.ActiveSelf);
        Assert.True(vignette.Depth > 0.3f, $"depth {vignette.Depth}");
        // The wait is HitFade plus a small margin in unscaled seconds. At a scale of 0.1 only a
        // tenth of that passes in the fight, so a fade run on scaled time would still be showing.
        world.StepSeconds(vignette.HitFade + 0.05f);
        Assert.Equal(0f, vignette.Depth);
        Assert.False(vignette.Frame.Object.ActiveSelf);
    }

    [Fact]
    public void The_heartbeat_starts_below_a_third_of_health_and_quickens_as_it_falls()
    {
        // Each call has a world of its own, so no beat or timer carries over from one health level
        // to the next.
        int BeatsIn10s(float fraction)
        {
            using var world = new TestWorld();
            var rig = new PlayerRig(world);
            var heart = rig.Motor.Object.Add<LowHealthHeartbeat>();
            heart.Follow(rig.Motor);
            rig.Motor.Health!.SetHealth(rig.Motor.Health.MaxHealth * fraction);
            world.StepSeconds(10f);
            return heart.Beats;
        }

        Assert.Equal(0, BeatsIn10s(0.5f));
        var weak = BeatsIn10s(0.3f);
        var failing = BeatsIn10s(0.05f);
        // Over 10 s these bands mean roughly one beat a second at 0.3 of health, and one about
        // every 0.6 s at 0.05.
        Assert.InRange(weak, 9, 12);
        Assert.InRange(failing, 16, 19);
    }

    [Fact]
    public void Hit_markers_tell_a_body_hit_a_head_hit_and_a_kill_apart_and_ignore_other_peoples_hits()
    {
        using var world = new TestWorld();
        var canvas = UiBuilder.Canvas(world.Scene, "HUD");
        var rig = new PlayerRig(world);
        var crosshair = Crosshair.Create(canvas.Object);
        crosshair.Follow(rig.Motor);
        var enemy = HumanoidBuilder.Build(world.Scene, "Enemy", new Vector3(0f, 0f, 8f), Team.Enemy, HumanoidColors.Enemy);
        // With 1000 health, the hits of 1 damage cannot kill, which keeps the body and head
        // markers apart from the kill; the last hit of 5000 ends him at once.
        enemy.Health.MaxHealth = 1000f;
        enemy.Health.SetHealth(1000f);
        var someoneElse = world.Create("Ally");
        world.Step();
        var torso = enemy.Body.Find("Torso")!.Object.Get<BodyPartZone>()!;
        var head = enemy.Head.Object.GetInChildren<BodyPartZone>()!;

        // The ally's hit comes first, while no marker has been shown yet, so anything visible
        // after it could only be his.
        torso.OnHit(HitFrom(someoneElse.Transform.Object));
        world.Step();
        Assert.False(crosshair.HitMarkerShowing);

        torso.OnHit(HitFrom(rig.Motor.Object));
        world.Step();
        Assert.Equal(HitMarkerKind.Body, crosshair.LastHitMarker);
        // All three sizes are read one step after their hit, so they are compared at the same
        // moment of the marker's show.
        var bodySize = crosshair.HitMarker!.Get<Image>()!.Layout.Size.X;
        world.StepSeconds(0.5f);

        head.OnHit(HitFrom(rig.Motor.Object));
        world.Step();
        Assert.Equal(HitMarkerKind.Head, crosshair.LastHitMarker);
        var headSize = crosshair.HitMarker.Get<Image>()!.Layout.Size.X;
        world.StepSeconds(0.5f);

        torso.OnHit(HitFrom(rig.Motor.Object, 5000f));
        world.Step();
        Assert.True(enemy.Health.IsDead);
        Assert.Equal(HitMarkerKind.Kill, crosshair.LastHitMarker);
        Assert.True(crosshair.HitMarkerShowing);
        var killSize = crosshair.HitMarker.Get<Image>()!.Layout.Size.X;
        Assert.True(bodySize < headSize && headSize < killSize);
    }

    [Fact]
    public void The_ammo_warning_says_low_near_the_end_of_the_clip_and_pulses_reload_when_it_is_out()
    {
        using var world = new TestWorld();
        var canvas = UiBuilder.Canvas(world.Scene, "HUD");
        var rig = new PlayerRig(world);
        rig.Controller.PendingEquip = Arms.Exact(clip: 12, rate: 100f, automatic: false);
        var warning = AmmoWarning.Create(canvas.Object, Vector2.Zero);
        warning.Follow(rig.Motor);
        // Were the gun to reload by itself, the clip would not stay at 0 long enough for the empty
        // warning to be read.
        rig.Gun.AutoReload = false;
        world.Step();
        Assert.Equal("", warning.Showing);

        void FireDownTo(int left)
        {
            // The loop goes by the rounds left, not by shots asked for, so a Fire that comes too
            // early only costs another pass.
            while (rig.Gun.AmmoInClip > left)
            {
                rig.Gun.Fire(new Ray(rig.Gun.FireOrigin, Vector3.UnitZ));
                world.StepSeconds(0.02f);
            }
            world.Step();
        }

        // Four and three rounds lie on either side of the limit for a clip of 12: silent at 4, low
        // at 3.
        FireDownTo(4);
        Assert.Equal("", warning.Showing);
        FireDownTo(3);
        Assert.Equal(AmmoWarning.LowText, warning.Showing);
        Assert.False(warning.Pulse!.Enabled);
        FireDownTo(0);
        Assert.Equal(AmmoWarning.EmptyText, warning.Showing);
        Assert.True(warning.Pulse.Enabled);

        rig.Gun.RequestReload();
        world.Step();
        // The text goes as soon as the reload is asked for, without waiting for the fresh rounds;
        // a second later the clip is full and it stays blank.
        Assert.Equal("", warning.Showing);
        world.StepSeconds(1f);
        Assert.Equal("", warning.Showing);
        Assert.Equal(12, rig.Gun.AmmoInClip);
    }

    /// <summary>
    /// The two reactions exclude each other: a head hit must not raise Flinch, nor a body hit
    /// HeadSnap, so both values are checked in both rows.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_hit_makes_an_enemy_flinch_and_a_head_hit_snaps_his_head_back(bool onTheHead)
    {
        using var world = new TestWorld();
        var enemy = HumanoidBuilder.Build(world.Scene, "Enemy", Vector3.Zero, Team.Enemy, HumanoidColors.Enemy);
        enemy.Health.MaxHealth = 1000f;
        enemy.Health.SetHealth(1000f);
        world.Step();
        var restingHead = enemy.Head.LocalRotation;
        var zone = onTheHead ? enemy.Head.Object.GetInChildren<BodyPartZone>()! : enemy.Body.Find("Torso")!.Object.Get<BodyPartZone>()!;

        // There is no attacker in this hit, so the reaction has to come from the zone struck
        // alone.
        zone.OnHit(new HitInfo(Vector3.Zero, Axes.Up, 1f, null, null, HitType.Shot, false, 0f));
        world.Step();

        var animator = enemy.Animator;
        Assert.Equal(onTheHead, animator.HeadSnap > 0.8f);
        Assert.Equal(!onTheHead, animator.Flinch > 0.8f);
        // The dot product of two rotations is the cosine of half the angle between them, so below
        // 0.99 means the head has turned by more than about 16 degrees.
        Assert.Equal(onTheHead, Quaternion.Dot(restingHead, enemy.Head.LocalRotation) < 0.99f);
        world.StepSeconds(0.4f);
        // Both have to be back at exactly 0, not just small, within about 0.4 s.
        Assert.Equal(0f, animator.Flinch);
        Assert.Equal(0f, animator.HeadSnap);
    }
}
