/*
 * Builds the controls dialog from the top down: each helper places its piece at a given y and
 * returns the y where the next one goes, so the order of calls sets the order on the page. Rows
 * for bound actions also put their two labels into one shared list. That list goes to
 * ControlsHelp, which writes the badge texts when it updates, so moved keys need no rebuild. Rows
 * for the mouse and the window's keys stay out of the list and keep the text set here.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;
using Ridgeline.Kit.Menus;

namespace Ridgeline.Help;

/// <summary>What <see cref="HelpLayout.Build"/> made.</summary>
public sealed record HelpParts(SceneObject Panel, ControlsHelp Help, Button Back);

/// <summary>
/// The controls page: every action of the table in its group, with the mouse and the window's own
/// keys, each line with its key and pad badges. Starts closed.
/// </summary>
public static class HelpLayout
{
    /// <summary>
    /// Rows are 38 high, so this leaves a gap of 3 between them.
    /// </summary>
    const float Pitch = 41f;
    const float Top = 170f;
    const float ColumnWidth = 500f;
    static readonly Color BadgeColor = new(0.03f, 0.03f, 0.04f, 0.92f);

    public static HelpParts Build(SceneObject canvas, string name, AudioSource click)
    {
        var (panel, sheet) = MenuKit.Dialog(canvas, name, new Vector2(1640f, 1000f), "CONTROLS");
        sheet.Get<Image>()!.Color = MenuKit.Sheet.WithAlpha(0.98f);
        var lines = new List<(GameAction, Label, Label)>();

        // Three columns: the fight with the mouse and the window's keys, then what works everywhere
        // and on the pause panel, then the menus.
        var groups = ControlGroups.All;
        var mission = Column(sheet, "Mission", 0);
        // Groups are taken by position, so their order in ControlGroups.All decides which column
        // each one lands in, and at least four are needed.
        var y = Heading(mission, groups[0].Heading);
        y = Fixed(mission, "Turn", "TURN THE VIEW", "Mouse", "RS", y);
        y = Lines(mission, lines, groups[0].Belongs, y);
        y = Heading(mission, "THE WINDOW", y + 8f);
        y = Fixed(mission, "FrameRate", "FRAME RATE", "F3", "", y);
        y = Fixed(mission, "FullScreen", "FULL SCREEN", "F11", "", y);
        Fixed(mission, "Screenshot", "SCREENSHOT", "F12", "", y);

        var shared = Column(sheet, "Everywhere", 1);
        // The heading is an argument, so it is made first and its result is the y of the first
        // line.
        y = Lines(shared, lines, groups[1].Belongs, Heading(shared, groups[1].Heading));
        Lines(shared, lines, groups[2].Belongs, Heading(shared, groups[2].Heading, y + 8f));

        var menus = Column(sheet, "Menus", 2);
        Lines(menus, lines, groups[3].Belongs, Heading(menus, groups[3].Heading));

        var help = panel.Add(new ControlsHelp(click, panel, lines));
        var back = MenuKit.BigButton(sheet, "BackButton", "BACK", Anchor.Bottom, new Vector2(0f, -30f), new Vector2(400f, 96f), MenuKit.AccentButton, "Esc", 40f);
        back.OnClick += help.Hide;
        panel.SetActive(false);
        return new HelpParts(panel, help, back);
    }

    /// <summary>
    /// Columns start at x 40, 570 and 1100; the last ends at 1600, which leaves 40 free on a 1640
    /// sheet.
    /// </summary>
    static SceneObject Column(SceneObject sheet, string name, int index) =>
        sheet.Node(name, Anchor.TopLeft, new Vector2(ColumnWidth, 780f), new Vector2(40f + index * (ColumnWidth + 30f), 0f)).Object;

    /// <summary>
    /// By default the heading sits at 170 - 52 = 118 and the first row below it at 166.
    /// </summary>
    static float Heading(SceneObject column, string text, float y = Top - 52f)
    {
        var label = column.Label("Heading" + text.Replace(" ", "", StringComparison.Ordinal), text, 28f, Anchor.TopLeft, new Vector2(ColumnWidth, 40f),
            new Vector2(0f, y), TextAnchor.MiddleLeft);
        label.Bold = true;
        label.Color = Palette.Accent;
        return y + 48f;
    }

    static float Lines(SceneObject column, List<(GameAction, Label, Label)> lines, Func<ActionBinding, bool> belongs, float y)
    {
        // Only the action and title are used from the defaults; an action that two groups accept
        // gets a row in both, and both stay current.
        foreach (var b in ControlBindings.DefaultTable)
            if (belongs(b)) y = Line(column, lines, b, y);
        return y;
    }

    static float Line(SceneObject column, List<(GameAction, Label, Label)> lines, ActionBinding binding, float y)
    {
        var (key, pad) = Row(column, ControlBindings.NameOf(binding.Action), binding.Title.ToUpperInvariant(), y);
        lines.Add((binding.Action, key, pad));
        return y + Pitch;
    }

    static float Fixed(SceneObject column, string name, string title, string key, string pad, float y)
    {
        var (k, p) = Row(column, name, title, y);
        k.Text = key;
        p.Text = pad;
        // Hides the badge's dark box, the label's parent, which would otherwise show empty.
        if (pad.Length == 0) p.Object.Transform.Parent!.Object.SetActive(false);
        return y + Pitch;
    }

    static (Label Key, Label Pad) Row(SceneObject column, string name, string title, float y)
    {
        var row = column.Node(name, Anchor.TopLeft, new Vector2(ColumnWidth, 38f), new Vector2(0f, y)).Object;
        // The two badges and their gap take 116 + 8 + 116 = 240 of the 250 kept from the title;
        // longer titles shrink to fit.
        row.Label("Title", title, 26f, Anchor.Left, new Vector2(ColumnWidth - 250f, 38f), Vector2.Zero, TextAnchor.MiddleLeft).BestFit = true;
        return (Badge(row, "Key", new Vector2(-124f, 0f)), Badge(row, "Pad", Vector2.Zero));
    }

    static Label Badge(SceneObject row, string name, Vector2 offset)
    {
        var back = row.Panel(name, Anchor.Right, new Vector2(116f, 36f), BadgeColor, offset);
        back.CornerRadius = 8f;
        back.RaycastTarget = false;
        var label = back.Object.Label("Text", "", 24f);
        label.Bold = true;
        label.BestFit = true;
        return label;
    }
}
