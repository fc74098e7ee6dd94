/*
 * Checks how SendMessage hands a typed message to the components of one object. A Message joins a
 * name with a delegate that calls the receiver interface; Door implements that interface and
 * journals each knock, while Bystander only has a method of the same name. The tests send to
 * objects built by the host and compare the journal, the return value and the recorded errors.
 */
using System.Numerics;
using Ridgeline.Engine;

namespace Engine.Tests.Core;

public class MessageTests
{
    public interface IKnockReceiver
    {
        void OnKnock(Vector3 from);
    }

    /// <summary>
    /// The delegate makes the call, so a receiver is found by its interface and not by a method
    /// name. The name shows in error reports, as in "house.Door.OnKnock".
    /// </summary>
    static readonly Message<IKnockReceiver, Vector3> Knock = new(nameof(IKnockReceiver.OnKnock), static (r, from) => r.OnKnock(from));

    sealed class Door : ScriptComponent, IKnockReceiver
    {
        public List<string> Journal = null!;
        public bool Throws;

        public void OnKnock(Vector3 from)
        {
            // Journalled before the throw, so a failing receiver still leaves proof that it was
            // called.
            Journal.Add($"{Name}.{Slot} {from.X}");
            if (Throws) throw new InvalidOperationException("stuck");
        }

        /// <summary>
        /// The position at the moment of the call, which tells apart doors on the same object and
        /// shows components leaving the list.
        /// </summary>
        string Slot => Object.Components.ToList().IndexOf(this).ToString();
    }

    // Has a method of the message's name but does not take the message: it must hear nothing.
    sealed class Bystander : ScriptComponent
    {
        public int Heard;
        public Vector3 From;

        public void OnKnock(Vector3 from)
        {
            Heard++;
            From = from;
        }
    }

    [Fact]
    public void Every_live_receiver_of_the_object_gets_the_message_in_order_and_nothing_else_does()
    {
        var journal = new List<string>();
        SceneObject house = null!, empty = null!;
        Bystander bystander = null!;
        Door gone = null!;
        using var host = TestScenes.Host(s =>
        {
            house = s.Create("house");
            house.Add<Door>(d => d.Journal = journal);
            bystander = house.Add<Bystander>();
            gone = house.Add<Door>(d => d.Journal = journal);
            house.Add<Door>(d => d.Journal = journal);
            house.CreateChild("room").Add<Door>(d => d.Journal = journal);
            empty = s.Create("field");
            empty.Add<Bystander>();
        });
        // The last door was added at position 3 but journals "house.2", so the destroyed one has
        // left the list before the message is sent, without a frame in between.
        host.Runtime.DestroyComponent(gone);

        Assert.True(house.SendMessage(Knock, new Vector3(2f, 0f, 0f)));
        // The result tells whether any receiver was found; the same-named method of a Bystander
        // does not count.
        Assert.False(empty.SendMessage(Knock, Vector3.One));
        host.StepFrames(1);

        Assert.Equal(new[] { "house.0 2", "house.2 2" }, journal);
        Assert.Equal(0, bystander.Heard);
    }

    [Fact]
    public void A_receiver_that_throws_is_reported_once_and_the_others_still_get_the_message()
    {
        var journal = new List<string>();
        SceneObject house = null!;
        using var host = TestScenes.Host(s =>
        {
            house = s.Create("house");
            house.Add<Door>(d => { d.Journal = journal; d.Throws = true; });
            house.Add<Door>(d => d.Journal = journal);
        });
        using var log = Log.Capture();

        // A receiver that throws still counts as having received the message, and the exception
        // does not reach the sender.
        Assert.True(house.SendMessage(Knock, Vector3.UnitX));

        Assert.Equal(new[] { "house.0 1", "house.1 1" }, journal);
        var error = Assert.Single(host.Runtime.Errors);
        Assert.Equal("house.Door.OnKnock", error.Where);
        Assert.IsType<InvalidOperationException>(error.Exception);
        Assert.Equal(new[] { "Exception in house.Door.OnKnock: InvalidOperationException: stuck" }, log.Lines);
        // The next step of the test host is where the test fails.
        var thrown = Assert.Throws<RuntimeErrorException>(() => host.StepFrames(1));
        Assert.Same(error.Exception, thrown.InnerException);
    }
}
