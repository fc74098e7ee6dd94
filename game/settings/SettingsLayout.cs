using System.Collections.Immutable;
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Menus;

namespace Ridgeline.Settings;

/// <summary>What <see cref="SettingsLayout.Build"/> made, for the scene that opens it and for tests.</summary>
public sealed record SettingsParts(SceneObject Panel, SceneObject Sheet, SettingsScreen Screen, SettingsNavigator Navigator, KeyCapture Capture,
    Button Back, Button CaptureCancel, Slider MasterVolume, Slider ViewSensitivity, ChoiceSetting Difficulty);

/// <summary>
/// The settings screen, the same in the main menu and over the mission's pause panel: a sheet
/// with the heading, a row of tabs, one scrolling page per tab, the back button along the bottom
/// and, above it all when asked for, the wait for a new key. Starts closed.
/// </summary>
public static class SettingsLayout
{
    public static readonly Vector2 SheetSize = new(1560f, 1000f);
    public const float PageTop = 200f;
    public const float PageHeight = 640f;

    public static readonly ImmutableArray<string> TabNames = ["Audio", "Controls", "Gameplay", "Video"];
    static readonly string[] TabTitles = { "AUDIO", "CONTROLS", "GAMEPLAY", "VIDEO" };

    /// <param name="inMission">Over a running mission: the difficulty can be looked at but waits for the next mission.</param>
    public static SettingsParts Build(SceneObject canvas, string name, AudioSource click, bool inMission)
    {
        var (panel, sheet) = MenuKit.Dialog(canvas, name, SheetSize, "SETTINGS");

        var tabs = sheet.Node("Tabs", Anchor.Top, new Vector2(1400f, 72f), new Vector2(0f, 108f)).Object;
        var tabList = ImmutableArray.CreateBuilder<SettingsScreen.Tab>(TabNames.Length);
        for (var i = 0; i < TabNames.Length; i++)
        {
            var tab = MenuKit.BigButton(tabs, TabNames[i] + "Tab", TabTitles[i], Anchor.Left, new Vector2(i * 300f, 0f), new Vector2(284f, 72f),
                MenuKit.ButtonColor, fontSize: 32f);
            var mark = tab.Object.Panel("Mark", Anchor.Bottom, new Vector2(284f, 8f), Palette.Accent);
            mark.CornerRadius = 4f;
            mark.RaycastTarget = false;
            mark.Object.SetActive(i == 0);
            tabList.Add(new SettingsScreen.Tab(tab, mark.Object));
        }
        tabs.Label("Hint", "TAB · LB / RB", 26f, Anchor.Right, new Vector2(190f, 72f), Vector2.Zero, TextAnchor.MiddleRight).Color = Palette.Muted;

        var pages = sheet.Node("Pages", Anchor.Top, new Vector2(1460f, PageHeight), new Vector2(0f, PageTop)).Object;
        var back = MenuKit.BigButton(sheet, "BackButton", "BACK", Anchor.Bottom, new Vector2(0f, -36f), new Vector2(400f, 100f), MenuKit.AccentButton, "Esc", 42f);
        // The sheet's last child, so the wait for a key draws over the pages and the back button;
        // made before the pages' rows, which are handed it.
        var (_, capture, cancel) = Capture(sheet, click);
        var built = SettingsPages.Build(pages, click, capture, inMission);
        for (var i = 0; i < built.Sections.Length; i++) built.Sections[i].Object.SetActive(i == 0);

        var screen = panel.Add(new SettingsScreen(new SettingsScreen.Parts
        {
            buttonClick = click,
            tabs = tabList.MoveToImmutable(),
            sections = [.. built.Sections],
            capture = capture,
        }));
        var navigator = panel.Add(new SettingsNavigator(screen));
        panel.SetActive(false);
        return new SettingsParts(panel, sheet, screen, navigator, capture, back, cancel, built.MasterVolume, built.ViewSensitivity, built.Difficulty);
    }

    static (SceneObject Panel, KeyCapture Capture, Button Cancel) Capture(SceneObject sheet, AudioSource click)
    {
        var dim = sheet.Panel("KeyCapture", Anchor.Stretch, Vector2.Zero, new Color(0f, 0f, 0f, 0.7f));
        dim.CornerRadius = MenuKit.CornerRadius;
        var box = dim.Object.Panel("Box", Anchor.Center, new Vector2(980f, 420f), new Color(0.05f, 0.05f, 0.06f, 0.98f));
        box.CornerRadius = 18f;
        box.Object.Panel("Stripe", Anchor.Top, new Vector2(980f, 8f), Palette.Accent).CornerRadius = 4f;
        var prompt = box.Object.Label("Prompt", "", 46f, Anchor.Top, new Vector2(900f, 80f), new Vector2(0f, 40f));
        prompt.Bold = true;
        prompt.BestFit = true;
        var message = box.Object.Label("Message", "", 32f, Anchor.Center, new Vector2(880f, 130f), new Vector2(0f, -10f));
        message.Wrap = true;
        message.Color = Palette.Muted;
        var cancel = MenuKit.BigButton(box.Object, "CancelButton", "CANCEL", Anchor.Bottom, new Vector2(0f, -34f), new Vector2(340f, 88f), null, "Esc", 36f);
        var capture = dim.Object.Add(new KeyCapture(new KeyCapture.Parts { prompt = prompt, message = message, buttonClick = click }));
        cancel.OnClick += capture.OnClickCancel;
        dim.Object.SetActive(false);
        return (dim.Object, capture, cancel);
    }
}
