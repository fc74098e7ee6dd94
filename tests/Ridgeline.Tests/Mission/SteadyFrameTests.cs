using Ridgeline.Tests.Menus.MainMenu;

namespace Ridgeline.Tests.Mission;

public sealed class SteadyFrameTests
{
    /// <summary>The fewest bytes any of three warm rounds allocated, so a one-off never counts.</summary>
    static long FewestBytes(Engine.HeadlessHost host, int frames)
    {
        var fewest = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(frames);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }

    [Fact]
    public void A_paused_mission_frame_allocates_nothing()
    {
        using var m = new RealMission().Start();
        m.Press("HUD/TopBar/PauseButton");
        m.Host.StepFrames(30);

        Assert.Equal(0, FewestBytes(m.Host, 32));
        Assert.True(m.Host.IsActive("HUD/PausePanel"));
    }

    [Fact]
    public void A_mission_stopped_behind_the_supply_store_allocates_nothing()
    {
        using var m = new RealMission().Start();
        m.Prefs.SetInt(Ridgeline.State.PrefKeys.Grenade, 0);
        m.Press(RealMission.Controls + "GrenadeButton");
        Assert.Equal(0f, m.Scale);
        m.Host.StepFrames(30);

        Assert.Equal(0, FewestBytes(m.Host, 32));
        Assert.True(m.Host.IsActive("HUD/InGameStore"));
    }

    [Fact]
    public void A_menu_frame_with_the_supply_store_open_allocates_nothing()
    {
        using var f = new MenuFixture();
        f.StartMenu();
        f.Menu.onClickInGameStore();
        f.Host.StepFrames(30);

        Assert.Equal(0, FewestBytes(f.Host, 32));
        Assert.True(f.Host.IsActive("MenuCanvas/InGameStore"));
    }
}
