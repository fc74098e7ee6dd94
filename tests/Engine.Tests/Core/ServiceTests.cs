using Ridgeline.Engine;

namespace Engine.Tests.Core;

public class ServiceTests
{
    sealed class Controller;

    [Fact]
    public void Withdrawing_a_service_takes_it_away_only_while_it_is_still_the_one_registered()
    {
        var runtime = new Runtime();
        var old = new Controller();
        var fresh = new Controller();
        runtime.SetService(old);
        runtime.SetService(fresh);

        // The old one goes after the new one has taken its place (a reloaded scene): the new one stays.
        runtime.RemoveService(old);
        Assert.Same(fresh, runtime.GetService<Controller>());

        runtime.RemoveService(fresh);
        Assert.Null(runtime.GetService<Controller>());
        runtime.RemoveService(fresh);
        Assert.Null(runtime.GetService<Controller>());
    }
}
