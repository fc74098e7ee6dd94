using Ridgeline.Engine;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// How the world is drawn this frame: the size it is drawn at, and whether it goes through the
/// edge smoothing on its way to the window. A render scale below full draws it into the post
/// texture at that share of the window and stretches it back; such a world has no multisampling,
/// so it is smoothed whatever the anti-aliasing setting. The bench's flat floor is always drawn
/// full size and unsmoothed: it is the least a frame of these meshes can cost.
/// </summary>
readonly record struct WorldFrame(int Width, int Height, bool Scaled, bool Smooth)
{
    public static WorldFrame For(VideoSettings video, int width, int height, bool hasCamera, bool flat, PostEffect effect)
    {
        var scaled = hasCamera && !flat && video.Scaled;
        var (w, h) = scaled ? video.ScaledSize(width, height) : (width, height);
        var smooth = hasCamera && !flat && effect == PostEffect.None && (scaled || EdgeSmoothingPass.Wanted(video.Msaa));
        return new WorldFrame(w, h, scaled, smooth);
    }
}
