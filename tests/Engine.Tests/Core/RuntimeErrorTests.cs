/*
 * Runs one table of error sources through the runtime twice: once with the host set to fail on
 * errors, once with it set to carry on. Where maps a source's name to the location text its error
 * must carry, Sources feeds those names to both theories, and Provoke sets up the matching fault
 * on the Faulty component. The fault then surfaces while the test steps frames or presses the
 * button. Two further tests cover the cap on kept errors and clearing the list.
 */
using System.Collections;
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Engine.Tests.Core;

/// <summary>
/// What script code throws reaches the runtime's error list, logged once: a window goes on with the
/// next frame, while the test host fails the step it happened in.
/// </summary>
public class RuntimeErrorTests
{
    public interface IAlarmReceiver
    {
        void OnAlarm(int level);
    }

    static readonly Message<IAlarmReceiver, int> Alarm = new(nameof(IAlarmReceiver.OnAlarm), static (r, level) => r.OnAlarm(level));

    sealed class Faulty : ScriptComponent, IAlarmReceiver
    {
        /// <summary>
        /// Set to "update" by a test to make Update throw from the next frame on; other values
        /// leave Update working.
        /// </summary>
        public string Fails = "";
        public int Updates;

        protected internal override void Update()
        {
            // Counted before the throw, so failed updates are included and the error count can be
            // worked out from it.
            Updates++;
            if (Fails == "update") throw new InvalidOperationException("bad update");
        }

        public void OnAlarm(int level) => throw new InvalidOperationException("bad alarm");

        public void Ring() => throw new InvalidOperationException("bad call");

        public IEnumerator Steps()
        {
            // Yielding first moves the throw out of StartRoutine and into a stepped frame.
            yield return null;
            throw new InvalidOperationException("bad routine");
        }
    }

    /// <summary>
    /// A new source needs a case here and an entry in Where. Without the case the switch does
    /// nothing, and the test fails for lack of an error. The calls are made outside Assert.Throws,
    /// so none of them may throw directly, not even the message, whose handler throws while it is
    /// being sent.
    /// </summary>
    static void Provoke(HeadlessHost host, Faulty faulty, string source)
    {
        switch (source)
        {
            case "update": faulty.Fails = "update"; break;
            case "message": faulty.Object.SendMessage(Alarm, 3); break;
            case "delayed call": faulty.CallLater(faulty.Ring, 0.05f); break;
            // Due at once and then after 1 s, so the 0.3 s the tests step through sees it run just
            // once.
            case "repeating call": faulty.CallRepeating(faulty.Ring, 0f, 1f); break;
            case "routine": faulty.StartRoutine(faulty.Steps()); break;
            case "posted event": host.Runtime.Post(() => throw new InvalidOperationException("bad event")); break;
            case "button":
                // Only builds the button; the test has to press it to raise the error.
                var canvas = UiBuilder.Canvas(host.Runtime.ActiveScene!, "HUD");
                canvas.Button("Go", "Go", () => throw new InvalidOperationException("bad click"), Anchor.Center, new Vector2(200f, 80f), Vector2.Zero);
                break;
        }
    }

    static readonly Dictionary<string, string> Where = new()
    {
        ["update"] = "alarm.Faulty.Update",
        ["message"] = "alarm.Faulty.OnAlarm",
        ["delayed call"] = "alarm.Faulty.Ring",
        ["repeating call"] = "alarm.Faulty.Ring",
        ["routine"] = "alarm.Faulty.routine",
        ["posted event"] = "a posted event",
        ["button"] = "Go.OnClick",
    };

    public static TheoryData<string> Sources => new(Where.Keys);

    static (HeadlessHost, Faulty) Setup()
    {
        Faulty faulty = null!;
        var host = TestScenes.Host(s => faulty = s.Create("alarm").Add<Faulty>());
        host.StepFrames(1);
        return (host, faulty);
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void The_test_host_fails_the_step_in_which_script_code_threw(string source)
    {
        var (host, faulty) = Setup();
        using var log = Log.Capture();

        Provoke(host, faulty, source);
        var thrown = Assert.Throws<RuntimeErrorException>(() =>
        {
            // A click's exception comes out of Press itself, while the other sources fail during a
            // stepped frame.
            if (source == "button") host.Press("HUD/Go");
            else host.StepFrames(3);
        });

        Assert.Equal(Where[source], thrown.Error.Where);
        Assert.IsType<InvalidOperationException>(thrown.InnerException);
        // The shared "bad " prefix of the messages thrown in Provoke and Faulty is relied on here.
        Assert.StartsWith($"Exception in {Where[source]}: InvalidOperationException: bad ", thrown.Message);
        var error = Assert.Single(host.Runtime.Errors);
        Assert.Single(log.Lines, error.Line);
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void Without_the_test_host_failing_the_game_logs_the_error_once_and_goes_on(string source)
    {
        var (host, faulty) = Setup();
        host.FailOnErrors = false;
        var healthy = host.Runtime.ActiveScene!.Create("healthy").Add<Probe>();
        using var log = Log.Capture();

        Provoke(host, faulty, source);
        if (source == "button") Assert.True(host.Press("HUD/Go"));
        host.StepFrames(3);

        Assert.True(healthy.Updates >= 3);
        Assert.True(faulty.Updates >= 3);
        var errors = host.Runtime.Errors;
        // Setup's frame ran Update once before the fault was set, hence the minus one: 4 updates
        // give 3 errors.
        Assert.All(errors, e => Assert.Equal(Where[source], e.Where));
        // Every frame's update throws anew; everything else throws once.
        Assert.Equal(source == "update" ? faulty.Updates - 1 : 1, errors.Count);
        Assert.Equal(errors.Select(e => e.Line), log.Lines);
    }

    [Fact]
    public void A_handler_that_throws_every_frame_fills_the_list_only_up_to_its_limit()
    {
        var (host, faulty) = Setup();
        host.FailOnErrors = false;
        faulty.Fails = "update";
        using var quiet = Log.Capture();
        host.StepFrames(RuntimeErrors.KeptLimit + 50);

        Assert.Equal(RuntimeErrors.KeptLimit, host.Runtime.Errors.Count);
        // The list stops growing at the limit, but Reported goes on counting what is no longer
        // kept.
        Assert.Equal(RuntimeErrors.KeptLimit + 50, host.Runtime.Errors.Reported);

        host.FailOnErrors = true;
        var thrown = Assert.Throws<RuntimeErrorException>(() => host.StepFrames(1));
        // The failing step adds one more error, making KeptLimit + 51 reported; the message shows
        // one and counts the rest.
        Assert.Contains($"(and {RuntimeErrors.KeptLimit + 50} more)", thrown.Message);
    }

    [Fact]
    public void Errors_a_test_has_checked_and_cleared_no_longer_fail_the_host()
    {
        var (host, faulty) = Setup();
        host.FailOnErrors = false;
        using var quiet = Log.Capture();
        // A delay of 0 still waits for the next frame, so the error arises inside StepFrames(1).
        faulty.CallLater(faulty.Ring, 0f);
        host.StepFrames(1);
        Assert.Single(host.Runtime.Errors);

        host.Runtime.Errors.Clear();
        host.FailOnErrors = true;
        // Passes only if the cleared error is forgotten: a failure here would come out of
        // StepFrames as an exception.
        host.StepFrames(2);

        Assert.Empty(host.Runtime.Errors);
    }
}
