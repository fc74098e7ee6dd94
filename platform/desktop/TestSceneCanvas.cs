/*
 * Builds the demo interface in one call: a HUD canvas holding a panel with text, a button and a
 * slider, then a health bar attached to the object named "Soldier". The HUD comes first because
 * Build returns early when the scene has no such object, so the bar is the optional part and the
 * soldier must already be in the scene.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Desktop;

/// <summary>The test scene's canvases: a title label, a button with a key hint, a slider, and a health bar in the world.</summary>
static class TestSceneCanvas
{
    public static void Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "HUD");
        var panel = canvas.Panel("Panel", Anchor.TopLeft, new Vector2(620f, 330f), new Color(0.05f, 0.07f, 0.1f, 0.72f), new Vector2(40f, 40f));
        panel.CornerRadius = 18f;
        panel.Label("Title", "Ridgeline engine test", 44f, Anchor.Top, new Vector2(560f, 70f), new Vector2(0f, 20f), TextAnchor.MiddleLeft).Bold = true;
        panel.Label("Body", "Every primitive and pattern under one sun. The crate turns; the label wraps inside its box.", 26f,
            Anchor.Top, new Vector2(560f, 80f), new Vector2(0f, 90f), TextAnchor.UpperLeft).Wrap = true;
        var button = panel.Button("Play", "Play", null, Anchor.BottomLeft, new Vector2(260f, 80f), new Vector2(30f, -30f),
            new Color(0.85f, 0.45f, 0.12f, 0.95f));
        button.KeyHint = "Enter";
        var slider = panel.Slider("Volume", 0f, 1f, 0.65f, Anchor.BottomRight, new Vector2(250f, 18f), new Vector2(-30f, -62f));
        _ = slider;

        var target = scene.FindAnywhere("Soldier");
        if (target == null) return;
        // The two sizes, 1.2 by 0.16 and 300 by 40, share the ratio 7.5 to 1; change them
        // together.
        var bar = UiBuilder.WorldCanvas(target, "Health", new Vector2(1.2f, 0.16f), new Vector2(300f, 40f), new Vector3(0f, 1.35f, 0f));
        bar.Panel("Back", Anchor.Stretch, Vector2.Zero, new Color(0f, 0f, 0f, 0.6f)).CornerRadius = 8f;
        var fill = bar.Image("Fill", Anchor.Stretch, new Vector2(-8f, -8f), new Color(0.3f, 0.9f, 0.35f));
        // FillGeometry.Linear cuts only horizontal and vertical fills, so 0.7 shows 70 percent of
        // the width.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.7f;
        fill.CornerRadius = 6f;
    }
}
