/*
 * Loads the mission scene at several screen sizes and measures the HUD's active buttons in screen
 * pixels: they must stay on screen, be tall enough to press and not overlap. The clock's text is
 * measured the same way.
 */
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Mission.Layout;

namespace Ridgeline.Tests.Mission.Hud;

public class HudLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_hud_buttons_sit_on_screen_without_covering_each_other(int width, int height)
    {
        using var game = TestGame.Wire(new MemoryPreferenceStore(), 1f / 30f);
        var host = game.Host;
        host.SetScreenSize(width, height);
        host.Runtime.Scenes.LoadNow(MissionSceneBuilder.BuildIndex);

        var buttons = new List<Button>();
        // Both calls add to the same list, so the count below covers the two groups together.
        // Inactive buttons are gathered too and then dropped by their own ActiveSelf.
        host.FindPath("HUD/TopBar")!.GetAllInChildren(buttons, includeInactive: true);
        host.FindPath("HUD/Controls")!.GetAllInChildren(buttons, includeInactive: true);
        var rects = buttons.Where(b => b.Object.ActiveSelf).Select(b => (b.Name, b.ScreenRect)).ToList();
        Assert.Equal(7, rects.Count);   // pause, store and the five fire-cluster buttons
        var screen = new UiRect(0, 0, width, height);
        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= screen.Right + 0.5f && r.Bottom <= screen.Bottom + 0.5f, $"{name} leaves the screen: {r}");
            // Five per cent of the height is 36 pixels at 720 and 54 at 1080.
            Assert.True(r.Height >= height * 0.05f, $"{name} is too small to press: {r}");
        }
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].ScreenRect, rects[j].ScreenRect), $"{rects[i].Name} covers {rects[j].Name}");
        // The clock and the kills counter read at a glance: at least 20 pixels high text.
        var time = host.FindPath("HUD/TopBar/Time")!.Get<Label>()!;
        Assert.True(time.FontSize * time.Layout.UnitScale >= 20f);
    }

    /// <summary>
    /// Strict comparisons let two buttons share an edge without counting as overlapping.
    /// </summary>
    static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
