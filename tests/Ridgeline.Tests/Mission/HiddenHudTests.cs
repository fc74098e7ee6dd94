



/*
 * Clicks a HUD button two seconds into the cutscene, while the canvas group's alpha is 0, and
 * checks that nothing in the mission reacts. The cutscene then runs to its end, and the same
 * button must take a click, which proves that the path is right and only the hiding stopped it.
 */
using Ridgeline.Run;

namespace Ridgeline.Tests.Mission;

/// <summary>The HUD hidden by the opening cutscene: what cannot be seen cannot be pressed.</summary>
public sealed class HiddenHudTests
{
    [Theory]
    [InlineData("HUD/TopBar/PauseButton")]
    [InlineData("HUD/TopBar/StoreButton")]
    [InlineData("HUD/Controls/FireButton")]
    [InlineData("HUD/Controls/ZoomButton")]
    [InlineData("HUD/Controls/ReloadButton")]
    [InlineData("HUD/Controls/GrenadeButton")]
    [InlineData("HUD/Controls/MedicButton")]
    public void A_blind_click_on_a_hidden_hud_button_does_nothing_and_the_cutscene_plays_on(string button)
    {
        using var m = new RealMission();
        m.Prefs.SetInt(PrefKeys.Grenade, 0);
        m.Prefs.SetInt(PrefKeys.MedicsBox, 0);
        m.Host.StepSeconds(2f);
        Assert.Equal(0f, m.GP.canvasGroup!.Alpha);

        // Press returns whether the click was taken, so the refusal is checked apart from its
        // effects below.
        Assert.False(m.Host.Press(button), $"{button} took a click while the HUD was hidden");
        m.Host.StepFrames(2);

        Assert.Equal(1f, m.Scale);
        Assert.False(m.Host.IsActive("HUD/PausePanel"));
        Assert.False(m.Host.IsActive("HUD/InGameStore"));
        Assert.False(m.Controller.FireInput);
        Assert.False(m.Controller.ZoomInput);
        Assert.True(m.Host.StepUntil(() => m.Host.IsActive("HUD/ObjectivePanel") && m.Scale == 0f, 12f), "the cutscene never handed over");
        Assert.Equal(1f, m.GP.canvasGroup.Alpha);
        // The objective panel is closed first, as the game stands still under it.
        Assert.True(m.Host.Press("HUD/ObjectivePanel/Sheet/OK"));
        Assert.True(m.Host.Press(button), $"{button} did not take a click once the HUD was back");
    }
}
