/*
 * Starts the real mission without building any HUD part by hand, and checks that a hit and an
 * empty clip reach the HUD components the mission itself contains. Each test acts on the soldier
 * or his gun directly, steps frames so the HUD can react, then reads what it shows.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Tests.Mission.Hud;

public sealed class HitFeedbackWiringTests
{
    [Fact]
    public void In_the_mission_a_hit_on_the_soldier_marks_the_screen_and_low_health_brings_the_red_frame()
    {
        using var m = new RealMission().Start();
        var markers = m.Runtime.FindComponent<DamageDirectionMarkers>()!;
        var vignette = m.Runtime.FindComponent<LowHealthVignette>()!;
        var shooter = m.Runtime.ActiveScene!.Create("Shooter");
        shooter.Transform.Position = m.Motor.Position + new Vector3(0f, 0f, 30f);
        m.Host.StepFrames(2);

        // From full health, a hit of 0.7 of the maximum is meant to do both jobs: give the marker
        // a direction and bring health low enough for the frame.
        m.Health.OnHit(new HitInfo(Vector3.Zero, Axes.Up, m.Health.MaxHealth * 0.7f, shooter, m.GP.player, HitType.Shot, false, 0f));
        m.Host.StepFrames(1);

        Assert.Equal(1, markers.Showing);
        Assert.True(vignette.Frame!.Object.ActiveInHierarchy);
        Assert.True(m.Host.IsActive("HUD/LowHealth"));
    }

    [Fact]
    public void In_the_mission_an_empty_clip_says_reload()
    {
        using var m = new RealMission().Start();
        var warning = m.Runtime.FindComponent<AmmoWarning>()!;
        var gun = m.Motor.Gun!;
        gun.AutoReload = false;
        m.Host.StepFrames(2);

        // Ends the loop after 100 shots, so a gun that stopped spending rounds could not hang the
        // test.
        var guard = 0;
        while (gun.AmmoInClip > 0 && guard++ < 100)
        {
            gun.Fire(new Ray(gun.FireOrigin, Axes.Up));
            m.Host.StepSeconds(0.3f);
        }
        m.Host.StepFrames(1);

        Assert.Equal(AmmoWarning.EmptyText, warning.Showing);
    }
}
