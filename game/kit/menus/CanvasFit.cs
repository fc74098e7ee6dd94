using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Kit.Menus;

/// <summary>
/// Keeps a screen canvas at least 1920 units wide. The canvas scales by height, so on a window
/// narrower than 16:9 (1024x768, a tall resized window) our layouts would run off both sides; here
/// the reference height grows instead, the whole layout shrinks to fit the width and the spare room
/// goes above and below. Wider windows keep the 1080 reference height and simply gain width.
/// </summary>
public sealed class CanvasFit : ScriptComponent
{
    public const float MinWidth = 1920f;
    public const float BaseHeight = 1080f;

    protected override void Wake() => Fit();
    protected override void Start() => Fit();
    protected override void Update() => Fit();

    // Again after every update: a banner that came or went this frame is fitted before drawing.
    protected override void AfterUpdate() => Fit();

    void Fit()
    {
        var canvas = Object.Get<Canvas>();
        if (canvas is not { IsScreenSpace: true }) return;
        // The canvas's own rect: a banner's strip left out of it makes the whole layout fit below it.
        var rect = canvas.Rect;
        canvas.ReferenceResolution = new Vector2(MinWidth, HeightFor((int)rect.Width, (int)rect.Height));
    }

    /// <summary>The reference height that shows at least <see cref="MinWidth"/> units across the window.</summary>
    public static float HeightFor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return BaseHeight;
        return MathF.Max(BaseHeight, MinWidth * screenHeight / screenWidth);
    }

    /// <summary>Adds the fit to a screen canvas and returns the canvas.</summary>
    public static Canvas On(Canvas canvas)
    {
        canvas.Object.Add<CanvasFit>();
        return canvas;
    }
}
