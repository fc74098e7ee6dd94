/*
 * Builds the controls page as a dialog with two columns and hands back its panel, its ControlsHelp
 * and its back button. A running y goes down each column: Heading, Line and Fixed place themselves
 * at the y they get and return the y for what follows. Line leaves its badges empty and registers
 * them in the help's lines under their action, while Fixed writes its key and pad texts once, for
 * controls that aren't in the binding table. Both get their row from Row, which makes the two
 * badges with Badge.
 */
using System.Numerics;
using Ridgeline.Controls;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;
using Ridgeline.Menus.Help;
using Ridgeline.Scenes.Menus;

namespace Ridgeline.Scenes.Help;

/// <summary>What <see cref="HelpLayout.Build"/> made.</summary>
public sealed record HelpParts(SceneObject Panel, ControlsHelp Help, Button Back);

/// <summary>
/// The controls page: the fight's actions and the mouse on the left with the window's own keys,
/// the menus' actions on the right, each line with its key and pad badges. Starts closed.
/// </summary>
public static class HelpLayout
{
    /// <summary>
    /// Step from one row to the next; rows are 42 high, which leaves a gap of 4.
    /// </summary>
    const float Pitch = 46f;
    /// <summary>
    /// Base height of both columns: the first heading sits 58 above it, at 120, and the first row
    /// follows at 174.
    /// </summary>
    const float Top = 178f;
    static readonly Color BadgeColor = new(0.03f, 0.03f, 0.04f, 0.92f);

    public static HelpParts Build(SceneObject canvas, string name, AudioSource click)
    {
        var (panel, sheet) = MenuKit.Dialog(canvas, name, new Vector2(1640f, 1000f), "CONTROLS");
        sheet.Get<Image>()!.Color = MenuKit.Sheet.WithAlpha(0.98f);
        var help = panel.Add<ControlsHelp>(h =>
        {
            h.buttonClick = click;
            h.panel = panel;
        });

        // Two columns of 760 and a margin of 50 on each side take 1620 of the sheet's 1640, so
        // widening a column means widening the dialog.
        var left = sheet.Node("Mission", Anchor.TopLeft, new Vector2(760f, 760f), new Vector2(50f, 0f)).Object;
        var y = Heading(left, "IN A MISSION");
        y = Fixed(left, "Turn", "TURN THE VIEW", "Mouse", "RS", y);
        // This test and the one for the right column are exact opposites, so each binding is
        // listed once. They compare whole values: a binding for the mission plus only some menus
        // would go to the right.
        foreach (var b in ControlBindings.DefaultTable)
            if (b.Screens == ControlScreens.Mission || b.Screens == ControlScreens.All) y = Line(left, help, b, y);
        // The extra 8 sets the second group apart from the rows above it.
        y = Heading(left, "THE WINDOW", y + 8f);
        y = Fixed(left, "FrameRate", "FRAME RATE", "F3", "", y);
        y = Fixed(left, "FullScreen", "FULL SCREEN", "F11", "", y);
        Fixed(left, "Screenshot", "SCREENSHOT", "F12", "", y);

        var right = sheet.Node("Menus", Anchor.TopRight, new Vector2(760f, 760f), new Vector2(-50f, 0f)).Object;
        // Called without a y, so the right column starts again from the top, level with the left
        // one.
        y = Heading(right, "IN THE MENUS");
        foreach (var b in ControlBindings.DefaultTable)
            if (b.Screens != ControlScreens.Mission && b.Screens != ControlScreens.All) y = Line(right, help, b, y);

        var back = MenuKit.BigButton(sheet, "BackButton", "BACK", Anchor.Bottom, new Vector2(0f, -30f), new Vector2(400f, 96f), MenuKit.AccentButton, "Esc", 40f);
        back.OnClick += help.Hide;
        // Switched off only once everything is built, so the page starts closed.
        panel.SetActive(false);
        return new HelpParts(panel, help, back);
    }

    /// <summary>
    /// The default y is for a column's first heading; a later one passes its own. The returned y
    /// leaves 54 for the heading, so one at 120 puts its first row at 174. The object's name is the
    /// text without spaces, such as "HeadingTHEWINDOW".
    /// </summary>
    static float Heading(SceneObject column, string text, float y = Top - 58f)
    {
        var label = column.Label("Heading" + text.Replace(" ", "", StringComparison.Ordinal), text, 30f, Anchor.TopLeft, new Vector2(500f, 44f),
            new Vector2(0f, y), TextAnchor.MiddleLeft);
        label.Bold = true;
        label.Color = Palette.Accent;
        return y + 54f;
    }

    static float Line(SceneObject column, ControlsHelp help, ActionBinding binding, float y)
    {
        var (key, pad) = Row(column, ControlBindings.NameOf(binding.Action), binding.Title.ToUpperInvariant(), y);
        // The labels are still empty here; the entry ties them to their action so that
        // ControlsHelp can reach them.
        help.lines.Add((binding.Action, key, pad));
        return y + Pitch;
    }

    static float Fixed(SceneObject column, string name, string title, string key, string pad, float y)
    {
        var (k, p) = Row(column, name, title, y);
        k.Text = key;
        p.Text = pad;
        // The label's parent is the badge's panel, so switching that off hides the dark plate too
        // and not just the empty text.
        if (pad.Length == 0) p.Object.Transform.Parent!.Object.SetActive(false);
        return y + Pitch;
    }

    /// <summary>
    /// The key badge is placed 170 further left than the pad badge; with badges 150 wide that
    /// leaves 20 between them. The title shrinks to fit its 420 instead of running under the key.
    /// </summary>
    static (Label Key, Label Pad) Row(SceneObject column, string name, string title, float y)
    {
        var row = column.Node(name, Anchor.TopLeft, new Vector2(760f, 42f), new Vector2(0f, y)).Object;
        row.Label("Title", title, 28f, Anchor.Left, new Vector2(420f, 42f), Vector2.Zero, TextAnchor.MiddleLeft).BestFit = true;
        return (Badge(row, "Key", new Vector2(-170f, 0f)), Badge(row, "Pad", Vector2.Zero));
    }

    /// <summary>
    /// Returns the label, not the plate, and Fixed climbs from it to the plate to hide a badge, so
    /// the label must stay a direct child. The plate is no raycast target, so it doesn't catch the
    /// pointer, and BestFit lets long key names shrink into it.
    /// </summary>
    static Label Badge(SceneObject row, string name, Vector2 offset)
    {
        var back = row.Panel(name, Anchor.Right, new Vector2(150f, 40f), BadgeColor, offset);
        back.CornerRadius = 8f;
        back.RaycastTarget = false;
        var label = back.Object.Label("Text", "", 26f);
        label.Bold = true;
        label.BestFit = true;
        return label;
    }
}
