/*
 * Works the HUD's buttons in a real mission and checks that the display and the state behind it
 * agree. The grenade test follows one throw from the hint to the stock, the zoom test switches on
 * and off again, and the reload test empties the clip by calling the gun directly.
 */
using Ridgeline.Engine.UI;
using Ridgeline.Run;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Tests.Mission;

/// <summary>The grenade, the zoom and an empty clip explain themselves on the HUD.</summary>
public sealed class GrenadeFlowTests
{
    const string Hint = "HUD/GrenadeHint";

    [Fact]
    public void A_raised_grenade_says_fire_to_throw_and_the_throw_fires_no_round()
    {
        using var m = new RealMission();
        // The stock is set before the mission starts; one throw must take it from 2 to 1.
        m.Prefs.SetInt(PrefKeys.Grenade, 2);
        m.Start();
        m.Host.StepSeconds(1f);
        var gun = m.Motor.Gun!;
        var rounds = gun.AmmoInClip;
        Assert.False(m.Host.IsActive(Hint));

        m.Press(RealMission.Controls + "GrenadeButton");
        Assert.True(m.Host.StepUntil(() => m.Motor.HasGrenadeInHand, 2f));
        m.Host.StepFrames(1);
        Assert.True(m.Host.IsActive(Hint));
        Assert.Equal("FIRE TO THROW", m.Label(Hint + "/Text"));

        m.Press(RealMission.Controls + "FireButton");
        m.Host.StepSeconds(1f);

        Assert.False(m.Motor.HasGrenadeInHand);
        Assert.False(m.Host.IsActive(Hint));
        Assert.Equal(1, m.Prefs.GetInt(PrefKeys.Grenade));
        // The same fire button throws the grenade, so an unchanged clip and a cleared FireInput
        // show that the press did not also reach the gun.
        Assert.Equal(rounds, gun.AmmoInClip);
        Assert.False(m.Controller.FireInput);
    }

    [Fact]
    public void The_zoom_button_shows_when_the_zoom_is_on()
    {
        using var m = new RealMission().Start();
        var zoom = m.Host.FindPath(RealMission.Controls + "ZoomButton")!.Get<Button>()!;
        var off = zoom.TargetImage!.Color;

        m.Press(RealMission.Controls + "ZoomButton");
        // Moves the pointer away before the colour is read, so the comparison is with the button's
        // on or off colour and not one it may show under the pointer.
        m.Host.PointerMove(new System.Numerics.Vector2(5f, 5f));
        Assert.True(zoom.IsOn);
        Assert.Equal(zoom.OnColor, zoom.TargetImage.Color);

        m.Press(RealMission.Controls + "ZoomButton");
        m.Host.PointerMove(new System.Numerics.Vector2(5f, 5f));
        Assert.False(zoom.IsOn);
        Assert.Equal(off, zoom.TargetImage.Color);
    }

    [Fact]
    public void The_last_round_starts_the_reload_by_itself_and_the_hud_says_so()
    {
        using var m = new RealMission().Start();
        var gun = m.Motor.Gun!;
        var aim = new Ridgeline.Engine.Ray(gun.FireOrigin, m.Motor.Transform.Forward);
        var guard = 0;
        // Goes by the clip and not by a number of shots, since a call to Fire need not spend a
        // round on each frame. The guard ends the loop after 1000 tries, and the reload check then
        // fails if rounds are left.
        while (gun.AmmoInClip > 0 && guard++ < 1000)
        {
            gun.Fire(aim);
            m.Host.StepFrames(1);
        }
        m.Host.StepFrames(1);

        Assert.True(gun.IsReloading);
        Assert.EndsWith("reloading", m.Host.FindPath(RealMission.Controls + "Ammo")!.Get<AmmoDisplay>()!.Shown);
    }
}
