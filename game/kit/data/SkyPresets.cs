using System.Collections.Immutable;
using Ridgeline.Engine;

namespace Ridgeline.Kit.Data;

/// <summary>Sky, fog and sun for a time of day; a level's own sky values replace single parts of it.</summary>
public static class SkyPresets
{
    public static readonly ImmutableArray<string> Names = ["morning", "noon", "afternoon", "dusk", "overcast", "night"];

    /// <summary>Times of day dark enough that glowing props light up their surroundings.</summary>
    public static bool LampsLit(string timeOfDay) => timeOfDay is "dusk" or "night";

    /// <summary>
    /// How much of the sky is cloud and how the picture is graded at this time of day: a crisp,
    /// colourful noon; warm mornings and afternoons; a warm, saturated dusk with purple in the
    /// shadows; a flat, cool, muted overcast; a blue, brightened night.
    /// </summary>
    public static PictureLook Picture(string timeOfDay) => timeOfDay switch
    {
        "morning" => new(0.35f, 1.03f, 1.05f, 1.04f, new(1.03f, 1f, 0.95f), new(0.02f, 0.02f, 0.04f)),
        "noon" => new(0.22f, 1f, 1.08f, 1.06f, new(1f, 1f, 0.99f), new(0.01f, 0.015f, 0.03f)),
        "dusk" => new(0.42f, 1.05f, 1.1f, 1.08f, new(1.06f, 0.97f, 0.92f), new(0.045f, 0.02f, 0.07f)),
        "overcast" => new(0.9f, 1.03f, 0.86f, 1.02f, new(0.98f, 1f, 1.03f), new(0.03f, 0.035f, 0.04f)),
        "night" => new(0.25f, 1.15f, 0.85f, 1.06f, new(0.9f, 0.97f, 1.12f), new(0.01f, 0.02f, 0.05f)),
        _ => new(0.3f, 1.02f, 1.06f, 1.05f, new(1.04f, 1f, 0.93f), new(0.02f, 0.015f, 0.02f)),
    };

    public static SkyLook For(string timeOfDay) => timeOfDay switch
    {
        "morning" => new(new(0.42f, 0.6f, 0.86f), new(0.92f, 0.86f, 0.76f), new(0.46f, 0.46f, 0.5f), new(0.86f, 0.84f, 0.8f),
            50f, 260f, new(1f, 0.9f, 0.75f), 1.05f, 28f, 60f),
        "noon" => new(new(0.3f, 0.52f, 0.86f), new(0.76f, 0.84f, 0.94f), new(0.5f, 0.52f, 0.56f), new(0.8f, 0.85f, 0.92f),
            60f, 300f, new(1f, 0.97f, 0.9f), 1.15f, 70f, 20f),
        "dusk" => new(new(0.24f, 0.22f, 0.42f), new(0.96f, 0.58f, 0.36f), new(0.36f, 0.3f, 0.36f), new(0.7f, 0.5f, 0.42f),
            40f, 220f, new(1f, 0.66f, 0.42f), 0.95f, 14f, -70f),
        // Moonlight: a cool, weak key light over a dark blue sky; the fog closes in and is the colour of the night horizon.
        "night" => new(new(0.02f, 0.03f, 0.08f), new(0.07f, 0.09f, 0.16f), new(0.11f, 0.13f, 0.21f), new(0.06f, 0.07f, 0.13f),
            20f, 120f, new(0.6f, 0.7f, 0.95f), 0.32f, 52f, -40f),
        "overcast" => new(new(0.52f, 0.56f, 0.6f), new(0.74f, 0.76f, 0.78f), new(0.56f, 0.57f, 0.6f), new(0.7f, 0.72f, 0.74f),
            30f, 180f, new(0.9f, 0.92f, 0.95f), 0.7f, 55f, 30f),
        _ => new(new(0.36f, 0.55f, 0.84f), new(0.88f, 0.82f, 0.72f), new(0.46f, 0.46f, 0.5f), new(0.84f, 0.8f, 0.74f),
            55f, 280f, new(1f, 0.93f, 0.8f), 1.1f, 42f, 35f),
    };
}

/// <summary>A time of day's clouds (0 clear … 1 closed over) and its grade (exposure, saturation, contrast, tint, lift in the darks).</summary>
public sealed record PictureLook(float CloudCover, float Exposure, float Saturation, float Contrast, Color Tint, Color Lift);
