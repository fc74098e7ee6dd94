using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Kit.Data;

namespace Ridgeline.Kit.Scenery;

/// <summary>Sky, fog and the sun of a level, and the light its ground throws back up.</summary>
public static class LevelLighting
{
    public static DirectionalLight Apply(Scene scene, SkyLook sky, Color groundColour, string timeOfDay)
    {
        Fill(scene.Lighting, sky, groundColour, timeOfDay);
        var sun = scene.Create("Sun");
        sun.Transform.Rotation = SunRotation(sky);
        return sun.Add<DirectionalLight>(l =>
        {
            l.Color = sky.SunColor;
            l.Intensity = sky.SunIntensity;
        });
    }

    /// <summary>The level's sky, fog, ambient light, clouds and grade, written into <paramref name="lighting"/>.</summary>
    public static void Fill(SceneLighting lighting, SkyLook sky, Color groundColour, string timeOfDay)
    {
        var picture = SkyPresets.Picture(timeOfDay);
        lighting.CloudCover = picture.CloudCover;
        lighting.CloudColor = CloudLight(sky);
        lighting.Exposure = picture.Exposure;
        lighting.Saturation = picture.Saturation;
        lighting.Contrast = picture.Contrast;
        lighting.GradeTint = picture.Tint;
        lighting.GradeLift = picture.Lift;
        lighting.SkyTop = sky.Top;
        lighting.SkyHorizon = sky.Horizon;
        lighting.Ambient = sky.Ambient;
        lighting.GroundBounce = Bounce(sky, groundColour);
        lighting.FogColor = sky.Fog;
        lighting.FogStart = sky.FogStart;
        lighting.FogEnd = MathF.Max(sky.FogEnd, sky.FogStart + 1f);
        lighting.RimLight = RimLight(sky);
    }

    /// <summary>
    /// The figures' rim light: a faint edge by day, growing as the sky and the sun dim to a strong
    /// outline in the sun's (the moon's) colour at night, so fighters read against the dark.
    /// </summary>
    public static Color RimLight(SkyLook sky)
    {
        var a = sky.Ambient;
        var sunUp = MathF.Max(0f, MathF.Sin(Math.Clamp(sky.SunPitch, 0f, 90f) * MathF.PI / 180f)) * sky.SunIntensity;
        var light = 0.3f * a.R + 0.59f * a.G + 0.11f * a.B + sunUp * 0.6f;
        var dark = Math.Clamp((0.75f - light) / 0.55f, 0f, 1f);
        var night = new Color(0.25f + 0.35f * sky.SunColor.R, 0.25f + 0.35f * sky.SunColor.G, 0.25f + 0.45f * sky.SunColor.B);
        return new Color(0.1f + (night.R - 0.1f) * dark, 0.1f + (night.G - 0.1f) * dark, 0.11f + (night.B - 0.11f) * dark);
    }

    /// <summary>
    /// The lit side of the clouds: the sun's colour over the horizon's, as bright as the sun is
    /// strong, so a dusk sky has glowing clouds and a moonlit one dim grey ones.
    /// </summary>
    public static Color CloudLight(SkyLook sky)
    {
        var strength = MathF.Min(1.1f, sky.SunIntensity + 0.2f);
        return new Color(Mix(sky.Horizon.R, sky.SunColor.R * strength), Mix(sky.Horizon.G, sky.SunColor.G * strength), Mix(sky.Horizon.B, sky.SunColor.B * strength));
    }

    static float Mix(float horizon, float sun) => MathF.Min(1f, horizon * 0.4f + sun * 0.7f);

    /// <summary>The sun's turn: travelling towards its yaw and down by its pitch.</summary>
    public static Quaternion SunRotation(SkyLook sky) =>
        Quaternion.CreateFromYawPitchRoll(sky.SunYaw * MathF.PI / 180f, sky.SunPitch * MathF.PI / 180f, 0f);

    /// <summary>
    /// What the undersides of things see: the ground's own colour lit by the sun and the sky,
    /// a good deal darker than the sky above, so shapes read as round from below too.
    /// </summary>
    public static Color Bounce(SkyLook sky, Color ground)
    {
        var sunUp = MathF.Sin(Math.Clamp(sky.SunPitch, 0f, 90f) * MathF.PI / 180f) * sky.SunIntensity * 0.7f;
        return new Color(Channel(ground.R, sky.Ambient.R, sky.SunColor.R, sunUp), Channel(ground.G, sky.Ambient.G, sky.SunColor.G, sunUp),
            Channel(ground.B, sky.Ambient.B, sky.SunColor.B, sunUp));
    }

    // A third of the light that falls on the ground comes back up, never more than the sky gives,
    // with a little of the sky itself so undersides are never black.
    static float Channel(float ground, float ambient, float sun, float sunUp) =>
        MathF.Min(ambient * 0.85f, ground * (ambient + sun * sunUp) * 0.35f + ambient * 0.2f);
}
