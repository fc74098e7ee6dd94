/*
 * Opens settings in the menu and over a paused mission, lets the screen settle, then requires zero
 * from SteadyFrameTests.FewestBytes.
 */
using Ridgeline.Engine.Input;
using Ridgeline.Tests.MainMenu;
using Ridgeline.Tests.Mission;

namespace Ridgeline.Tests.Settings;

public sealed class SettingsSteadyFrameTests
{
    [Fact]
    public void The_key_page_of_the_menus_settings_allocates_nothing_while_it_is_looked_at()
    {
        using var f = new MenuFixture(adNetworkJson: """{ "loadSeconds": 30 }""");
        f.StartMenu();
        f.Host.TapKey(Key.S);
        f.Host.TapKey(Key.Tab);
        f.Host.TapKey(Key.DownArrow);
        // Thirty frames go by first, so the cost of opening the page is not measured.
        f.Host.StepFrames(30);

        Assert.Equal(0, SteadyFrameTests.FewestBytes(f.Host, 32));
        // Proves the keys really led to the Controls page; otherwise the zero could belong to
        // another page.
        Assert.True(f.Host.IsActive("MenuCanvas/SettingPanel/Sheet/Pages/Controls"));
    }

    [Fact]
    public void A_paused_mission_under_its_settings_allocates_nothing()
    {
        using var m = new RealMission().Start();
        m.Host.TapKey(Key.Escape);
        m.Press(RealMission.Pause + "SettingsButton");
        m.Press("HUD/SettingsPanel/Sheet/Tabs/VideoTab");
        m.Host.StepFrames(30);

        Assert.Equal(0, SteadyFrameTests.FewestBytes(m.Host, 32));
        Assert.True(m.Host.IsActive("HUD/SettingsPanel"));
    }
}
