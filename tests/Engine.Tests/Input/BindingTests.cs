/*
 * Checks that named actions combine keys, gamepad buttons and trigger axes into down, pressed and
 * released readings. Each test binds its actions on a fresh headless host, writes raw device state
 * and steps a frame before reading, because writes only become visible with the next frame. Down
 * is a lasting state, while pressed and released hold for the single frame of the change.
 */
using Ridgeline.Engine.Input;

namespace Ridgeline.Engine.Tests.Input;

public sealed class BindingTests
{
    [Fact]
    public void ActionFollowsAnyOfItsSourcesAndReleasesWhenTheLastLetsGo()
    {
        using var host = new HeadlessHost();
        var input = host.Input;
        input.Bindings.Bind("Reload", Key.R, GamepadButton.West);

        input.SetKey(Key.R, true);
        Assert.False(input.IsActionDown("Reload"));   // host writes wait for the next frame
        host.StepFrames(1);
        Assert.True(input.IsActionDown("Reload"));
        Assert.True(input.IsActionPressed("Reload"));

        input.SetGamepadButton(GamepadButton.West, true);
        host.StepFrames(1);
        // A second source going down counts as a new press even though the key already holds the
        // action.
        Assert.True(input.IsActionPressed("Reload"));
        input.SetKey(Key.R, false);
        host.StepFrames(1);
        // The button still holds the action, so losing the key is not a release; that comes only
        // when the last source goes up.
        Assert.True(input.IsActionDown("Reload"));
        Assert.False(input.IsActionReleased("Reload"));

        input.SetGamepadButton(GamepadButton.West, false);
        host.StepFrames(1);
        Assert.False(input.IsActionDown("Reload"));
        Assert.True(input.IsActionReleased("Reload"));
        // With no new input the released reading must vanish after one frame.
        host.StepFrames(1);
        Assert.False(input.IsActionReleased("Reload"));
        Assert.False(input.IsActionDown("Unbound"));
    }

    [Fact]
    public void TapBetweenTwoFramesStillReadsAsAPress()
    {
        using var host = new HeadlessHost();
        var input = host.Input;
        input.Bindings.Bind("Grenade", Key.G);
        input.SetKey(Key.G, true);
        // Both writes land before a frame runs. The final state is up, so the tap survives only
        // because the down and up changes are each remembered until the next frame.
        input.SetKey(Key.G, false);
        host.StepFrames(1);
        Assert.True(input.GetKeyDown(Key.G));
        Assert.True(input.GetKeyUp(Key.G));
        Assert.False(input.GetKey(Key.G));
        Assert.True(input.IsActionPressed("Grenade"));
        host.StepFrames(1);
        Assert.False(input.GetKeyDown(Key.G));
    }

    [Fact]
    public void TriggerAxisDrivesTheTriggerButton()
    {
        using var host = new HeadlessHost();
        var input = host.Input;
        input.Bindings.Bind("Fire", Key.Space, GamepadButton.RightTrigger);
        // The trigger counts as a button past some threshold between this 0.3, which reads as up,
        // and the 0.9 below, which reads as a press.
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.3f);
        host.StepFrames(1);
        Assert.False(input.IsActionDown("Fire"));
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.9f);
        host.StepFrames(1);
        Assert.True(input.IsActionPressed("Fire"));

        // A pad that also reports the trigger as a button, disagreeing with a half-pulled axis,
        // holds it rather than pressing it afresh every frame.
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        host.StepFrames(1);
        Assert.True(input.IsActionReleased("Fire"));
        input.SetGamepadButton(GamepadButton.RightTrigger, true);
        host.StepFrames(1);
        Assert.True(input.IsActionPressed("Fire"));
        for (var i = 0; i < 3; i++)
        {
            // Both values are written again in each pass. An axis of 0.2 alone would read as up,
            // so if the later write won, the action would drop and be pressed again.
            input.SetGamepadButton(GamepadButton.RightTrigger, true);
            input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.2f);
            host.StepFrames(1);
            Assert.True(input.IsActionDown("Fire"));
            Assert.False(input.IsActionPressed("Fire"));
        }
    }

    [Fact]
    public void A_missing_action_name_reads_as_not_held()
    {
        using var host = new HeadlessHost();
        var input = host.Input;
        input.Bindings.Bind("Fire", Key.Space);
        // A real key is held throughout, so the false readings for null names can't come from idle
        // input; the last assert confirms it.
        input.SetKey(Key.Space, true);
        host.StepFrames(1);

        Assert.False(input.IsActionDown(null!));
        Assert.False(input.IsActionPressed(null!));
        Assert.False(input.IsActionReleased(null!));
        Assert.False(input.Bindings.IsBound(null!));
        Assert.Empty(input.Bindings.Get(null!));
        Assert.False(input.Bindings.Remove(null!));
        Assert.Equal(0f, input.GetAxisRaw(null!));
        Assert.True(input.IsActionDown("Fire"));
    }
}
