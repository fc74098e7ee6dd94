



/*
 * Reads the texts of the gun and character screens' info panel and compares them with the
 * catalogue and with exact figures. The gun tests walk the whole catalogue with the Next and
 * Previous buttons, stepping a frame before each read so the labels can follow the choice. The
 * level number given to the screen decides whether a line on range is shown.
 */
using Ridgeline.CharacterSelect;
using Ridgeline.GunSelect;
using Ridgeline.Kit.Data;

namespace Ridgeline.Tests.GunSelect;

/// <summary>The right panel says what the item on show is and gives its stats in figures, and follows the choice.</summary>
public sealed class LoadoutInfoTests
{
    const string Info = LoadoutScreen.Actions + "Info/";

    static Catalogue Catalogue => CatalogueLoader.Game;

    /// <summary>
    /// Reads the first rows of the stats table from the top, Stat0 onward. A label that yields null
    /// becomes text, so it shows up as a mismatch in the caller's comparison.
    /// </summary>
    static string[] Figures(LoadoutScreen s, int rows) =>
        Enumerable.Range(0, rows).Select(r => s.Label(Info + $"Stats/Stat{r}/Value") ?? "").ToArray();

    [Fact]
    public void The_gun_screen_describes_each_gun_and_writes_its_stats_out()
    {
        using var s = new LoadoutScreen(GunSelectSceneBuilder.BuildIndex);
        var gs = s.Runtime.FindComponent<GunSelection>()!;
        var seen = new List<string>();
        for (var i = 0; i < Catalogue.Guns.Count; i++)
        {
            // The first pass reads the gun the screen opened on, so Next is pressed one time fewer
            // than there are guns.
            if (i > 0) s.Press(LoadoutScreen.Canvas + "NextButton");
            s.Host.StepFrames(1);
            var shown = gs.ShownPosition;
            Assert.Equal(Catalogue.GunDescription(shown), s.Label(Info + "Description"));
            Assert.NotEqual("", s.Label(Info + "Description"));
            seen.Add(string.Join("|", Figures(s, 5)));
        }
        // The shotgun shows its pellets, the sniper its hair-fine spread; every gun reads differently.
        Assert.Contains(seen, f => f.StartsWith("14 × 12|1.3 / s|7 rounds|80 m|1.3°", StringComparison.Ordinal));
        Assert.Contains(seen, f => f.Contains("5 rounds|260 m|0.05°", StringComparison.Ordinal));
        // As many distinct readings as guns means no two guns share their figures and that Next
        // never showed the same gun twice.
        Assert.Equal(Catalogue.Guns.Count, seen.Distinct().Count());
    }

    [Fact]
    public void The_gun_screen_tells_how_each_gun_suits_the_level_about_to_be_played()
    {
        // Rooftop Watch: every enemy between 37 and 44 m off.
        using var s = new LoadoutScreen(GunSelectSceneBuilder.BuildIndex, level: 3);
        var gs = s.Runtime.FindComponent<GunSelection>()!;
        // Rewinds to the first gun, so that the loop index and the shown position agree from here
        // on.
        var lines = new Dictionary<string, string>();
        while (gs.ShownPosition > 0) s.Press(LoadoutScreen.Canvas + "PreviousButton");
        for (var i = 0; i < Catalogue.Guns.Count; i++)
        {
            if (i > 0) s.Press(LoadoutScreen.Canvas + "NextButton");
            s.Host.StepFrames(1);
            Assert.Equal(i, gs.ShownPosition);
            // Keyed by name, so the checks below don't depend on the guns' order in the catalogue.
            lines[Catalogue.Guns[i].gunName] = s.Label(LoadoutScreen.Canvas + "LevelFit/Text")!;
        }

        // The level's name and range are the same for every gun; only the text after "Hits hard to
        // " may differ.
        Assert.All(lines.Values, l => Assert.StartsWith("ROOFTOP WATCH: ENEMIES 37 TO 44 M AWAY\nHits hard to ", l));
        Assert.EndsWith("every firing spot in reach.", lines["Falcon Marksman"]);
        Assert.EndsWith("every firing spot in reach.", lines["Longshot Sniper"]);
        Assert.EndsWith("weak at this range.", lines["Bulldog Shotgun"]);
        Assert.EndsWith("weak at this range.", lines["Hornet SMG"]);
    }

    [Fact]
    public void A_level_that_is_not_one_of_the_games_gets_no_line()
    {
        using var s = new LoadoutScreen(GunSelectSceneBuilder.BuildIndex, level: 0);
        Assert.Null(s.Runtime.Find("LevelFit"));
    }

    [Fact]
    public void The_soldier_screen_explains_its_bars_and_gives_health_and_pace_in_figures()
    {
        using var s = new LoadoutScreen(CharacterSelectSceneBuilder.BuildIndex);
        foreach (var bar in new[] { "Health", "Ultimate", "Speed" })
            Assert.False(string.IsNullOrWhiteSpace(s.Label(LoadoutScreen.Canvas + $"Details/Bars/{bar}/Note")), $"the {bar} bar says nothing of itself");

        var ps = s.Runtime.FindComponent<PlayerSelection>()!;
        // Picks the character through the button's handler, then gives the panel a frame to show
        // that choice.
        ps.OnClickCharacterButton(3);
        s.Host.StepFrames(1);
        Assert.Equal(Catalogue.CharacterDescription(3), s.Label(Info + "Description"));
        Assert.Equal(new[] { "180", "1.15×", "90 / 100" }, Figures(s, 3));
    }
}
