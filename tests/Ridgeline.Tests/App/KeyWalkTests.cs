using System.Text;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;
using Ridgeline.Run;

namespace Ridgeline.Tests.App;

/// <summary>
/// Every button of every screen and panel shows a key, and that key does what a click on the
/// button does. Cards and tiles of a list are chosen with the list's own keys instead.
/// </summary>
public sealed class KeyWalkTests
{
    // The settings screen moves its focus and its tabs with its own keys (Tab, the arrows, Enter).
    public static IEnumerable<object[]> Stops => ScreenTour.StopsAt((1280, 720)).Where(s => (string)s[0] != "main menu settings");

    /// <summary>An entry of a scrolling list: a level card or a loadout tile.</summary>
    static bool IsListEntry(string path) => path.Contains("/Viewport/Content/", StringComparison.Ordinal);

    static List<string> Buttons(string stop, int width, int height)
    {
        using var tour = new ScreenTour(stop, width, height);
        return tour.PressableButtons().Where(b => !IsListEntry(b.Path)).Select(b => b.Path + "\t" + b.Button.KeyHint).ToList();
    }

    [Theory]
    [MemberData(nameof(Stops))]
    public void Every_button_shows_its_key(string stop, int width, int height)
    {
        var bare = Buttons(stop, width, height).Where(b => b.EndsWith('\t')).ToList();
        Assert.Empty(bare);
    }

    [Theory]
    [MemberData(nameof(Stops))]
    public void The_key_on_each_button_does_what_a_click_on_it_does(string stop, int width, int height)
    {
        var differ = new List<string>();
        foreach (var entry in Buttons(stop, width, height))
        {
            var (path, badge) = (entry.Split('\t')[0], entry.Split('\t')[1]);
            if (badge.Length == 0) continue;
            string clicked, keyed;
            using (var tour = new ScreenTour(stop, width, height))
            {
                Assert.True(tour.Host.Press(path), path);
                clicked = Settle(tour);
            }
            using (var tour = new ScreenTour(stop, width, height))
            {
                tour.Host.TapKey(KeyOf(tour.Runtime, badge));
                keyed = Settle(tour);
            }
            if (clicked != keyed) differ.Add($"{path} [{badge}]");
        }
        Assert.Empty(differ);
    }

    // A click acts on its release and a key on its press, a frame apart: a load either starts is let finish.
    static string Settle(ScreenTour tour)
    {
        tour.Host.StepUntil(() => !tour.Runtime.ActiveScene!.IsBeingLeft, 5f);
        tour.Host.StepFrames(3);
        return Snapshot(tour);
    }

    /// <summary>The key the badge names, as the control table binds it.</summary>
    static Key KeyOf(Runtime runtime, string badge)
    {
        var table = ControlBindings.Of(runtime);
        foreach (var b in table.All)
            if (ControlBindings.Badge(b.Key) == badge) return b.Key;
        foreach (var k in Enum.GetValues<Key>())
            if (ControlBindings.Badge(k) == badge) return k;
        throw new InvalidOperationException($"No key reads '{badge}'.");
    }

    /// <summary>What a player could tell apart afterwards: the screen, what is open on it, the clock's pace, the stored values, the links opened.</summary>
    static string Snapshot(ScreenTour tour)
    {
        var runtime = tour.Runtime;
        var s = new StringBuilder();
        s.Append(runtime.Scenes.ActiveBuildIndex).Append('|').Append(runtime.Time.Scale).Append('|')
            .Append(tour.Ads.Sdk?.CurrentOverlay).Append('|').Append(tour.Run.LevelNo).Append(tour.Run.unlockEverything).Append('|');
        foreach (var key in new[] { PrefKeys.CurrentCash, PrefKeys.MedicsBox, PrefKeys.Grenade, PrefKeys.RateUs, PrefKeys.UnlockLevel })
            s.Append(tour.Prefs.GetInt(key)).Append(',');
        s.Append('|').Append(string.Join(",", ((HeadlessPlatform)runtime.Platform).OpenedUrls)).Append('|');
        foreach (var canvas in UiSystem.Of(runtime).Canvases)
        {
            if (canvas.Object.Scene != runtime.ActiveScene) continue;
            Active(canvas.Object, s);
        }
        return s.ToString();
    }

    static void Active(SceneObject obj, StringBuilder into)
    {
        if (!obj.ActiveInHierarchy) return;
        into.Append(obj.Name).Append('(');
        for (var i = 0; i < obj.Transform.ChildCount; i++) Active(obj.Transform.GetChild(i).Object, into);
        into.Append(')');
    }
}
