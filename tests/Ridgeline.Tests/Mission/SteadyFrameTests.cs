using Ridgeline.Bots;
using Ridgeline.Shooter;
using Ridgeline.Shooter.AI;
using Ridgeline.Shooter.Characters;
using Ridgeline.Tests.MainMenu;

namespace Ridgeline.Tests.Mission;

public sealed class SteadyFrameTests
{
    /// <summary>
    /// The fewest bytes any of three warm rounds of <paramref name="frames"/> frames allocated, so a
    /// one-off never counts: a steady allocation, or one every so many frames up to a round's length,
    /// shows in every round. In a run of tests side by side the runtime now and then charges a thread
    /// a block of a few kilobytes at a frame that made nothing, which one round alone would count.
    /// </summary>
    internal static long FewestBytes(Engine.HeadlessHost host, int frames)
    {
        var fewest = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            // The counter belongs to the current thread, so allocations on other threads would not
            // show up in the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(frames);
            // Rounds of 480, 0 and 0 bytes give 0, while a cost that recurs in every round keeps
            // the minimum above zero.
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
        m.Prefs.SetInt(Ridgeline.Run.PrefKeys.Grenade, 0);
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

    [Fact]
    public void A_firefight_frame_allocates_nothing_once_the_mission_has_settled()
    {
        using var m = new RealMission().Start();
        m.Runtime.Persistent.Create("Bot").Add<AutoplayBot>();
        Assert.True(m.Host.StepUntil(() => m.Run.OnliFireWhenPlayerIsNotMoving, 60f), "the soldier never reached cover");
        // Nobody falls and the soldier never runs dry, so the same firefight goes on through every round.
        var healths = new List<CharacterHealth>();
        m.Runtime.FindComponents(healths);
        foreach (var h in healths) h.TakesDamage = false;
        var gun = m.Motor.Gun!;
        gun.InfiniteReserve = true;
        var playerShots = 0;
        gun.Shot += (_, _) => playerShots++;
        var fighters = new List<ShooterAI>();
        m.Runtime.FindComponents(fighters);
        int EnemyShots() => fighters.Where(f => f.Motor is { Team: Team.Enemy }).Sum(f => f.ShotsFired);
        // Half a minute of fighting fills the mission's own shelves (bullets, ammo texts) once.
        m.Host.StepSeconds(30f);

        var fewest = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var (player, enemies) = (playerShots, EnemyShots());
            var before = GC.GetAllocatedBytesForCurrentThread();
            m.Host.StepSeconds(8f);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(playerShots > player, $"round {round}: the soldier never fired");
            Assert.True(EnemyShots() > enemies, $"round {round}: no enemy fired");
        }
        Assert.Equal(0, fewest);
    }
}
