using Ridgeline.Engine;

namespace Engine.Tests.Core;

/// <summary>Shelves of objects made once and reused, and the per-scene pools a script builds its effects into.</summary>
public class PoolingTests
{
    [Fact]
    public void A_pool_with_a_maker_fills_ahead_and_hands_the_same_objects_round()
    {
        var host = TestScenes.Host(_ => { });
        var scene = host.Runtime.ActiveScene!;
        var made = 0;
        var pool = new ObjectPool(() =>
        {
            made++;
            return scene.Create("Spark" + made);
        });

        pool.Fill(3);
        Assert.Equal(3, made);
        Assert.All(scene.Roots.Where(r => r.Name.StartsWith("Spark")), r => Assert.False(r.ActiveSelf));

        var taken = new[] { pool.Take(null), pool.Take(null), pool.Take(null) };
        Assert.Equal(3, made);
        Assert.Equal(3, taken.Distinct().Count());
        foreach (var t in taken) ObjectPool.Recycle(t);
        pool.Fill(3);
        Assert.Equal(3, made);

        var again = pool.Take(null);
        Assert.Contains(again, taken);
        var fourth = new[] { pool.Take(null), pool.Take(null), pool.Take(null) };
        Assert.Equal(4, made);
        Assert.Equal(4, pool.Made);
        Assert.DoesNotContain(fourth.Last(), taken);
    }

    [Theory]
    [InlineData(8, 64)]
    [InlineData(30, 200)]
    public void Room_made_for_objects_coming_to_the_top_stays_room_after_a_shelf_is_filled_there(int leaving, int shelved)
    {
        // The fewest bytes of three rounds, each a scene of its own whose group all goes to the top.
        var fewest = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var host = TestScenes.Host(_ => { });
            var scene = host.Runtime.ActiveScene!;
            var group = scene.Create("Group");
            var members = new List<SceneObject>();
            for (var i = 0; i < leaving; i++) members.Add(scene.Create("Member" + i, group.Transform));
            scene.MakeRoomForRoots(leaving);
            // Made at the top after the room was asked for, as a gun fills its bullets when it starts.
            new ObjectPool(() => scene.Create("Bullet")).Fill(shelved);

            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < members.Count; i++) members[i].Transform.SetParent(null);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(0, group.Transform.ChildCount);
            Assert.All(members, m => Assert.Contains(m, scene.Roots));
        }
        Assert.Equal(0, fewest);
    }

    [Fact]
    public void A_scenes_pools_are_let_go_when_the_scene_is_left_and_made_anew_in_the_next()
    {
        var host = TestScenes.Host(_ => { }, _ => { });
        var runtime = host.Runtime;
        var first = runtime.ActiveScene!;
        var pools = ScenePools.Of(runtime);
        var pool = pools.For(first, "blast", () => first.Create("Blast"));
        Assert.Same(pool, pools.For(first, "blast", () => first.Create("Other")));
        var blast = pool.Take(null);

        runtime.Scenes.LoadNow(1);
        host.StepFrames(1);

        Assert.Equal(0, pools.Count);
        Assert.True(blast.IsDestroyed);
        var next = runtime.ActiveScene!;
        var fresh = pools.For(next, "blast", () => next.Create("Blast"));
        Assert.NotSame(pool, fresh);
        Assert.Same(next, fresh.Take(null).Scene);
    }

    sealed class Caller : ScriptComponent
    {
        public int Pings, Pongs;
        public Caller? Other;
        Action? _ping;

        // Kept, so that asking again hands the scheduler the same call rather than a new one.
        public Action PingCall => _ping ??= Ping;

        public void Ping()
        {
            Pings++;
            // Cancels the other's call due in the same run, and asks for a new one of its own.
            Other?.CancelCall(nameof(Pong));
            CallLater(PingCall, 0.3f);
        }

        public void Pong() => Pongs++;
    }

    [Fact]
    public void A_call_cancelled_by_one_due_in_the_same_frame_never_runs_and_calls_in_play_allocate_nothing()
    {
        Caller a = null!, b = null!;
        var host = TestScenes.Host(scene =>
        {
            a = scene.Create("a").Add<Caller>();
            b = scene.Create("b").Add<Caller>();
        });
        host.StepFrames(1);
        a.Other = b;
        a.CallLater(a.PingCall, 0.1f);
        b.CallLater(b.Pong, 0.1f);

        host.StepFrames(2);
        Assert.Equal(1, a.Pings);
        Assert.Equal(0, b.Pongs);

        // Warm: each ping schedules the next; the entries and their calls are the ones spent before.
        host.StepSeconds(3f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepSeconds(6f);
        var pings = a.Pings;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(pings, 20, 35);
        Assert.Equal(0, b.Pongs);
    }
}
