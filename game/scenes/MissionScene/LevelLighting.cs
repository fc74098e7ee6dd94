using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Scenes.Data;

namespace Ridgeline.Scenes.MissionScene;

/// <summary>Sky, fog and the sun of a level.</summary>
public static class LevelLighting
{
    public static DirectionalLight Apply(Scene scene, SkyLook sky)
    {
        var lighting = scene.Lighting;
        lighting.SkyTop = sky.Top;
        lighting.SkyHorizon = sky.Horizon;
        lighting.Ambient = sky.Ambient;
        lighting.FogColor = sky.Fog;
        lighting.FogStart = sky.FogStart;
        lighting.FogEnd = MathF.Max(sky.FogEnd, sky.FogStart + 1f);

        var sun = scene.Create("Sun");
        // Travelling towards the sun's yaw and down by its pitch.
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(sky.SunYaw * MathF.PI / 180f, sky.SunPitch * MathF.PI / 180f, 0f);
        return sun.Add<DirectionalLight>(l =>
        {
            l.Color = sky.SunColor;
            l.Intensity = sky.SunIntensity;
        });
    }
}
