using System.Collections.Immutable;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine;

public enum ShadowQuality { Off = 0, Low = 1, High = 2 }

/// <summary>
/// The picture-quality choices a player can make, stored under the desktop's own keys. Nothing
/// stored means "whatever suits this machine": the desktop host decides from the graphics driver
/// (a software driver gets the cheaper picture).
/// </summary>
public readonly record struct VideoSettings(ShadowQuality Shadows, int Msaa)
{
    public const string ShadowsKey = "desktop.video.shadows";
    public const string MsaaKey = "desktop.video.msaa";

    /// <summary>Stored when no choice has been made yet; never a real setting.</summary>
    const int Unset = -1;

    /// <summary>The sample counts on offer; anything else stored reads as the nearest one below.</summary>
    public static readonly ImmutableArray<int> MsaaChoices = [0, 2, 4];

    /// <summary>The machine's picture: full quality on a graphics card, no multisampling and low shadows on a software driver.</summary>
    public static VideoSettings DefaultFor(bool softwareRenderer) =>
        softwareRenderer ? new(ShadowQuality.Low, 0) : new(ShadowQuality.High, 4);

    /// <summary>What is stored, with the machine's default for any choice not made yet.</summary>
    public static VideoSettings Read(IPreferenceStore store, VideoSettings machineDefault)
    {
        var shadows = store.GetInt(ShadowsKey, Unset);
        var msaa = store.GetInt(MsaaKey, Unset);
        return new VideoSettings(
            shadows is >= 0 and <= 2 ? (ShadowQuality)shadows : machineDefault.Shadows,
            msaa >= 0 ? NearestMsaa(msaa) : machineDefault.Msaa);
    }

    public static void Write(IPreferenceStore store, VideoSettings settings)
    {
        store.SetInt(ShadowsKey, (int)settings.Shadows);
        store.SetInt(MsaaKey, NearestMsaa(settings.Msaa));
    }

    static int NearestMsaa(int samples)
    {
        var best = 0;
        foreach (var choice in MsaaChoices)
            if (choice <= samples) best = choice;
        return best;
    }
}
