/*
 * Drives the mission with simulated mouse, trigger and drag input and checks when the soldier
 * rises, fires and turns the view; a second class checks the stored aim values on a memory store,
 * without a scene. The mission tests begin with AtCover, which waits until the soldier is down and
 * puts the pointer in the middle of the window. They then set an input, step frames so that it
 * takes effect, and read the motor, the gun or the camera.
 */
using System.Numerics;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.Run;

namespace Ridgeline.Tests.Mission;

/// <summary>Aiming the way desktop shooters do, in the real mission with the soldier at his first cover.</summary>
public sealed class MouseAimTests
{
    /// <summary>
    /// The centre of a 1280 by 720 window, the width that the drag test below also uses.
    /// </summary>
    static readonly Vector2 Middle = new(640f, 360f);

    /// <summary>
    /// Waits for both the lowered motor and the run's fire switch, for at most 30 seconds, so that
    /// tests do not begin while he is still on his way. The caller owns the returned mission and
    /// disposes of it.
    /// </summary>
    static RealMission AtCover()
    {
        var m = new RealMission().Start();
        Assert.True(m.Host.StepUntil(() => m.Motor.IsDown && m.Run.OnliFireWhenPlayerIsNotMoving, 30f), "the soldier never settled in cover");
        m.Host.Input.SetPointerPosition(Middle);
        m.Host.StepFrames(1);
        return m;
    }

    /// <summary>Moves the locked mouse of the right-button aim by <paramref name="counts"/> in even steps.</summary>
    static void Sweep(RealMission m, Vector2 counts, int frames = 30)
    {
        for (var i = 0; i < frames; i++)
        {
            // Gives each frame an equal share: the 3149.6 counts used below become about 105 per
            // frame over 30 frames, not one jump.
            m.Host.Input.MovePointer(counts / frames);
            m.Host.StepFrames(1);
        }
    }

    [Fact]
    public void Holding_the_right_button_brings_the_soldier_up_and_the_left_button_fires_at_once()
    {
        using var m = AtCover();
        var input = m.Host.Input;
        var gun = m.Motor.Gun!;

        input.SetPointerButton(1, true);
        m.Host.StepSeconds(0.3f);
        Assert.True(input.CursorHidden);
        Assert.True(m.Controller.AimInput);
        Assert.Equal(1f, m.Motor.Raised);

        // The rounds are counted only after the gun is fully raised, so two frames with the left
        // button down must be enough to use one.
        var clip = gun.AmmoInClip;
        input.SetPointerButton(0, true);
        m.Host.StepFrames(2);
        Assert.True(gun.AmmoInClip < clip, "the left button did not fire while aiming");
        input.SetPointerButton(0, false);
        m.Host.StepFrames(2);
        Assert.False(m.Controller.FireInput);

        input.SetPointerButton(1, false);
        m.Host.StepSeconds(1f);
        Assert.False(m.Controller.AimInput);
        Assert.True(m.Motor.IsDown, "he stays up after letting go of the aim");
    }

    [Fact]
    public void With_the_cursor_locked_for_aiming_a_left_press_fires_instead_of_pressing_the_hud_button_under_it()
    {
        using var m = AtCover();
        var input = m.Host.Input;
        input.SetPointerButton(1, true);
        m.Host.StepFrames(2);
        // The locked cursor wanders over the pause button as the mouse turns the view.
        var pause = m.Host.FindPath("HUD/TopBar/PauseButton")!.Get<Ridgeline.Engine.UI.Button>()!.ScreenRect.Center;
        // MovePointer takes an offset, so this lands on the button only because AtCover left the
        // pointer at Middle.
        input.MovePointer(pause - Middle);
        m.Host.StepFrames(1);

        input.SetPointerButton(0, true);
        m.Host.StepFrames(2);
        input.SetPointerButton(0, false);
        m.Host.StepFrames(2);

        // Had the press reached the button, the pause panel would be open. The unchanged scale
        // shows that the game's time still runs.
        Assert.False(m.GP.PausePanel!.ActiveInHierarchy);
        Assert.Equal(1f, m.Scale);
    }

    [Fact]
    public void The_left_trigger_holds_the_aim_and_the_right_trigger_fires()
    {
        using var m = AtCover();
        var input = m.Host.Input;
        var gun = m.Motor.Gun!;

        input.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        m.Host.StepSeconds(0.3f);
        Assert.Equal(1f, m.Motor.Raised);
        var clip = gun.AmmoInClip;
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        m.Host.StepFrames(2);
        Assert.True(gun.AmmoInClip < clip);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, 0f);
        m.Host.StepSeconds(1f);

        Assert.True(m.Motor.IsDown);
    }

    [Theory]
    [InlineData(null, 90f)]       // never touched: the slider's default, a 10 cm sweep turns 90°
    [InlineData(1.84f, 180f)]     // twice the default on the slider, twice the turn
    [InlineData(0.46f, 45f)]
    public void The_mouse_turns_by_degrees_per_count_set_by_the_sensitivity_slider(float? slider, float degrees)
    {
        using var m = AtCover();
        if (slider is { } value) m.GP.senstivitySlider!.Value = value;
        var input = m.Host.Input;
        input.SetPointerButton(1, true);
        // One frame with the button held lets the aim begin before the yaw is read, so only the
        // sweep is measured.
        m.Host.StepFrames(1);
        var yaw = m.GP.thirdPersonCamera!.Yaw;

        // 10 cm is 3.94 inches, which at 800 counts per inch gives about 3150 counts. Turning 90°
        // over that distance means roughly 0.0286° per count.
        Sweep(m, new Vector2(10f / 2.54f * 800f, 0f));

        Assert.Equal(degrees, m.GP.thirdPersonCamera.Yaw - yaw, 0);
        if (slider is { } moved) Assert.Equal(moved, m.Prefs.GetFloat(PrefKeys.SenstivitySlider, 0f));
    }

    [Fact]
    public void A_drag_with_the_left_button_across_a_third_of_the_window_turns_about_45_degrees()
    {
        using var m = AtCover();
        var camera = m.GP.thirdPersonCamera!;
        var yaw = camera.Yaw;

        var from = new Vector2(300f, 360f);
        m.Host.PointerDown(from);
        // The last step, i = 20, already reaches the point of release, so PointerUp adds no
        // movement. The whole drag is about 427 pixels.
        for (var i = 1; i <= 20; i++) m.Host.PointerMove(from + new Vector2(1280f / 3f * i / 20f, 0f));
        m.Host.PointerUp(from + new Vector2(1280f / 3f, 0f));

        Assert.InRange(camera.Yaw - yaw, 42f, 48f);
        Assert.True(m.Motor.IsDown, "turning the view does not bring him up");
    }
}

public sealed class AimSensitivityTests
{
    /// <summary>
    /// NaN means that the key is not stored. The last column is a multiple of the default: 1.84 /
    /// 0.92 gives 2, a stored 99 is held at 2 / 0.92, about 2.17, and -1 is raised to 0. Dividing
    /// 0.05 by the default cancels the multiplication in the assertion, which leaves 0.05 itself.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, float.NaN, 1f)]         // a fresh store: the default
    [InlineData(1.84f, float.NaN, 2f)]             // an older store with only the slider: what the slider stands for
    [InlineData(0.92f, 0.05f, 0.05f / AimSensitivity.DefaultDegreesPerCount)]   // the aim's own key wins
    [InlineData(float.NaN, 99f, 2f / 0.92f)]       // never past the slider's top
    [InlineData(float.NaN, -1f, 0f)]
    public void The_stored_aim_reads_safely_whatever_the_store_holds(float slider, float perCount, float timesDefault)
    {
        var store = new MemoryPreferenceStore();
        if (!float.IsNaN(slider)) store.SetFloat(PrefKeys.SenstivitySlider, slider);
        if (!float.IsNaN(perCount)) store.SetFloat(PrefKeys.MouseDegreesPerCount, perCount);

        Assert.Equal(AimSensitivity.DefaultDegreesPerCount * timesDefault, store.DegreesPerCount(), 5);
    }

    [Fact]
    public void A_slider_writes_its_own_value_and_the_aim_that_goes_with_it()
    {
        var store = new MemoryPreferenceStore();

        // One call must write both keys. 0.46 is half of the slider's default 0.92, hence half the
        // default degrees per count.
        store.StoreSensitivity(0.46f);

        Assert.Equal(0.46f, store.GetFloat(PrefKeys.SenstivitySlider, 0f));
        Assert.Equal(AimSensitivity.DefaultDegreesPerCount / 2f, store.GetFloat(PrefKeys.MouseDegreesPerCount, 0f), 6);
    }
}
