namespace Ridgeline.Desktop.Rendering.Gl;

/// <summary>Tells a software rasteriser from a graphics card by the name the GL driver gives itself.</summary>
public static class DriverKind
{
    static readonly string[] SoftwareNames =
    [
        "llvmpipe", "softpipe", "swrast", "software rasterizer", "swr ", "gdi generic", "microsoft basic render", "apple software renderer",
    ];

    public static bool IsSoftware(string rendererName)
    {
        var name = rendererName.ToLowerInvariant() + " ";
        foreach (var s in SoftwareNames)
            if (name.Contains(s, StringComparison.Ordinal)) return true;
        return false;
    }
}
