/*
 * Checks that CanvasGroup.SetShown switches a branch's alpha and its reach for presses together.
 * Two buttons of equal size share a centre, so a press aimed at the covering one lands on the one
 * below when the group is hidden.
 */
using System.Numerics;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.UI;

public sealed class CanvasGroupShownTests
{
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, true, 0)]
    public void A_hidden_group_is_invisible_and_out_of_reach_and_presses_reach_what_lies_beneath(bool shown, bool coveringPressed, int belowClicks)
    {
        using var host = UiScene.Start(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "HUD");
            canvas.Button("Below", "Below", null, Anchor.Center, new Vector2(300f, 100f));
            var hud = canvas.Node("Hud", Anchor.Stretch, Vector2.Zero);
            hud.Button("Covering", "Covering", null, Anchor.Center, new Vector2(300f, 100f));
            hud.Object.Group();
        });
        var group = host.Get<CanvasGroup>("HUD/Hud");

        group.SetShown(shown);

        Assert.Equal(shown ? 1f : 0f, group.Alpha);
        Assert.Equal(coveringPressed, host.Press("HUD/Hud/Covering"));
        Assert.Equal(belowClicks, host.Get<Button>("HUD/Below").ClickCount);
        // Click is called on the button itself, with no pointer involved, so a hidden group must
        // refuse that route too.
        Assert.Equal(shown, host.Get<Button>("HUD/Hud/Covering").Click());
    }
}
