/*
 * Builds the replays dialog under the given canvas and leaves it inactive. The labels and the
 * scroll view are created first, because a ReplayList component takes them all in its constructor
 * and fills them each time it is shown. That component sits on the panel it opens and closes. The
 * caller gets back the panel, the component and the back button.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Menus;

namespace Ridgeline.MainMenu;

/// <summary>What <see cref="ReplayListLayout.Build"/> made.</summary>
public sealed record ReplayListParts(SceneObject Panel, ReplayList List, Button Back);

/// <summary>The replays panel: a dialog with the scroll list of recordings, a line for what went wrong, and the way back. Starts closed.</summary>
public static class ReplayListLayout
{
    public static ReplayListParts Build(SceneObject canvas, AudioSource click)
    {
        var (panel, sheet) = MenuKit.Dialog(canvas, "ReplaysPanel", new Vector2(1500f, 940f), "REPLAYS");
        var intro = sheet.Label("Intro", "YOUR LAST TWENTY MISSIONS, NEWEST FIRST; KEEP ONE FROM ITS RESULTS AND IT STAYS.", 28f, Anchor.Top,
            new Vector2(1380f, 40f), new Vector2(0f, 112f));
        intro.Color = MenuKit.Muted;
        intro.BestFit = true;
        var scroll = sheet.ScrollView("List", Anchor.Top, new Vector2(1400f, 560f), 0f, new Vector2(0f, 168f), scrollbarWidth: 20f);
        scroll.Object.Get<Image>()!.CornerRadius = 16f;
        // Shares the row height constant with ReplayList, so a change of row size changes the
        // scroll step too.
        scroll.ScrollSensitivity = ReplayList.RowHeight;
        var empty = sheet.Label("Empty", ReplayList.EmptyText, 34f, Anchor.Top, new Vector2(1300f, 120f), new Vector2(0f, 380f));
        empty.Wrap = true;
        // Stays hidden until ReplayList.Fill has counted the recordings; Fill also swaps the text
        // when there is no data folder.
        empty.Object.SetActive(false);
        var notice = sheet.Label("Notice", "", 30f, Anchor.Bottom, new Vector2(1380f, 44f), new Vector2(0f, -150f));
        notice.Color = MenuKit.Accent;
        notice.BestFit = true;
        var back = MenuKit.BigButton(sheet, "BackButton", "BACK", Anchor.Bottom, new Vector2(0f, -34f), new Vector2(400f, 96f), null, "", 40f);
        var list = panel.Add(new ReplayList(new()
        {
            panel = panel, content = scroll.Content!, scroll = scroll, empty = empty, notice = notice, buttonClick = click,
        }));
        // Hide plays the click itself, so adding the sound here would play it twice.
        back.OnClick += list.Hide;
        panel.SetActive(false);
        return new ReplayListParts(panel, list, back);
    }
}
