using System.Collections.Immutable;
namespace Ridgeline.Settings;

/// <summary>The window sizes on offer, common desktop sizes from small to 4K.</summary>
public static class ResolutionChoices
{
    public static readonly ImmutableArray<(int Width, int Height)> All =
    [
        (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160),
    ];
}
