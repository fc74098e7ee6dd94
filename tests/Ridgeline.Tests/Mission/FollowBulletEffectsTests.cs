/*
 * Lets the autoplay bot play a mission until it fires a follow bullet, then looks through the
 * camera that rides on it. Live particles are counted inside that camera's view at two moments:
 * just after the shot for the flash, and after the landing for the wake and the puff.
 */
using Ridgeline.Bots;
using Ridgeline.Engine;
using Ridgeline.Engine.Particles;
using Ridgeline.Mission;

namespace Ridgeline.Tests.Mission;

/// <summary>What the follow bullet's own camera sees of the effects, in its slow motion.</summary>
public sealed class FollowBulletEffectsTests
{
    /// <summary>
    /// Tests a particle's centre against a 16:9 view. Walls in between are not considered, so a
    /// particle counted here may still be hidden behind something.
    /// </summary>
    static int InView(RealMission m, Camera camera, Func<Particle, bool> which)
    {
        var view = Frustum.Of(camera, 16f / 9f);
        var n = 0;
        foreach (var p in Particles.Of(m.Runtime.ActiveScene!).Live)
            if (which(p) && view.Contains(p.Position)) n++;
        return n;
    }

    [Fact]
    public void The_bullets_camera_sees_the_flash_it_left_the_muzzle_in_its_wake_behind_it_and_the_puff_where_it_lands()
    {
        using var m = new RealMission(level: 1);
        m.Runtime.Persistent.Create("Bot").Add<AutoplayBot>();
        MissionProjectile? bullet = null;
        // The bullet is kept only when its FollowBullet is true; an ordinary round leaves it null
        // and the stepping goes on, up to 600 s.
        Assert.True(m.Host.StepUntil(() => (bullet = m.Runtime.FindComponent<MissionProjectile>() is { FollowBullet: true } b ? b : null) != null, 600f),
            "the bot never fired the follow bullet");
        var camera = bullet!.GetInChildren<Camera>()!;
        m.Host.StepFrames(3);

        Assert.Same(camera, Camera.Main(m.Runtime));
        // Slowed ten times, the flash still burns in the first frames of the flight.
        Assert.True(InView(m, camera, p => p.Glow > 0.5f) > 0, "no flash in the bullet's view as it leaves");

        var wakeSeen = 0;
        var puffSeen = 0;
        var frames = 0;
        // The round is hidden as it lands.
        while (frames++ < 4000 && bullet.bullet!.ActiveSelf) m.Host.StepFrames(1);
        Assert.False(bullet.bullet!.ActiveSelf, "the bullet never landed");
        // Keeps the highest count over 30 frames, as the two need not be in view on the same
        // frame. Both are smoke and only the red tells them apart: under 0.4 is the puff, over 0.9
        // the wake.
        for (var f = 0; f < 30; f++)
        {
            m.Host.StepFrames(1);
            puffSeen = Math.Max(puffSeen, InView(m, camera, p => p.Sprite == ParticleSprite.Smoke && p.Color.R < 0.4f));
            wakeSeen = Math.Max(wakeSeen, InView(m, camera, p => p.Sprite == ParticleSprite.Smoke && p.Color.R > 0.9f));
        }
        Assert.True(wakeSeen > 0, "no wake in the bullet's view");
        Assert.True(puffSeen > 0, "no puff on the body in the bullet's view");
    }
}
