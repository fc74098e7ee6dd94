using System.Diagnostics;
using System.Numerics;
using Ridgeline.Desktop;
using Ridgeline.Desktop.Window;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Bench;

/// <summary>
/// Frames per second of the desktop renderer on a 1280×720 window: 300 lit meshes under a HUD that
/// covers the screen, beside a bare clear-and-present loop timed in the same process. Needs a
/// display (run under xvfb-run). `render [--frames N] [--screenshot PATH]`.
/// </summary>
public static class RenderBench
{
    const int Width = 1280;
    const int Height = 720;
    const int Warmup = 30;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("render: needs a display; run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 2;
        }
        var frames = 300;
        var at = Array.IndexOf(args, "--frames");
        if (at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var n) && n > 0) frames = n;

        var shotAt = Array.IndexOf(args, "--screenshot");
        var screenshot = shotAt >= 0 && shotAt + 1 < args.Length ? args[shotAt + 1] : null;

        var bare = PresentLoop.MeasureFramesPerSecond(Width, Height, frames, Warmup);
        if (bare <= 0)
        {
            Console.Error.WriteLine("render: the window could not be opened");
            return 1;
        }

        var runtime = new Runtime();
        runtime.Time.TargetFrameRate = 0;
        runtime.Scenes.Register(0, SceneBuilder.FromAction("Render bench", Build));
        runtime.Scenes.LoadNow(0);
        var code = DesktopHost.Run(runtime, new DesktopOptions { Frames = Warmup + frames, NoAudio = true, Vsync = false, ScreenshotPath = screenshot, Fullscreen = false, Width = Width, Height = Height });
        var timer = runtime.FindComponent<FrameTimer>();
        if (code != 0 || timer == null || timer.Elapsed <= 0)
        {
            Console.Error.WriteLine($"render: the scene run failed (exit {code})");
            return 1;
        }
        var scene = timer.Frames / timer.Elapsed;
        Console.WriteLine($"render: {Width}x{Height}, {frames} timed frames after {Warmup} warm-up");
        Console.WriteLine($"render: bare clear+present   {bare,8:F1} fps  ({1000.0 / bare:F2} ms/frame)");
        Console.WriteLine($"render: 300 meshes + HUD     {scene,8:F1} fps  ({1000.0 / scene:F2} ms/frame)");
        Console.WriteLine($"render: scene / bare ratio   {scene / bare,8:F3}");
        return 0;
    }

    static void Build(Scene scene)
    {
        var sun = scene.Create("Sun");
        sun.Transform.LookAt(new Vector3(-0.4f, -1f, 0.6f));
        sun.Add<DirectionalLight>();
        var cam = scene.Create("Camera");
        cam.Transform.Position = new Vector3(0f, 14f, -22f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 12f));
        cam.Add<Camera>();
        cam.Add<FrameTimer>(t => t.Warmup = Warmup);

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
        for (var i = 0; i < 299; i++)
        {
            var x = i % 23;
            var z = i / 23;
            var obj = scene.Create($"Mesh{i}");
            obj.Transform.Position = new Vector3((x - 11) * 2.2f, 1f, z * 2.2f);
            obj.Transform.Rotate(new Vector3(0f, i * 17f, 0f));
            var shape = shapes[i % (shapes.Length - 1)]; // every shape but the plane
            obj.Add<MeshRenderer>(r =>
            {
                r.Shape = shape;
                r.Size = new Vector3(1.2f);
                r.Material = new Material(new Color(0.3f + (i % 7) * 0.1f, 0.4f, 0.8f - (i % 5) * 0.12f), patterns[i % patterns.Length]);
            });
        }

        var hud = UiBuilder.Canvas(scene, "HUD");
        hud.Image("Tint", Anchor.Stretch, Vector2.Zero, new Color(0f, 0f, 0f, 0.12f));
        foreach (var (anchor, offset) in new[] { (Anchor.TopLeft, new Vector2(30f, 30f)), (Anchor.TopRight, new Vector2(-30f, 30f)), (Anchor.BottomLeft, new Vector2(30f, -30f)), (Anchor.BottomRight, new Vector2(-30f, -30f)) })
        {
            var panel = hud.Panel($"Panel{anchor}", anchor, new Vector2(520f, 260f), new Color(0.05f, 0.07f, 0.1f, 0.7f), offset);
            panel.CornerRadius = 16f;
            panel.Label("Title", $"Panel {anchor}", 40f, Anchor.Top, new Vector2(480f, 60f), new Vector2(0f, 16f));
            panel.Label("Body", "Ammo 24 / 120   Grenades 3   Score 18 450   Wave 7 of 12", 26f, Anchor.Top, new Vector2(480f, 90f), new Vector2(0f, 80f)).Wrap = true;
            var bar = panel.Image("Bar", Anchor.Bottom, new Vector2(480f, 26f), new Color(0.9f, 0.3f, 0.2f), offset: new Vector2(0f, -24f));
            bar.FillMethod = FillMethod.Horizontal;
            bar.FillAmount = 0.65f;
            bar.CornerRadius = 8f;
        }
        for (var i = 0; i < 6; i++)
        {
            var cooldown = hud.Image($"Cooldown{i}", Anchor.Bottom, new Vector2(110f, 110f), new Color(1f, 1f, 1f, 0.6f), offset: new Vector2((i - 2.5f) * 130f, -40f));
            cooldown.FillMethod = FillMethod.Radial360;
            cooldown.FillAmount = (i + 1) / 7f;
            cooldown.CornerRadius = 55f;
        }
        hud.Label("Banner", "WAVE INCOMING", 96f, Anchor.Center, new Vector2(1200f, 140f)).Bold = true;
        hud.Image("Crosshair", Anchor.Center, new Vector2(64f, 64f), Color.White, icon: "crosshair");
    }
}

/// <summary>Times the frames after the warm-up from inside the run, so the window's opening is not counted.</summary>
sealed class FrameTimer : ScriptComponent
{
    readonly Stopwatch _clock = new();
    int _seen;

    public int Warmup = 30;
    public int Frames { get; private set; }
    public double Elapsed => _clock.Elapsed.TotalSeconds;

    protected internal override void Update()
    {
        _seen++;
        if (_seen == Warmup) _clock.Start();
        else if (_seen > Warmup) Frames++;
    }
}
