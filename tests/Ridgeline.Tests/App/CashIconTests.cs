using Ridgeline.Engine.UI;
using Ridgeline.Run;

namespace Ridgeline.Tests.App;

/// <summary>Cash is shown with its own banknote, never with the rating star the levels are scored in.</summary>
public sealed class CashIconTests
{
    // The pause panel is the one stop that shows no cash.
    public static IEnumerable<object[]> Stops => ScreenTour.StopsAt((1280, 720)).Where(s => (string)s[0] != "mission pause");

    [Theory]
    [MemberData(nameof(Stops))]
    public void Every_cash_figure_on_screen_sits_beside_the_cash_icon_and_no_star(string stop, int width, int height)
    {
        using var tour = new ScreenTour(stop, width, height);
        tour.Prefs.SetInt(PrefKeys.CurrentCash, 4321);
        tour.Host.StepFrames(2);

        var labels = new List<Label>();
        foreach (var root in tour.Runtime.ActiveScene!.Roots) root.GetAllInChildren(labels);
        var figures = labels.Where(l => l.Object.ActiveInHierarchy && l.Text.Contains("4321", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(figures);
        foreach (var figure in figures)
        {
            var images = new List<Image>();
            figure.Object.Transform.Parent!.Object.GetAllInChildren(images);
            var icons = images.Where(i => i.Object.ActiveInHierarchy && i.Icon.Length > 0).Select(i => i.Icon).ToList();
            Assert.Contains(Icons.Cash, icons);
            Assert.DoesNotContain(Icons.Star, icons);
        }
    }
}
