using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using static Ridgeline.AdNetwork.OverlayWidgets;

namespace Ridgeline.AdNetwork;

/// <summary>
/// The rewarded "video": a little scene of shapes (a sun, two rolling ridges, a runner and a crate)
/// moved by the video's own clock, so it freezes with the countdown when the game is paused.
/// </summary>
sealed class PretendVideo
{
    readonly RectLayout _sun;
    readonly RectLayout _farRidge;
    readonly RectLayout _nearRidge;
    readonly RectLayout _runner;
    readonly RectLayout _crate;
    readonly Image _crateImage;

    public PretendVideo(SceneObject screen)
    {
        Box(screen, "Sky", new Color(0.18f, 0.3f, 0.5f), 12f);
        Fill(screen.Transform.Find("Sky")!.Object);
        _sun = Place(Box(screen, "Sun", new Color(1f, 0.84f, 0.35f), 60f).Object, Anchor.TopLeft, new Vector2(120f, 120f));
        _farRidge = Place(Box(screen, "FarRidge", new Color(0.3f, 0.42f, 0.38f), 120f).Object, Anchor.BottomLeft, new Vector2(900f, 220f));
        _nearRidge = Place(Box(screen, "NearRidge", new Color(0.2f, 0.3f, 0.22f), 90f).Object, Anchor.BottomLeft, new Vector2(760f, 150f));
        _runner = Place(Box(screen, "Runner", Accent, 18f).Object, Anchor.BottomLeft, new Vector2(60f, 90f));
        _crateImage = Box(screen, "Crate", new Color(0.62f, 0.45f, 0.25f), 6f);
        _crate = Place(_crateImage.Object, Anchor.BottomLeft, new Vector2(80f, 80f));
        // Shapes are scenery: presses on the video belong to the panel, not to them.
        foreach (var child in screen.Transform.Children)
            if (child.Object.Get<Image>() is { } image) image.RaycastTarget = false;
    }

    /// <summary>Poses every shape for <paramref name="seconds"/> into the video, on a screen <paramref name="width"/> units wide.</summary>
    public void Pose(float seconds, float width)
    {
        _sun.Offset = new Vector2(80f + seconds * 30f % (width - 200f), 40f + 20f * MathF.Sin(seconds * 0.7f));
        _farRidge.Offset = new Vector2(Wrap(-seconds * 40f, width + 900f) - 900f + 300f, 60f);
        _nearRidge.Offset = new Vector2(Wrap(-seconds * 110f, width + 760f) - 760f + 500f, 40f);
        var hop = MathF.Abs(MathF.Sin(seconds * 3.2f));
        _runner.Offset = new Vector2(width * 0.3f, -30f - 90f * hop);
        _crate.Offset = new Vector2(Wrap(width - seconds * 260f, width + 160f) - 80f, -30f);
        _crate.VisualScale = 1f + 0.05f * MathF.Sin(seconds * 9f);
    }

    static float Wrap(float x, float span)
    {
        var r = x % span;
        return r < 0f ? r + span : r;
    }
}
