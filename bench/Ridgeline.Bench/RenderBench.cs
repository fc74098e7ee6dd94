/*
 * Measures drawing speed in two ways: real levels played through LevelFrameRate, and a fixed
 * synthetic scene, made by Build, that RenderComparison draws with both renderers. Run checks for
 * a display, reads the options and either hands over to EveryLevel or times one level and then the
 * comparison. EveryLevel finds the slowest level and passes it to LitFlat, then gets the
 * comparison's ratio from Raw. The helpers return null when a measurement gives no result, and
 * their callers decide whether that ends the run. Exit code 2 means no display, 1 a failed
 * measurement.
 */
using System.Numerics;
using Ridgeline.Desktop.Benchmarks;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Bench;

/// <summary>
/// Our renderer against plain Raylib-cs drawing the same meshes, lit shader and HUD, in alternating
/// rounds in one window; then the frame rate of the heaviest level played by the bot. Needs a
/// display (run under xvfb-run). `render [--rounds N] [--frames N] [--level N|all] [--level-frames N] [--shadows off|low|high] [--msaa 0|2|4] [--scale 50..100] [--shadow-cost] [--lit-flat]`;
/// `--level all` times every level, names the slowest, and sets its lit frame against the flat one.
/// </summary>
public static class RenderBench
{
    /// <summary>
    /// Every measurement here uses this one window size, so the figures all refer to the same
    /// number of pixels.
    /// </summary>
    const int Width = 1280;
    const int Height = 720;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("render: needs a display; run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 2;
        }
        var rounds = Option(args, "--rounds", 16);
        var frames = Option(args, "--frames", 30);
        var levelFrames = Option(args, "--level-frames", 900);
        // The word "all" is no number, so Option yields 0 for it; LevelArgument reads the raw text
        // to tell it from a missing option.
        var levelNumber = Option(args, "--level", 0);
        if (LevelArgument(args) == "all") return EveryLevel(levelFrames, Picture(args), rounds, frames);

        // A null here does not stop the run: the line is left out further down, and the exit code
        // follows the renderer comparison.
        var level = LevelFrameRate.Measure(levelNumber, Width, Height, levelFrames, Picture(args));
        // Passes null for the picture, so `--shadows`, `--msaa` and `--scale` have no bearing on
        // this measurement.
        var shadowCost = args.Contains("--shadow-cost") ? LevelFrameRate.Measure(levelNumber, Width, Height, levelFrames, null, shadowCost: true) : null;
        var runtime = new Runtime();
        runtime.Time.TargetFrameRate = 0;
        runtime.Scenes.Register(0, SceneBuilder.FromAction("Render bench", Build));
        runtime.Scenes.LoadNow(0);
        var result = RenderComparison.Run(runtime, Width, Height, rounds, frames);
        if (result is not { } r)
        {
            Console.Error.WriteLine("render: the window could not be opened");
            return 1;
        }
        if (level != null) Console.WriteLine(level);
        if (shadowCost != null) Console.WriteLine(shadowCost);
        Console.WriteLine($"render: {Width}x{Height}, {r.Meshes} meshes + HUD, {rounds} rounds of {frames} frames each side");
        Console.WriteLine($"render: ours rounds ms  {string.Join(" ", r.OursRounds.Select(v => v.ToString("F2")))}");
        Console.WriteLine($"render: raw rounds ms   {string.Join(" ", r.RawRounds.Select(v => v.ToString("F2")))}");
        Console.WriteLine($"render: ratio {r.Ratio:F3} (median of paired rounds; ours {r.OursMs:F2} ms, raw {r.RawMs:F2} ms)");
        // Runs last, after the comparison has succeeded; a null result prints nothing and the exit
        // code stays 0.
        if (args.Contains("--lit-flat") && LitFlat(LevelOrHeaviest(levelNumber), levelFrames, Picture(args)) is { } flat) Console.WriteLine($"render: {flat}");
        return 0;
    }

    // `--shadows off|low|high`, `--msaa 0|2|4` and `--scale 50..100` fix the level run's picture; any
    // left out keeps the machine's default (a render scale of 0 is the machine's own).
    static VideoSettings? Picture(string[] args)
    {
        var at = Array.IndexOf(args, "--shadows");
        // Case is ignored, and a word that is no shadow quality counts as if the option had been
        // left out.
        var shadows = at >= 0 && at + 1 < args.Length && Enum.TryParse<ShadowQuality>(args[at + 1], true, out var s) ? s : (ShadowQuality?)null;
        // The fallback is -1 because 0 is a real choice (`--msaa 0`); for the scale, 0 itself
        // means not given.
        var msaa = Option(args, "--msaa", -1);
        var scale = Option(args, "--scale", 0);
        if (shadows == null && msaa < 0 && scale == 0) return null;
        // Once one option is given, the others are filled in here: `--msaa 4` alone yields low
        // shadows, 4 samples and a scale of 0.
        return new VideoSettings(shadows ?? ShadowQuality.Low, Math.Max(0, msaa), scale);
    }

    /// <summary>
    /// Zero, which Option gives for a missing `--level`, picks the heaviest level.
    /// </summary>
    static int LevelOrHeaviest(int level) => level > 0 ? level : LevelFrameRate.Heaviest(out _);

    static string? LevelArgument(string[] args)
    {
        var at = Array.IndexOf(args, "--level");
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    // The most meshes is not the most pixels to light: a street of tall fronts costs the software
    // rasteriser more than a forest of small trees. `--level all` times every level the same way
    // and names the slowest.
    static int EveryLevel(int frames, VideoSettings? video, int rounds, int roundFrames)
    {
        // Starting from the largest double lets the first level timed take the place; on a tie the
        // strict comparison below keeps the earlier level.
        var slowest = (Level: 0, Fps: double.MaxValue);
        for (var level = 1; level <= LevelFrameRate.LevelCount(); level++)
        {
            var line = LevelFrameRate.Measure(level, Width, Height, frames, video, out var fps);
            // One level without a result abandons the sweep, as the slowest could no longer be
            // named with certainty.
            if (line == null) return 1;
            Console.WriteLine(line);
            if (fps < slowest.Fps) slowest = (level, fps);
        }
        Console.WriteLine($"render: slowest level {slowest.Level} at {slowest.Fps:F1} fps");
        var flat = LitFlat(slowest.Level, frames, video);
        var raw = Raw(rounds, roundFrames);
        if (flat == null || raw == null) return 1;
        Console.WriteLine($"render: {flat}; {raw}");
        return 0;
    }

    // The slowest level's lit frame against the same frame flat-shaded, in one run.
    static string? LitFlat(int level, int frames, VideoSettings? video)
    {
        // Raises a short run to at least 480 frames: 100 becomes 480, while the default 900
        // stands.
        var r = LevelFrameRate.LitAgainstFlat(level, Width, Height, Math.Max(frames, 480), video);
        if (r is not { } f) return null;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"lit/flat ratio {f.Ratio:F2} on level {level} (lit {f.LitMs:F2} ms, flat {f.FlatMs:F2} ms, median of {f.Pairs} pairs)");
    }

    /// <summary>
    /// Repeats the comparison from Run on the same scene, but keeps only the ratio, for the closing
    /// line of EveryLevel.
    /// </summary>
    static string? Raw(int rounds, int frames)
    {
        var runtime = new Runtime();
        runtime.Time.TargetFrameRate = 0;
        runtime.Scenes.Register(0, SceneBuilder.FromAction("Render bench", Build));
        runtime.Scenes.LoadNow(0);
        var result = RenderComparison.Run(runtime, Width, Height, rounds, frames);
        return result is { } r ? $"ratio {r.Ratio:F3} against raw Raylib-cs" : null;
    }

    static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        // Zero is accepted and a negative number is not: `--level 0` gives 0, while `--rounds -3`
        // falls back to 16, as does a missing or unreadable value.
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var n) && n >= 0 ? n : fallback;
    }

    /// <summary>
    /// Runs when the scene is loaded. Nothing in it is random, so runs can be set beside each
    /// other; changing a count, size or material here shifts the ratio against earlier figures.
    /// </summary>
    static void Build(Scene scene)
    {
        var sun = scene.Create("Sun");
        sun.Transform.LookAt(new Vector3(-0.4f, -1f, 0.6f));
        sun.Add<DirectionalLight>();
        var cam = scene.Create("Camera");
        cam.Transform.Position = new Vector3(0f, 14f, -22f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 12f));
        cam.Add<Camera>();

        var ground = scene.Create("Ground");
        ground.Transform.Position = new Vector3(0f, 0f, 12f);
        ground.Add<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Plane;
            r.Size = new Vector3(120f, 1f, 120f);
            r.Material = new Material(new Color(0.35f, 0.5f, 0.25f), TexturePattern.Grass);
        });
        var shapes = Enum.GetValues<PrimitiveShape>();
        var patterns = Enum.GetValues<TexturePattern>();
        // 299 meshes fill 23 columns by 13 rows exactly. Subtracting 11 centres the columns on x =
        // 0, from -24.2 to 24.2, and z runs from 0 to 26.4; mesh 50 is column 4, row 2, at (-15.4,
        // 1, 4.4).
        for (var i = 0; i < 299; i++)
        {
            var x = i % 23;
            var z = i / 23;
            var obj = scene.Create($"Mesh{i}");
            obj.Transform.Position = new Vector3((x - 11) * 2.2f, 1f, z * 2.2f);
            obj.Transform.Rotate(new Vector3(0f, i * 17f, 0f));
            // Leaving out the last index relies on the plane having the highest value in the enum;
            // a shape added after it would let the plane in and drop the new one.
            var shape = shapes[i % (shapes.Length - 1)]; // every shape but the plane
            obj.Add<MeshRenderer>(r =>
            {
                r.Shape = shape;
                r.Size = new Vector3(1.2f);
                // Red steps through 7 values (0.3 to 0.9) and blue through 5 (0.8 to 0.32), so a
                // colour comes back only after 35 meshes.
                r.Material = new Material(new Color(0.3f + (i % 7) * 0.1f, 0.4f, 0.8f - (i % 5) * 0.12f), patterns[i % patterns.Length]);
            });
        }

        var hud = UiBuilder.Canvas(scene, "HUD");
        hud.Image("Tint", Anchor.Stretch, Vector2.Zero, new Color(0f, 0f, 0f, 0.12f));
        // Offsets point inward from each corner, with positive y going down: the top panels use
        // +30 and the bottom ones -30.
        foreach (var (anchor, offset) in new[] { (Anchor.TopLeft, new Vector2(30f, 30f)), (Anchor.TopRight, new Vector2(-30f, 30f)), (Anchor.BottomLeft, new Vector2(30f, -30f)), (Anchor.BottomRight, new Vector2(-30f, -30f)) })
        {
            var panel = hud.Panel($"Panel{anchor}", anchor, new Vector2(520f, 260f), new Color(0.05f, 0.07f, 0.1f, 0.7f), offset);
            panel.CornerRadius = 16f;
            panel.Label("Title", $"Panel {anchor}", 40f, Anchor.Top, new Vector2(480f, 60f), new Vector2(0f, 16f));
            panel.Label("Body", "Ammo 24 / 120   Grenades 3   Score 18 450   Wave 7 of 12", 26f, Anchor.Top, new Vector2(480f, 90f), new Vector2(0f, 80f)).Wrap = true;
            var bar = panel.Image("Bar", Anchor.Bottom, new Vector2(480f, 26f), new Color(0.9f, 0.3f, 0.2f), offset: new Vector2(0f, -24f));
            bar.CornerRadius = 8f;
        }
        for (var i = 0; i < 6; i++)
        {
            // Subtracting 2.5 centres the six buttons, at -325 to 325; 130 apart and 110 wide,
            // they leave gaps of 20.
            var button = hud.Image($"Button{i}", Anchor.Bottom, new Vector2(110f, 110f), new Color(1f, 1f, 1f, 0.6f), offset: new Vector2((i - 2.5f) * 130f, -40f));
            // Half the button's width, which rounds the square into a circle.
            button.CornerRadius = 55f;
        }
        hud.Label("Banner", "WAVE INCOMING", 96f, Anchor.Center, new Vector2(1200f, 140f)).Bold = true;
    }
}
