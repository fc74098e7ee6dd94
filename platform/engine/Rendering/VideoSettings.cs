using System.Collections.Immutable;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine;

public enum ShadowQuality { Off = 0, Low = 1, High = 2 }

/// <summary>
/// The picture-quality choices a player can make, stored under the desktop's own keys. Nothing
/// stored means "whatever suits this machine": the desktop host decides from the graphics driver
/// (a software driver gets the cheaper picture).
/// </summary>
/// <param name="Scale">The share of the window's width and height the world is drawn at, in per cent,
/// before it is stretched sharply to fill the window; the HUD is always drawn at the window's own size.</param>
public readonly record struct VideoSettings(ShadowQuality Shadows, int Msaa, int Scale = VideoSettings.FullScale)
{
    public const string ShadowsKey = "desktop.video.shadows";
    public const string MsaaKey = "desktop.video.msaa";
    public const string ScaleKey = "desktop.video.scale";

    public const int FullScale = 100;
    /// <summary>The least the world is drawn at: below it the picture turns to blocks.</summary>
    public const int MinScale = 50;

    /// <summary>The render scales on offer; a stored value between them reads as the nearest one below, one outside as the end it is past.</summary>
    public static readonly ImmutableArray<int> ScaleChoices = [50, 60, 67, 75, 85, 100];

    /// <summary>A software renderer shades every pixel on the processor: it draws the world at this share and holds its frame rate.</summary>
    public const int SoftwareScale = 67;

    /// <summary>Stored when no choice has been made yet; never a real setting.</summary>
    const int Unset = -1;

    /// <summary>The sample counts on offer; anything else stored reads as the nearest one below.</summary>
    public static readonly ImmutableArray<int> MsaaChoices = [0, 2, 4];

    /// <summary>The machine's picture: full quality on a graphics card, no multisampling and low shadows on a software driver.</summary>
    public static VideoSettings DefaultFor(bool softwareRenderer) =>
        softwareRenderer ? new(ShadowQuality.Low, 0, SoftwareScale) : new(ShadowQuality.High, 4, FullScale);

    /// <summary>What is stored, with the machine's default for any choice not made yet.</summary>
    public static VideoSettings Read(IPreferenceStore store, VideoSettings machineDefault)
    {
        var shadows = store.GetInt(ShadowsKey, Unset);
        var msaa = store.GetInt(MsaaKey, Unset);
        var scale = store.GetInt(ScaleKey, Unset);
        return new VideoSettings(
            shadows is >= 0 and <= 2 ? (ShadowQuality)shadows : machineDefault.Shadows,
            msaa >= 0 ? NearestMsaa(msaa) : machineDefault.Msaa,
            scale >= 0 ? NearestScale(scale) : machineDefault.Scale);
    }

    public static void Write(IPreferenceStore store, VideoSettings settings)
    {
        store.SetInt(ShadowsKey, (int)settings.Shadows);
        store.SetInt(MsaaKey, NearestMsaa(settings.Msaa));
        store.SetInt(ScaleKey, NearestScale(settings.Scale));
    }

    /// <summary>Whether the world is drawn smaller than the window and stretched to it.</summary>
    public bool Scaled => Scale < FullScale;

    /// <summary>The size the world is drawn at for a window of this size (never under one pixel).</summary>
    public (int Width, int Height) ScaledSize(int width, int height)
    {
        var scale = NearestScale(Scale);
        return (Math.Max(1, (width * scale + 50) / 100), Math.Max(1, (height * scale + 50) / 100));
    }

    static int NearestScale(int percent)
    {
        var best = ScaleChoices[0];
        foreach (var choice in ScaleChoices)
            if (choice <= percent) best = choice;
        return best;
    }

    static int NearestMsaa(int samples)
    {
        var best = 0;
        foreach (var choice in MsaaChoices)
            if (choice <= samples) best = choice;
        return best;
    }
}
