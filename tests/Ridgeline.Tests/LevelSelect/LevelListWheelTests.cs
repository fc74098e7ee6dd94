/*
 * Drives the level list with wheel notches through the headless host and measures how far the
 * content moves. Both tests put the list at its top and the pointer over its centre, then send one
 * notch per frame.
 */
using Ridgeline.Engine.UI;
using Ridgeline.LevelSelect;

namespace Ridgeline.Tests.LevelSelect;

/// <summary>The wheel moves the level list a card at a time.</summary>
public sealed class LevelListWheelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(10)]
    public void Each_wheel_notch_moves_the_list_by_one_card(int notches)
    {
        using var s = new LevelSelectScreen().Enter();
        var list = s.Host.FindPath(LevelSelectScreen.Screen + "LevelList")!.Get<ScrollView>()!;
        list.NormalizedPosition = 0f;
        s.Host.StepFrames(1);
        var centre = list.Layout.ScreenRect.Center;
        s.Host.PointerMove(centre);
        // Read after the list has settled at the top, so that only the notches count in the
        // difference.
        var before = list.Content!.Offset.Y;

        for (var i = 0; i < notches; i++)
        {
            s.Host.Input.AddWheel(-1f);
            s.Host.StepFrames(1);
        }

        // The content's Y offset falls as the list moves down, hence before minus after: three
        // notches must give three times the pitch, to one decimal.
        Assert.Equal(notches * LevelCards.Pitch, before - list.Content.Offset.Y, 1);
    }

    [Fact]
    public void From_the_top_the_last_level_is_in_view_within_a_few_notches_of_a_card_each()
    {
        using var s = new LevelSelectScreen().Enter();
        var list = s.Host.FindPath(LevelSelectScreen.Screen + "LevelList")!.Get<ScrollView>()!;
        list.NormalizedPosition = 0f;
        s.Host.PointerMove(list.Layout.ScreenRect.Center);
        var notches = 0;
        // The limit of 100 ends the loop if the wheel stops moving the list; the range check then
        // fails.
        while (list.NormalizedPosition < 1f && notches < 100)
        {
            s.Host.Input.AddWheel(-1f);
            s.Host.StepFrames(1);
            notches++;
        }
        Assert.InRange(notches, 15, 25);
    }
}
