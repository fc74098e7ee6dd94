/*
 * Tests HUD widgets in small scenes built in code: the enemy health billboard, the frame-rate
 * readout with its F3 toggle, and the lower bar of cash and stock. Most tests open a scene through
 * Open on a shared 60-frames-a-second host, change health, input or stored values, step frames and
 * read the widget. Tests that need another frame length make a host of their own. Several also
 * check that a steady frame creates no new text.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Menus;
using Ridgeline.Mission.Hud;
using Ridgeline.Run;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Tests.Mission.Hud;

public sealed class HudWidgetTests
{
    readonly HeadlessHost _host = new(1f / 60f);
    readonly MemoryPreferenceStore _prefs = new();

    public HudWidgetTests()
    {
        // Registered before any test loads a scene, so the widgets and the test use one and the
        // same store.
        _host.Runtime.SetService<IPreferenceStore>(_prefs);
    }

    /// <summary>
    /// LoadNow runs the build action before it returns, so variables assigned inside the action are
    /// ready for the caller.
    /// </summary>
    void Open(Action<Scene> build)
    {
        _host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("Widgets", build));
        _host.Runtime.Scenes.LoadNow(0);
    }

    sealed record Bar(CameraFacingBillboard Billboard, CharacterHealth Health, Image Fill, Camera Camera);

    /// <summary>
    /// Builds a camera and an enemy with a world-space bar above him. The null placeholder is
    /// replaced while Open loads the scene.
    /// </summary>
    Bar OpenBar(float maxHealth)
    {
        Bar bar = null!;
        Open(scene =>
        {
            var cam = scene.Create("MainCamera");
            // Off to one side and looking down, so a bar left unrotated, or turned towards the
            // camera's position instead of along its view, would fail the direction test.
            cam.Transform.Position = new Vector3(3f, 4f, -6f);
            cam.Transform.LookAt(new Vector3(0f, 1f, 4f), Axes.Up);
            var camera = cam.Add<Camera>();
            var enemy = scene.Create("Enemy");
            var health = enemy.Add<CharacterHealth>(h => h.MaxHealth = maxHealth);
            health.SetHealth(maxHealth);
            var canvas = UiBuilder.WorldCanvas(enemy, "HealthBar", new Vector2(1f, 0.12f), new Vector2(200f, 24f), Axes.Up * 2f);
            canvas.Object.Image("Back", Anchor.Stretch, Vector2.Zero, Color.Black);
            var fill = canvas.Object.Image("Fill", Anchor.Stretch, Vector2.Zero, Color.White);
            fill.FillMethod = FillMethod.Horizontal;
            var billboard = canvas.Object.Add<CameraFacingBillboard>(b => b.CH = health);
            bar = new Bar(billboard, health, fill, camera);
        });
        return bar;
    }

    [Theory]
    [InlineData(100f, 50f, 0.5f, true)]
    [InlineData(100f, 0f, 1f, true)]
    [InlineData(80f, 80f, 0f, false)]   // the hit that empties it hides the bar in the same frame
    public void The_billboard_fills_with_the_health_share_and_goes_at_zero(float maxHealth, float damage, float fill, bool shown)
    {
        // The log is captured before the first frame, because the billboard's start line is
        // written then and would otherwise be missed.
        var bar = OpenBar(maxHealth);
        using var log = Log.Capture();
        _host.StepFrames(2);
        Assert.Contains("Checking Enemy Health : Start", log.Lines);

        bar.Health.Damage(damage, false);
        _host.StepFrames(1);

        // The fill is remaining health over maximum: 50 damage from 100 leaves 0.5, and 80 from 80
        // leaves 0, which must also switch the object off.
        Assert.Equal(fill, bar.Fill.FillAmount, 4);
        Assert.Equal(shown, bar.Billboard.Object.ActiveSelf);
        Assert.Equal("Checking Enemy Health : " + (fill == 1f ? "1" : fill.ToString(System.Globalization.CultureInfo.InvariantCulture)), log.Lines[^1]);
    }

    [Fact]
    public void An_enemy_without_maximum_health_has_no_bar_and_nothing_brings_it_back()
    {
        // With a maximum of zero the share would be 0 / 0, so the bar must go instead of showing a
        // fill. The further frames check that no later update switches it on again.
        var bar = OpenBar(0f);
        _host.StepFrames(2);
        Assert.False(bar.Billboard.Object.ActiveSelf);
        _host.StepFrames(5);
        Assert.False(bar.Billboard.Object.ActiveSelf);
    }

    [Fact]
    public void The_billboard_points_the_way_the_camera_looks()
    {
        var bar = OpenBar(100f);
        _host.StepFrames(2);
        Assert.Same(bar.Camera, bar.Billboard.m_Camera);

        var t = bar.Billboard.Transform;
        var view = bar.Camera.Transform;
        // Matching forward and up vectors mean the bar lies parallel to the picture, so it is not
        // skewed at the screen's edges.
        Assert.True(Vector3.Distance(view.Forward, t.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(view.Up, t.Up) < 1e-4f);

        view.Rotate(Axes.Up, 40f, Space.World);
        _host.StepFrames(1);
        Assert.True(Vector3.Distance(view.Forward, t.Forward) < 1e-4f);
    }

    [Fact]
    public void A_steady_billboard_frame_makes_no_new_line()
    {
        var bar = OpenBar(100f);
        bar.Health.Damage(30f, false);
        using var log = Log.Capture();
        _host.StepFrames(3);
        var lines = log.Lines;
        Assert.Equal("Checking Enemy Health : 0.7", lines[^1]);
        // Assert.Same compares references, so an equal string built afresh each frame would fail
        // here.
        Assert.Same(lines[^2], lines[^1]);   // the same text, not made again
    }

    FPSDisplay OpenFps(int width, int height)
    {
        FPSDisplay fps = null!;
        _host.SetScreenSize(width, height);
        Open(scene => fps = scene.Create("FPS").Add<FPSDisplay>());
        return fps;
    }

    [Theory]
    [InlineData(1f / 60f, 1f)]
    [InlineData(1f / 60f, 0f)]     // paused: the readout still follows real frame time
    [InlineData(1f / 30f, 0.1f)]
    public void The_readout_settles_within_five_percent_in_about_thirty_frames(float frame, float timeScale)
    {
        // The shared host always steps 1/60 s, so a host of its own is needed to vary the frame
        // length.
        var host = new HeadlessHost(frame);
        host.Runtime.SetService<IPreferenceStore>(new MemoryPreferenceStore());
        FPSDisplay fps = null!;
        host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("Fps", scene => fps = scene.Create("FPS").Add<FPSDisplay>()));
        host.Runtime.Scenes.LoadNow(0);
        host.Runtime.Time.Scale = timeScale;

        // The average climbs from below towards the true frame time. For scale, one that starts at
        // zero and moves a tenth of the way each frame would reach 0.948 of it after 28 frames and
        // 0.958 after 30, on either side of the 0.95 limit.
        host.StepFrames(1);
        Assert.True(fps.SmoothedFrameTime < frame);
        host.StepFrames(27);
        Assert.True(fps.SmoothedFrameTime < frame * 0.95f);   // 28 frames: not yet
        host.StepFrames(2);
        Assert.InRange(fps.SmoothedFrameTime, frame * 0.95f, frame);
    }

    [Theory]
    [InlineData(1920, 1080, 21f, 43)]
    [InlineData(1280, 720, 14f, 28)]
    public void The_readout_is_drawn_top_left_in_dark_blue_sized_to_the_screen(int width, int height, float rectHeight, int fontSize)
    {
        var fps = OpenFps(width, height);
        fps.SmoothedFrameTime = 1f / 60f;
        _host.StepFrames(1);

        var label = Assert.Single(_host.Runtime.Gui.Labels);
        // The expected sizes are 2 and 4 per cent of the screen height with the fraction dropped:
        // 1080 gives 21.6 and 43.2, so 21 and 43; 720 gives 14.4 and 28.8, so 14 and 28.
        Assert.Equal(new GuiRect(0f, 0f, width, rectHeight), label.Rect);
        Assert.Equal(fontSize, label.Style.FontSize);
        Assert.Equal(TextAnchor.UpperLeft, label.Style.Alignment);
        Assert.Equal(new Color(0f, 0f, 0.5f, 1f), label.Style.TextColor);
    }

    [Theory]
    [InlineData(1f / 60f, "16.7 ms (60 fps)")]
    [InlineData(0.025f, "25.0 ms (40 fps)")]
    [InlineData(0.0035f, "3.5 ms (286 fps)")]
    public void The_readout_shows_milliseconds_and_frames_per_second(float smoothed, string text)
    {
        // Frames as long as the average leave it where it is.
        var host = new HeadlessHost(smoothed);
        host.Runtime.SetService<IPreferenceStore>(new MemoryPreferenceStore());
        FPSDisplay fps = null!;
        host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("Fps", scene => fps = scene.Create("FPS").Add<FPSDisplay>()));
        host.Runtime.Scenes.LoadNow(0);
        fps.SmoothedFrameTime = smoothed;
        host.StepFrames(1);

        // The rate is the rounded inverse of the smoothed time: 1 / 0.0035 is 285.7, shown as 286.
        Assert.Equal(text, Assert.Single(host.Runtime.Gui.Labels).Text);
    }

    [Fact]
    public void A_settled_readout_makes_no_new_text()
    {
        var fps = OpenFps(1920, 1080);
        // Long enough for the average to settle, so the rounded text no longer changes and any
        // allocation measured next is waste.
        _host.StepFrames(200);
        var text = fps.Text;
        Assert.Equal("16.7 ms (60 fps)", text);

        Assert.Equal(0, SteadyFrameTests.FewestBytes(_host, 60));
        Assert.Same(text, fps.Text);
    }

    [Fact]
    public void F3_shows_and_hides_the_readout()
    {
        FPSDisplay fps = null!;
        Open(scene =>
        {
            var obj = scene.Create("FPS");
            fps = obj.Add<FPSDisplay>();
            obj.SetActive(false);
            // The toggle sits on an object of its own, so it still runs while the readout's object
            // is switched off.
            scene.Create("Developer").Add(new FpsToggle(fps));
        });
        _host.StepFrames(1);
        Assert.Empty(_host.Runtime.Gui.Labels);

        foreach (var shown in new[] { true, false })
        {
            // Each press is followed by a release and a frame, so the second round counts as a new
            // press. Checking after the release also shows that letting go does not toggle again.
            _host.Input.SetKey(Engine.Input.Key.F3, true);
            _host.StepFrames(1);
            _host.Input.SetKey(Engine.Input.Key.F3, false);
            _host.StepFrames(1);
            Assert.Equal(shown, fps.Object.ActiveSelf);
            Assert.Equal(shown ? 1 : 0, _host.Runtime.Gui.Labels.Count);
        }
    }

    [Fact]
    public void The_lower_bar_shows_the_stored_cash_and_stock_and_follows_a_change_next_frame()
    {
        SetLowerBarValues bar = null!;
        _prefs.SetInt(PrefKeys.CurrentCash, 1250);
        _prefs.SetInt(PrefKeys.MedicsBox, 3);
        Open(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "HUD");
            var cash = canvas.Object.Label("Cash", "", 30f);
            var medics = canvas.Object.Label("Medics", "", 30f);
            var grenades = canvas.Object.Label("Grenades", "", 30f);
            bar = canvas.Object.Add<SetLowerBarValues>(b => { b.currentCash = cash; b.currentMedicx = medics; b.currentGrenade = grenades; });
        });
        _host.StepFrames(1);
        // No grenade count has been stored yet, so a missing key must read as zero.
        Assert.Equal(("x 1250", "x 3", "x 0"), (bar.currentCash!.Text, bar.currentMedicx!.Text, bar.currentGrenade!.Text));

        _prefs.SetInt(PrefKeys.Grenade, 2);
        _prefs.SetInt(PrefKeys.CurrentCash, 1100);
        // Nothing tells the bar about the new values; it must find them in the store itself within
        // one frame. The untouched medic count stays at 3.
        _host.StepFrames(1);
        Assert.Equal(("x 1100", "x 3", "x 2"), (bar.currentCash.Text, bar.currentMedicx.Text, bar.currentGrenade.Text));
    }
}
