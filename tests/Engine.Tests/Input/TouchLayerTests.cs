/*
 * Checks how pointer, right mouse button and right stick input turn into touches, look axes and
 * aim. StartWithFireButton gives most tests a screen with one button in the bottom-right corner,
 * so a press can land on a widget or on empty space. A left press on empty space becomes touch 0
 * and drives the "Mouse X" and "Mouse Y" axes, whereas a right press aims through MouseLook with
 * the cursor hidden. Touches pass through phases frame by frame, so the order of steps and reads
 * matters in every test.
 */
using System.Numerics;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Tests.UI;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.Input;

public sealed class TouchLayerTests
{
    static HeadlessHost StartWithFireButton(int width = 1920, int height = 1080) => UiScene.Start(scene =>
        UiBuilder.Canvas(scene, "HUD").Button("Fire", "Fire", null, Anchor.BottomRight, new Vector2(200f, 200f), new Vector2(-40f, -40f)),
        width, height);

    [Theory]
    [InlineData(1080)]
    [InlineData(720)]
    [InlineData(1440)]
    public void PressOnEmptyScreenBecomesTouchZeroAndDrivesTheLookAxes(int height)
    {
        using var host = StartWithFireButton(height * 16 / 9, height);
        var input = host.Input;
        // Drags are scaled to a 1080-high screen at 0.1 per pixel, so the same share of the screen
        // turns the camera equally. At height 720 a pixel is worth 0.15 and the 30-pixel drag
        // reads 4.5; at 1440 it reads 2.25.
        var perPixel = 1080f / height * 0.1f;

        // The result tells whether the UI took the press: false here on empty screen, true when it
        // lands on the button.
        Assert.False(host.PointerDown(new Vector2(100f, 100f)));
        var touch = input.Touch.GetTouch(0);
        Assert.Equal(1, input.Touch.TouchCount);
        Assert.Equal(TouchPhase.Began, touch.Phase);
        // The first frame of a touch carries no movement, so putting the pointer down can't jerk
        // the camera.
        Assert.Equal(Vector2.Zero, touch.DeltaPosition);
        Assert.Equal(0f, input.GetAxisRaw("Mouse X"));

        host.PointerMove(new Vector2(130f, 80f));
        touch = input.Touch.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, touch.Phase);
        Assert.Equal(new Vector2(30f, -20f), touch.DeltaPosition);
        Assert.Equal(new Vector2(130f, 80f), touch.Position);
        Assert.Equal(30f * perPixel, input.GetAxisRaw("Mouse X"), 4);
        Assert.Equal(20f * perPixel, input.GetAxisRaw("Mouse Y"), 4);   // dragged up reads positive

        host.StepFrames(1);
        Assert.Equal(TouchPhase.Stationary, input.Touch.GetTouch(0).Phase);
        Assert.Equal(0f, input.GetAxisRaw("Mouse X"));

        host.PointerUp(new Vector2(130f, 80f));
        Assert.Equal(TouchPhase.Ended, input.Touch.GetTouch(0).Phase);
        // An ended touch stays readable for the frame that reports it and is gone in the next.
        host.StepFrames(1);
        Assert.Equal(0, input.Touch.TouchCount);
    }

    [Fact]
    public void PressThatStartsOnAWidgetNeverMovesTheCamera()
    {
        using var host = StartWithFireButton();
        var input = host.Input;
        var fire = host.Get<Button>("HUD/Fire");
        var start = fire.ScreenRect.Center;

        Assert.True(host.PointerDown(start));
        for (var i = 1; i <= 5; i++)
        {
            // What counts is where the press began. The first move is already 200 pixels from the
            // centre of a 200-pixel-wide button, yet no touch may start.
            host.PointerMove(start - new Vector2(200f * i, 100f * i));   // well off the button
            Assert.Equal(0, input.Touch.TouchCount);
            Assert.Equal(0f, input.GetAxisRaw("Mouse X"));
            Assert.Equal(0f, input.GetAxisRaw("Mouse Y"));
        }
        // Letting go away from the button must not count as a click on it.
        host.PointerUp(start - new Vector2(1000f, 500f));
        Assert.Equal(0, input.Touch.TouchCount);
        Assert.Equal(0, fire.ClickCount);
    }

    [Fact]
    public void RightButtonAimsWithTheCursorHiddenEvenOverAWidget()
    {
        using var host = StartWithFireButton();
        var input = host.Input;
        var start = host.Get<Button>("HUD/Fire").ScreenRect.Center;

        input.SetPointerPosition(start);
        input.SetPointerButton(1, true);
        host.StepFrames(1);
        Assert.True(input.Touch.CursorHidden);
        Assert.Equal(TouchPhase.Began, input.Touch.GetTouch(0).Phase);

        // Pointer y grows downward and look y upward, so a move of +20 reads as -20.
        input.MovePointer(new Vector2(-50f, 20f));
        host.StepFrames(1);
        // Locked, the mouse reports counts for the aim; the drag axes stay still.
        Assert.Equal(new Vector2(-50f, -20f), input.MouseLook);
        Assert.Equal(0f, input.GetAxisRaw("Mouse X"));
        // The same move again must give the same reading, which shows that MouseLook covers one
        // frame and doesn't add up.
        input.MovePointer(new Vector2(-50f, 20f));
        host.StepFrames(1);
        Assert.Equal(new Vector2(-50f, -20f), input.MouseLook);

        input.SetPointerButton(1, false);
        host.StepFrames(1);
        Assert.False(input.Touch.CursorHidden);
        Assert.Equal(TouchPhase.Ended, input.Touch.GetTouch(0).Phase);
        Assert.Equal(0, host.Get<Button>("HUD/Fire").ClickCount);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the touch layer sees two separate
    /// changes.
    /// </summary>
    static void RightClick(HeadlessHost host)
    {
        host.Input.SetPointerButton(1, true);
        host.StepFrames(1);
        host.Input.SetPointerButton(1, false);
        host.StepFrames(1);
    }

    [Fact]
    public void LatchedRightButtonAimsFromOneClickToTheNext()
    {
        using var host = StartWithFireButton();
        var input = host.Input;
        input.Touch.RightButtonLatches = true;
        input.SetPointerPosition(new Vector2(400f, 400f));

        RightClick(host);
        Assert.True(input.Touch.IsLatched);
        Assert.True(input.Touch.CursorHidden);
        input.MovePointer(new Vector2(40f, 0f));
        host.StepFrames(1);
        Assert.Equal(new Vector2(40f, 0f), input.MouseLook);

        // The press of the second click ends the aim, without waiting for its release.
        input.SetPointerButton(1, true);
        host.StepFrames(1);
        Assert.Equal(TouchPhase.Ended, input.Touch.GetTouch(0).Phase);
        Assert.False(input.Touch.CursorHidden);
        // Letting go of the click that ended it starts nothing new.
        input.SetPointerButton(1, false);
        host.StepFrames(2);
        Assert.Equal(0, input.Touch.TouchCount);
    }

    [Fact]
    public void ReleasingALatchCancelsItOnTheNextFrameAndLeavesAHeldAimAlone()
    {
        using var host = StartWithFireButton();
        var input = host.Input;
        input.Touch.RightButtonLatches = true;
        RightClick(host);
        input.Touch.ReleaseLatch();
        host.StepFrames(1);
        // A latch dropped by code reports Cancelled, while one ended by a click reports Ended, so
        // readers can tell the two apart.
        Assert.Equal(TouchPhase.Cancelled, input.Touch.GetTouch(0).Phase);
        Assert.False(input.Touch.CursorHidden);

        input.Touch.RightButtonLatches = false;
        input.SetPointerButton(1, true);
        host.StepFrames(1);
        // With latching off the aim belongs to the held button, so this call must leave it
        // running.
        input.Touch.ReleaseLatch();
        host.StepFrames(1);
        Assert.True(input.Touch.CursorHidden);
        Assert.False(input.Touch.IsLatched);
    }

    [Fact]
    public void LosingFocusCancelsAHeldDrag()
    {
        using var host = StartWithFireButton();
        host.PointerDown(new Vector2(300f, 300f));
        // The drag must finish as Cancelled, not Ended, since the user never lifted the pointer.
        host.Input.ReleaseAll();
        host.StepFrames(1);
        Assert.Equal(TouchPhase.Cancelled, host.Input.Touch.GetTouch(0).Phase);
        host.StepFrames(1);
        Assert.Equal(0, host.Input.Touch.TouchCount);
    }

    /// <summary>
    /// The rows fit a dead zone of 0.15 with the rest stretched to the full range: (0.575 - 0.15) /
    /// 0.85 = 0.5. The tilt (0.1, 0.1) has length 0.14 and so reads as zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.1f, 0.1f, 0f, 0f)]        // inside the dead zone
    [InlineData(0.575f, 0f, 0.5f, 0f)]      // half way between the dead zone and full tilt
    public void The_right_stick_is_read_for_the_camera_with_its_dead_zone_taken_out_and_never_as_a_drag(float x, float y, float lookX, float lookY)
    {
        using var host = new HeadlessHost();
        var input = host.Input;
        input.SetGamepadAxis(GamepadAxis.RightStickX, x);
        input.SetGamepadAxis(GamepadAxis.RightStickY, y);
        host.StepFrames(1);
        Assert.Equal(lookX, input.LookStick.X, 3);
        Assert.Equal(lookY, input.LookStick.Y, 3);
        Assert.Equal(0f, input.GetAxisRaw("Mouse X"));
        Assert.Equal(0f, input.GetAxisRaw("Mouse Y"));
    }
}
