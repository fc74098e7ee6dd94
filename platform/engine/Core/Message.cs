namespace Ridgeline.Engine;

/// <summary>
/// A message a scene object hands to every live component of it that implements
/// <typeparamref name="TReceiver"/>; an object with no such component takes no notice. The delivery is
/// a call through the interface, so a renamed receiver method fails the build, and a send allocates
/// nothing when <paramref name="deliver"/> captures nothing (a hit is sent many times a frame).
/// </summary>
/// <param name="name">The receiver's method name, for the log line when a receiver throws.</param>
/// <param name="deliver">Calls the receiver's method, e.g. <c>static (r, hit) => r.OnHit(hit)</c>.</param>
public sealed class Message<TReceiver, TArg>(string name, Action<TReceiver, TArg> deliver) where TReceiver : class
{
    // Kept in a field of its own rather than the captured parameter, which could be assigned: a
    // message lives in a static and is every run's.
    readonly Action<TReceiver, TArg> _deliver = deliver;

    public string Name { get; } = name;

    internal void Deliver(TReceiver receiver, TArg argument) => _deliver(receiver, argument);

    public override string ToString() => Name;
}
