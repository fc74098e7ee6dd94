/*
 * Steps HUD displays in a headless TestWorld and checks what they show: health bars, the ammo
 * readout, the crosshair and the enemy health display. Each test builds a canvas in the world's
 * scene, puts a display on it and points that at a character or at a PlayerRig's motor. It then
 * changes game state and usually steps the world before asserting, because the displays pick up
 * changes while frames run. Two ammo tests also compare the thread's allocated bytes, so they step
 * once with the display already showing before they start counting.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Hud;
using Ridgeline.Shooter.Tests.Control;

namespace Ridgeline.Shooter.Tests.Hud;

public class HudTests
{
    /// <summary>
    /// Counts calls of the refresh hook, so a test can tell a frame that redrew the bar from one
    /// that left it alone.
    /// </summary>
    sealed class CountingBar : HealthBar
    {
        public int Refreshes;
        protected override void AfterRefresh() => Refreshes++;
    }

    /// <summary>
    /// Wires a bar by hand to a fill, a label and a visuals object. The bar sits on the canvas
    /// object and the visuals on a child of it, so hiding the visuals does not deactivate the
    /// object that carries the bar, which has to keep updating to show them again.
    /// </summary>
    static CountingBar Bar(TestWorld world)
    {
        var canvas = UiBuilder.Canvas(world.Scene, "HUD");
        var visuals = canvas.Object.CreateChild("Visuals");
        var fill = visuals.Image("Fill", Anchor.Stretch, Vector2.Zero, Color.White);
        var name = visuals.Label("Name", "", 20f);
        return canvas.Object.Add<CountingBar>(b =>
        {
            b.Fill = fill;
            b.NameLabel = name;
            b.Visuals = visuals;
        });
    }

    [Fact]
    public void AHealthBarFollowsItsTargetAndRefreshesOnlyWhileShown()
    {
        using var world = new TestWorld();
        var enemy = world.Character("Sergeant", Vector3.Zero);
        var bar = Bar(world);
        bar.Target = enemy.Object;
        world.Step();

        // 25 off a full 100 leaves 0.75, the value expected of both the bar and its fill.
        enemy.Health!.Damage(25f, false);
        world.Step();
        Assert.Equal(0.75f, bar.Value, 3);
        Assert.Equal(0.75f, bar.Fill!.FillAmount, 3);
        Assert.Equal("Sergeant", bar.NameLabel!.Text);
        Assert.True(bar.Visuals!.ActiveSelf);
        // One refresh for each of the two frames stepped while the target was alive.
        Assert.Equal(2, bar.Refreshes);

        // 100 damage on the remaining 75 kills the target. Three frames then pass with the bar
        // hidden, and the count must stay at 2.
        enemy.Health.Damage(100f, false);
        world.Step(3);
        Assert.False(bar.IsVisible);
        Assert.False(bar.Visuals.ActiveSelf);
        Assert.Equal(2, bar.Refreshes);

        // A dead target is shown again once this is off, with an empty fill, and the single frame
        // brings the count from 2 to 3.
        bar.HideWhenDead = false;
        world.Step();
        Assert.True(bar.IsVisible);
        Assert.Equal(0f, bar.Fill.FillAmount);
        Assert.Equal(3, bar.Refreshes);

        // HideWhenDead is still off here, so the bar must hide because its target is gone and not
        // because it is dead.
        world.Runtime.DestroyNow(enemy.Object);
        world.Step();
        Assert.False(bar.IsVisible);
        Assert.Equal(3, bar.Refreshes);
    }

    [Fact]
    public void TheAmmoDisplayShowsClipAndReserveOfTheFollowedGun()
    {
        using var world = new TestWorld();
        var canvas = UiBuilder.Canvas(world.Scene, "HUD");
        var rig = new PlayerRig(world);
        // The count of 40 is shown only while the reserve is finite; the end of the test turns
        // this on and expects ∞ in its place.
        rig.Gun.InfiniteReserve = false;
        rig.Gun.Reserve = 40;
        var ammo = AmmoDisplay.Create(canvas.Object);
        ammo.Follow(rig.Motor);
        world.Step();
        Assert.Equal("12 / 40", ammo.Shown);

        // The controller turns this input into a shot during the next step, taking the clip from
        // 12 to 11. It stays set afterwards, yet the following frame still reads 11, so one more
        // frame brings no second round.
        rig.Controller.FireInput = true;
        world.Step();
        Assert.Equal("11 / 40", ammo.Shown);

        rig.Gun.InfiniteReserve = true;
        world.Step();
        Assert.Equal("11 / ∞", ammo.Shown);
    }

    [Fact]
    public void TheAmmoReadoutIsSetRightToLeftAndCountsNeverSeenBeforeMakeNoText()
    {
        using var world = new TestWorld();
        var canvas = UiBuilder.Canvas(world.Scene, "HUD");
        var rig = new PlayerRig(world);
        rig.Gun.InfiniteReserve = false;
        rig.Gun.Reserve = 240;
        var ammo = AmmoDisplay.Create(canvas.Object);
        ammo.Follow(rig.Motor);
        world.Step();
        Assert.Equal("12 / 240", ammo.Shown);

        // Each piece ends where the ones after it begin: the line reads as one, flush right.
        var measurer = UiSystem.Of(world.Runtime).TextMeasurer;
        // The size has to match the one the readout is drawn at, or the widths and the offsets
        // below would disagree.
        float Width(string s) => measurer.Measure(s, 44f).X;
        // Gives how far a piece's right edge lies from the readout's right side. Offsets to the
        // left are negative, hence the sign change.
        float Right(string piece) => -ammo.Object.Transform.Find(piece)!.Object.Get<RectLayout>()!.Offset.X;
        // The reloading text and the reserve both end at the right side, so they occupy the same
        // place.
        Assert.Equal(0f, Right("Reloading"));
        Assert.Equal(0f, Right("Reserve"));
        // With "240" flush right, the separator ends where that number starts, and the clip count
        // ends one separator further left.
        Assert.Equal(Width("240"), Right("Separator"), 3);
        Assert.Equal(Width(" / 240"), Right("Clip"), 3);

        // Reserves the display has never shown: a reload's new count costs no string.
        world.Step();
        // The counter only grows, so the later difference covers everything this thread allocates
        // in the loop: the whole world's frames, not just the display's share.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Runs through 140 reserves, 239 down to 100. All have three digits, so the number of
        // digits shown does not change on the way.
        for (var reserve = 239; reserve >= 100; reserve--)
        {
            rig.Gun.Reserve = reserve;
            world.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("12 / 100", ammo.Shown);
    }

    [Theory]
    [InlineData(1000, "12 / 1000")]
    [InlineData(1234, "12 / 1234")]
    [InlineData(10_000, "12 / 10000")]
    [InlineData(987_654, "12 / 987654")]
    public void ReservesOfAThousandOrMoreReadWholeAndCostNoText(int reserve, string shown)
    {
        using var world = new TestWorld();
        var canvas = UiBuilder.Canvas(world.Scene, "HUD");
        var rig = new PlayerRig(world);
        rig.Gun.InfiniteReserve = false;
        rig.Gun.Reserve = 40;
        var ammo = AmmoDisplay.Create(canvas.Object);
        ammo.Follow(rig.Motor);
        world.Step();
        // The gun's reserve grows after the display started following it, as a mission's chosen gun does.
        rig.Gun.Reserve = reserve;
        world.Step();
        Assert.Equal(shown, ammo.Shown);

        // The thousands stand flush against the last three digits, the separator flush against the thousands.
        var measurer = UiSystem.Of(world.Runtime).TextMeasurer;
        float Right(string piece) => -ammo.Object.Transform.Find(piece)!.Object.Get<RectLayout>()!.Offset.X;
        // The readout splits the number at the thousand: 1234 becomes 1 and 234. The D3 format
        // keeps leading zeros, so a reserve of 1000 is measured with "000" as its last part and
        // not "0".
        var units = reserve % 1000;
        Assert.Equal(measurer.Measure(units.ToString("D3", System.Globalization.CultureInfo.InvariantCulture), 44f).X, Right("ReserveThousands"), 3);

        // Counts down through a hundred reserves past a thousand, none of them shown before: the fewest bytes of three rounds.
        var fewest = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                // For a reserve of 1000 the first round runs from 1100 down to 1001 and the second
                // from 1200 down to 1101, so no count repeats between rounds or matches the one
                // already shown.
                rig.Gun.Reserve = reserve + 100 * (round + 1) - i;
                world.Step();
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }

    [Fact]
    public void TheCrosshairFlashesAHitMarkerOnlyWhenTheShotLandsOnACharacter()
    {
        using var world = new TestWorld();
        var canvas = UiBuilder.Canvas(world.Scene, "HUD");
        var rig = new PlayerRig(world);
        var crosshair = Crosshair.Create(canvas.Object);
        crosshair.Follow(rig.Motor);
        world.Step();
        Assert.True(crosshair.Gap > crosshair.BaseGap);

        // A shot that hits nothing comes first, to show that firing alone does not raise the
        // marker.
        rig.Gun.Fire(new Ray(rig.Gun.FireOrigin, Vector3.UnitZ));   // nothing out there
        world.Step();
        Assert.False(crosshair.HitMarkerShowing);

        var enemy = world.Character("Enemy", new Vector3(0.2f, 0, 6));
        // The pause also lets the gun's fire interval pass; a shot refused for coming too early
        // would leave the marker off.
        world.StepSeconds(0.5f);
        rig.Gun.Fire(new Ray(rig.Gun.FireOrigin, enemy.ChestPosition - rig.Gun.FireOrigin));
        world.Step();
        Assert.True(crosshair.HitMarkerShowing);
        Assert.True(crosshair.HitMarker!.ActiveSelf);

        world.StepSeconds(0.5f);
        Assert.False(crosshair.HitMarker.ActiveSelf);

        // Disabling must hide the visuals at once: no frame is stepped before the check.
        crosshair.Enabled = false;
        Assert.False(crosshair.Visuals!.ActiveSelf);
    }

    [Fact]
    public void TheHitMarkerFlashesForTheKillingShotButNotForShotsIntoTheFallen()
    {
        using var world = new TestWorld();
        var canvas = UiBuilder.Canvas(world.Scene, "HUD");
        var rig = new PlayerRig(world);
        var crosshair = Crosshair.Create(canvas.Object);
        crosshair.Follow(rig.Motor);
        // Uses a built humanoid because the bare capsule character has no torso part to aim at.
        var enemy = HumanoidBuilder.Build(world.Scene, "Enemy", new Vector3(0, 0, 6), Team.Enemy, HumanoidColors.Enemy);
        // With 1 health left, the first hit is the killing one.
        enemy.Health.SetHealth(1f);
        SceneObject? hit = null;
        // Remembers what the latest shot struck, so the end of the test can tell a hit on the body
        // from a miss, which would leave the marker off as well.
        rig.Gun.Shot += (_, shot) => hit = shot.HitObject;
        world.StepSeconds(0.5f);

        rig.Gun.Fire(new Ray(rig.Gun.FireOrigin, enemy.Body.Find("Torso")!.Position - rig.Gun.FireOrigin));
        world.Step();
        Assert.True(enemy.Health.IsDead);
        // The target is already dead when the crosshair is checked, so being dead after the hit
        // must not suppress the marker.
        Assert.True(crosshair.HitMarkerShowing);

        world.StepSeconds(1f);   // the marker fades and the body lies down
        Assert.False(crosshair.HitMarkerShowing);
        // The torso's position is read again, since the body has moved in falling.
        Assert.True(rig.Gun.Fire(new Ray(rig.Gun.FireOrigin, enemy.Body.Find("Torso")!.Position - rig.Gun.FireOrigin)));
        world.Step();

        Assert.True(hit != null && ShooterProbe.IsUnder(hit, enemy.Root), "the shot lands on the body");
        Assert.False(crosshair.HitMarkerShowing);
    }

    [Fact]
    public void TheCrosshairHidesWhenTheFollowedPlayerIsDestroyed()
    {
        using var world = new TestWorld();
        var canvas = UiBuilder.Canvas(world.Scene, "HUD");
        var rig = new PlayerRig(world);
        var crosshair = Crosshair.Create(canvas.Object);
        crosshair.Follow(rig.Motor);
        world.Step();
        Assert.True(crosshair.Visuals!.ActiveSelf);

        // Only the followed player goes; the crosshair lives on the canvas and must notice the
        // loss on its next frame.
        world.Runtime.DestroyNow(rig.Motor.Object);
        world.Step();

        Assert.False(crosshair.Visuals.ActiveSelf);
    }

    [Fact]
    public void TheEnemyHealthDisplayShowsTheEnemyUnderTheCrosshairOnly()
    {
        using var world = new TestWorld();
        var canvas = UiBuilder.Canvas(world.Scene, "HUD");
        var rig = new PlayerRig(world);
        var bar = HealthBar.Create(canvas.Object, "EnemyBar", Anchor.Top, new Vector2(400f, 24f));
        var display = canvas.Object.Add<EnemyHealthDisplay>(d => d.Bar = bar);
        display.Follow(rig.Motor);
        var enemy = world.Character("Enemy", new Vector3(0.45f, 0, 8));
        // Waits 20 units to the side, away from the aim, until the second half of the test.
        var ally = world.Character("Ally", new Vector3(-20f, 0, 8), Team.Ally);
        enemy.Health!.Damage(40f, false);
        rig.Camera.Pitch = 5f;
        world.Step(2);

        Assert.Same(enemy.Health, display.Shown);
        Assert.True(bar.IsVisible);
        Assert.Equal(0.6f, bar.Value, 3);

        rig.Camera.Yaw = -40f;
        // The camera needs a frame to take up the new yaw before the aim ray is read from it.
        world.Step();
        // Takes the point 8 units along the aim and drops it to the ground, where the ally's feet
        // belong.
        var onView = rig.Controller.AimRay().GetPoint(8f);
        ally.Transform.Position = new Vector3(onView.X, 0f, onView.Z);   // the ally in the middle of the screen
        world.Step(2);
        // Proves that the aim really meets the ally, so that the empty display below comes from
        // the ally's team and not from a missed target.
        Assert.True(PhysicsWorld.Of(world.Runtime).Raycast(rig.Controller.AimRay(), 100f, out var seen, rig.Motor.Object));
        Assert.Same(ally.Object, seen.Object);
        Assert.Null(display.Shown);
        Assert.False(bar.IsVisible);
    }
}
