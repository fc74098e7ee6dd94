/*
 * Checks that camera shake moves the view only while it is enabled. Two sources feed it: the
 * shake's own Start and a ViewShake that is passed to Apply. Apply writes the result to the
 * camera's ShakeOffset, so each test calls it once per simulated frame and reads the offset back.
 */
using System.Numerics;
using Ridgeline.Desktop.Platform;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Tests;

public class CameraShakeTests
{
    static Camera NewCamera()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("Shake", s => s.Create("Camera").Add<Camera>()));
        host.Runtime.Scenes.LoadNow(0);
        return host.Runtime.FindComponent<Camera>()!;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_buzz_or_a_blast_shakes_the_view_only_while_shaking_is_allowed(bool enabled, bool shakes)
    {
        var camera = NewCamera();
        var world = new ViewShake();
        var shake = new CameraShake { Enabled = enabled };
        shake.Start();
        // Both sources are active before Apply, so the disabled case shows that the switch
        // silences the two together.
        world.Kick(0.3f, 0.5f);

        shake.Apply(camera, 1f / 60f, world);

        Assert.Equal(shakes, camera.ShakeOffset != Vector3.Zero);
    }

    [Fact]
    public void Switching_shaking_off_mid_shake_puts_the_view_back_at_once()
    {
        var camera = NewCamera();
        var shake = new CameraShake();
        shake.Start();
        shake.Apply(camera, 1f / 60f);
        Assert.NotEqual(Vector3.Zero, camera.ShakeOffset);

        // Changing the switch does not touch the camera; the next Apply clears the offset and ends
        // the shake, so the view cannot stay displaced.
        shake.Enabled = false;
        shake.Apply(camera, 1f / 60f);
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
        Assert.False(shake.Active);
    }
}
