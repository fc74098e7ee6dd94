namespace Ridgeline.Desktop.Rendering;

/// <summary>How the 3D pass reaches the screen.</summary>
public enum PostEffect
{
    /// <summary>Drawn straight to the back buffer.</summary>
    None,

    /// <summary>Drawn into a texture, then shown desaturated, cool and vignetted.</summary>
    SlowMotion,
}

public static class PostEffectSelector
{
    public const int SlowMotionRendererIndex = 2;

    /// <summary>Unknown renderer indices fall back to the normal look rather than to a black screen.</summary>
    public static PostEffect For(int rendererIndex) =>
        rendererIndex == SlowMotionRendererIndex ? PostEffect.SlowMotion : PostEffect.None;
}
