/*
 * Builds small scenes by hand to check level props apart from the real mission: the prison door
 * with its lock and civilians, the two delayed removers and the ally's health bar. Open registers
 * a scene from a build action and loads it at once, so objects captured in that action are ready
 * when it returns. Tests then step the shared host at 60 frames a second and compare times on the
 * scaled game clock.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Mission;
using Ridgeline.Mission.Movers;
using Ridgeline.Mission.Props;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Tests.Mission.Props;

public sealed class LevelPropTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees another's scene or clock.
    /// </summary>
    readonly HeadlessHost _host = new(1f / 60f);

    public LevelPropTests()
    {
        // The store is registered before a test opens its scene, so components can find it from
        // their first frame.
        _host.Runtime.SetService<IPreferenceStore>(new MemoryPreferenceStore());
    }

    Scene Open(Action<Scene> build)
    {
        _host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("Props", build));
        _host.Runtime.Scenes.LoadNow(0);
        return _host.Runtime.ActiveScene!;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void A_shot_down_lock_opens_the_door_and_lets_every_civilian_out_together_a_moment_later(int count)
    {
        var mesh = Ridgeline.Tests.Mission.Movers.MoverFixture.Flat();
        PrisonDoorHandler handler = null!;
        MissionCharacterHealth lockHealth = null!;
        Open(scene =>
        {
            var door = scene.Create("PrisonDoor");
            var slide = door.Add<DoorSlide>(s => s.travel = new Vector3(2f, 0f, 0f));
            // The slide starts disabled, which keeps the door shut; the handler enables it when
            // the lock gives way.
            slide.Enabled = false;
            handler = door.Add<PrisonDoorHandler>(h => h.prisonDoor = slide);
            var padlock = door.CreateChild("Lock");
            padlock.Add<CharacterMotor>(m => m.Team = Shooter.Team.Civilian);
            // The lock is a character with 40 health marked as a prison door, so ordinary damage
            // is what opens it.
            lockHealth = padlock.Add<MissionCharacterHealth>(h => { h.IsPrisonDoor = true; h.MaxHealth = 40f; });
            for (var i = 0; i < count; i++)
            {
                var safe = scene.Create($"Safe{i}");
                safe.Transform.Position = new Vector3(i * 2f, 0f, 10f);
                var civilian = scene.Create($"Civilian{i}");
                civilian.Transform.Position = new Vector3(i * 2f, 0f, 0f);
                civilian.Add<CharacterMotor>(m => { m.Mesh = mesh; m.Team = Shooter.Team.Civilian; });
                handler.civilian.Add(civilian.Add<CivilianAutoMovement>(c => c._target = safe.Transform));
            }
        });
        // Half a second with the lock whole shows that the civilians do not set off by themselves.
        _host.StepFrames(30);
        Assert.All(handler.civilian, c => Assert.Equal(CivilianAutoMovement.Mode.none, c._mode));

        lockHealth.Damage(100f, false);
        var shotAt = _host.Runtime.Time.ScaledTime;
        // The door starts within the Damage call itself; no frame has been stepped since the shot.
        Assert.True(handler.prisonDoor!.Enabled);

        // Waits for the first civilian to change mode, then asks that the others have changed as
        // well, which proves that they are released in the same frame.
        Assert.True(_host.StepUntil(() => handler.civilian.Any(c => c._mode != CivilianAutoMovement.Mode.none), 3f));
        // The delay is 1.5 seconds of game time. The tolerance of 0.02 is a little over one frame
        // of about 0.017.
        Assert.Equal(1.5, _host.Runtime.Time.ScaledTime - shotAt, 0.02);
        Assert.All(handler.civilian, c => Assert.Equal(CivilianAutoMovement.Mode.toPosition, c._mode));
        // By the time the civilians leave, the door is past half of its travel of 2.
        Assert.True(handler.prisonDoor.Transform.LocalPosition.X > 1f);

        _host.StepFrames(2);
        Assert.All(handler.civilian, c => Assert.True(c._isMoving));
    }

    [Fact]
    public void The_door_stays_shut_and_nobody_moves_while_the_lock_holds()
    {
        PrisonDoorHandler handler = null!;
        MissionCharacterHealth lockHealth = null!;
        Open(scene =>
        {
            var door = scene.Create("PrisonDoor");
            var slide = door.Add<DoorSlide>();
            slide.Enabled = false;
            handler = door.Add<PrisonDoorHandler>(h => h.prisonDoor = slide);
            var padlock = door.CreateChild("Lock");
            padlock.Add<CharacterMotor>(m => m.Team = Shooter.Team.Civilian);
            lockHealth = padlock.Add<MissionCharacterHealth>(h => { h.IsPrisonDoor = true; h.MaxHealth = 40f; });
        });
        // One point short of the lock's 40 health. The three seconds that follow are twice the
        // release delay, so a late opening would show too.
        lockHealth.Damage(39f, false);
        _host.StepSeconds(3f);

        Assert.False(handler.prisonDoor!.Enabled);
        Assert.Equal(Vector3.Zero, handler.prisonDoor.Transform.LocalPosition);
        // Also rules out an opening that is scheduled but not yet carried out.
        Assert.False(handler.IsCallPending(nameof(PrisonDoorHandler.SetPrisonDoorOpening)));
    }

    [Theory]
    [InlineData(null, 1f)]    // left at its default
    [InlineData(0.25f, 0.25f)]
    public void SelfDestroy_removes_its_object_after_its_delay(float? set, float expected)
    {
        SceneObject effect = null!;
        Open(scene =>
        {
            effect = scene.Create("Spark");
            // A null case leaves the field untouched, so the component's own default of one second
            // is what gets measured.
            effect.Add<SelfDestroy>(d => { if (set is { } s) d.m_time = s; });
        });
        // The delay is counted from the object's first frame, so the clock is read after it.
        _host.StepFrames(1);
        var started = _host.Runtime.Time.ScaledTime;

        Assert.True(_host.StepUntil(() => effect.IsDestroyed, 3f));
        Assert.Equal(expected, _host.Runtime.Time.ScaledTime - started, 0.02);
    }

    [Theory]
    [InlineData(null, 0)]     // left at its default: gone at the end of its first frame
    [InlineData(0.5f, 30)]
    public void DestroyObject_removes_its_object_after_its_delay(float? set, int framesAfterStart)
    {
        SceneObject effect = null!;
        Open(scene =>
        {
            effect = scene.Create("Smoke");
            effect.Add<DestroyObject>(d => { if (set is { } s) d.Time = s; });
        });
        // Pins the default on a bare instance, apart from how a scene treats it.
        Assert.Equal(0f, new DestroyObject().Time);
        _host.StepFrames(1);
        Assert.Equal(framesAfterStart == 0, effect.IsDestroyed);
        // Half a second is 30 frames at this rate. In the default case this steps no frames, as
        // the object is already gone.
        _host.StepFrames(framesAfterStart);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void An_ally_switched_on_later_brings_its_health_bar_with_it()
    {
        SceneObject ally = null!;
        HealthBar bar = null!;
        Open(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "HUD");
            bar = HealthBar.Create(canvas.Object, "AllyBar", Anchor.Top, new Vector2(300f, 20f));
            // Bar and ally both start switched off, so whatever appears later must come from the
            // ally being switched on.
            bar.Object.SetActive(false);
            ally = scene.Create("Ally");
            ally.Add<CharacterHealth>();
            ally.Add<AllyHealthSetting>(a => a.allyHealthBar = bar);
            ally.SetActive(false);
        });
        _host.StepFrames(2);
        // Two frames with the ally off must leave the bar hidden and without a target.
        Assert.False(bar.Object.ActiveSelf);
        Assert.Null(bar.Target);

        ally.SetActive(true);
        _host.StepFrames(1);

        Assert.Same(ally, bar.Target);
        Assert.True(bar.Object.ActiveSelf);
        Assert.True(bar.IsVisible);
    }
}
