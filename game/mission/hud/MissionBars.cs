using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Mission.Hud;

/// <summary>
/// Turns the package's health bars into the mission's: the player's HUD bar with its image,
/// percentage and medic pulse, and the allies' head bars with their radio warning.
/// </summary>
public static class MissionBars
{
    /// <summary>The HUD's health bar becomes the player's bar; the medic button pulses through its "Start" clip.</summary>
    public static MissionHealthBar ForPlayer(MissionHud hud)
    {
        var plain = hud.HealthBar;
        var image = plain.Fill;
        var bar = Replace(plain, b =>
        {
            // The player's image is filled by the mission's step, so the package leaves it alone.
            b.Fill = null;
            b.PlayerHealthBar = image;
            b.playerHealthPercentage = hud.HealthText;
            b.medicButton = hud.Medic.Object.Get<Animator>();
        });
        hud.HealthBar = bar;
        return bar;
    }

    /// <summary>An ally's head bar that calls for help, once, when the ally is badly hurt.</summary>
    public static MissionHealthBar ForAlly(HealthBar headBar)
    {
        // The calls themselves come with the mission's radio.
        return Replace(headBar, b => b.audioSource = b.Object.Add<Engine.Audio.AudioSource>());
    }

    static MissionHealthBar Replace(HealthBar plain, Action<MissionHealthBar> extras)
    {
        var obj = plain.Object;
        var bar = obj.Add<MissionHealthBar>(b =>
        {
            b.Target = plain.Target;
            b.HideWhenDead = plain.HideWhenDead;
            b.Fill = plain.Fill;
            b.NameLabel = plain.NameLabel;
            b.Visuals = plain.Visuals;
        });
        extras(bar);
        obj.Runtime.DestroyComponent(plain);
        return bar;
    }
}
