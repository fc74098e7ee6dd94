using System.Collections.Immutable;
namespace Ridgeline.Kit.Data;

/// <summary>Sky, fog and sun for a time of day; a level's own sky values replace single parts of it.</summary>
public static class SkyPresets
{
    public static readonly ImmutableArray<string> Names = ["morning", "noon", "afternoon", "dusk", "overcast", "night"];

    /// <summary>Times of day dark enough that glowing props light up their surroundings.</summary>
    public static bool LampsLit(string timeOfDay) => timeOfDay is "dusk" or "night";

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
