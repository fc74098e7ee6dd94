using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Menus;
using Ridgeline.Run;
using Ridgeline.Tests.App;

namespace Ridgeline.Tests.Kit.Menus;

/// <summary>F3 shows the frame-rate readout on every screen, in a strip of its own at the top that no screen lays anything out in.</summary>
public sealed class FrameRateReadoutTests
{
    static bool Showing(TestGame game) => game.Host.IsActive("FPSDisplay");

    /// <summary>The top of the highest thing any screen canvas lays out, in window pixels.</summary>
    static float HighestCanvasTop(TestGame game)
    {
        var top = float.MaxValue;
        foreach (var canvas in UiSystem.Of(game.Runtime).Canvases)
            if (canvas.IsScreenSpace && canvas.Object.ActiveInHierarchy) top = MathF.Min(top, canvas.Rect.Y);
        return top;
    }

    [Theory]
    [InlineData(BuildOrder.MainMenu)]
    [InlineData(BuildOrder.LevelSelection)]
    [InlineData(BuildOrder.GunSelection)]
    [InlineData(BuildOrder.Results)]
    public void F3_shows_the_readout_in_the_menus_and_the_screen_leaves_it_its_strip(int scene)
    {
        using var game = TestGame.Start(scene);
        game.Host.SetScreenSize(1280, 720);
        game.StepFrames(2);
        Assert.False(Showing(game));
        Assert.Empty(game.Runtime.Gui.Labels);
        Assert.Equal(0f, HighestCanvasTop(game));

        game.TapKey(Key.F3);
        game.StepFrames(1);
        Assert.True(Showing(game));
        var readout = Assert.Single(game.Runtime.Gui.Labels);
        Assert.Contains("fps", readout.Text, StringComparison.Ordinal);
        // Its line and backing end above every canvas: nothing of the screen lies under it.
        var strip = FPSDisplay.StripHeight(720);
        Assert.True(readout.Style.FontSize * 1.325f <= strip);
        Assert.Equal(strip, HighestCanvasTop(game));

        game.TapKey(Key.F3);
        game.StepFrames(1);
        Assert.False(Showing(game));
        Assert.Equal(0f, HighestCanvasTop(game));
    }

    [Fact]
    public void The_readout_stays_on_from_the_menus_into_a_mission_and_covers_nothing_of_its_hud()
    {
        using var game = TestGame.Start(BuildOrder.MainMenu);
        game.Prefs.SetInt(PrefKeys.GunSelected, 1);
        game.TapKey(Key.F3);
        game.StepFrames(1);
        game.Load(BuildOrder.Mission);
        game.StepFrames(2);
        Assert.True(Showing(game));
        var strip = FPSDisplay.StripHeight(game.Runtime.ScreenHeight);
        var portrait = game.Host.FindPath("HUD/TopBar/PlayerImages")!.Get<RectLayout>()!.ScreenRect;
        Assert.True(portrait.Y >= strip, $"the portrait at {portrait} is under the readout's strip of {strip} px");
        var pieces = LayoutAudit.Pieces(game.Runtime, FontFileMeasurer.Game);
        Assert.All(pieces, p => Assert.True(p.Rect.Y >= strip - 0.5f, $"{p.Describe()} at {p.Rect} is under the readout"));
    }
}
