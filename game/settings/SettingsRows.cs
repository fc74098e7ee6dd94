/*
 * Stacks the lines of a settings page by keeping a running offset from the top, which the methods
 * that add a line move down. Row makes the shared part of a focusable line, its caption and hidden
 * focus band; Slider, Choice, Resolution, Binding and Action put their widgets on it and pass the
 * finished setting to Add, which attaches it and records it. Headings, notes and column captions
 * are drawn but not recorded, so the focus passes over them. Finish comes last, since it sizes the
 * content and fixes the list of rows.
 */
using System.Collections.Immutable;
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;
using Ridgeline.Kit.Menus;

namespace Ridgeline.Settings;

/// <summary>
/// Lays out the lines of one settings page from the top down: a caption on the left, its control
/// on the right, a faint band behind the line that has the keyboard's focus. Headings take a line
/// of their own and are never focused. Each row is made with its widgets; the page's section is
/// made with its rows once the last is laid out.
/// </summary>
public sealed class SettingsRows
{
    public const float RowHeight = 76f;
    /// <summary>
    /// The distance from the top of one row to the top of the next. With a RowHeight of 76 it
    /// leaves a gap of 8 between rows.
    /// </summary>
    public const float Pitch = 84f;
    public const float Width = 1400f;

    static readonly Color FocusBand = Palette.AccentWash;
    /// <summary>
    /// Used for the badge and again for the sheet inside its focus ring, so the middle of a ringed
    /// badge keeps the badge's colour.
    /// </summary>
    static readonly Color BadgeColor = new(0.03f, 0.03f, 0.04f, 0.92f);

    readonly ScrollView _list;
    readonly SceneObject _content;
    readonly AudioSource _click;
    /// <summary>
    /// The focusable rows in the order they were added. SettingsNavigator moves through the
    /// section's Rows by index, so this order decides where up and down lead.
    /// </summary>
    readonly ImmutableArray<SettingRow>.Builder _rows = ImmutableArray.CreateBuilder<SettingRow>();
    /// <summary>
    /// Where the next line starts, measured down from the top of the content. It begins at 8 as a
    /// margin, and Height adds the same 8 below: a page with one row is 8 + 84 + 8 = 100 tall.
    /// </summary>
    float _top = 8f;

    public SettingsRows(ScrollView list, AudioSource click)
    {
        _list = list;
        _content = list.Content!.Object;
        _click = click;
    }

    /// <summary>How tall the page has grown.</summary>
    public float Height => _top + 8f;

    /// <summary>Fits the scrolled content to the rows and makes the page's section with them, in order.</summary>
    public SettingsSection Finish()
    {
        // Only the height is replaced; the width stays as the scroll view made it. The section
        // gets a fixed copy of the rows, so a row added after this would be drawn but would not be
        // in the section, and the content would be too short for it.
        var content = _list.Content!;
        content.Size = new Vector2(content.Size.X, Height);
        return _list.Object.Add(new SettingsSection(_list, _rows.ToImmutable()));
    }

    /// <summary>
    /// Takes a full Pitch like a row but sets its text 10 lower, which brings it closer to the
    /// lines it heads. BadgeCaptions relies on both numbers.
    /// </summary>
    public Label Heading(string name, string text)
    {
        var label = _content.Label(name, text, 30f, Anchor.Top, new Vector2(Width - 60f, RowHeight), new Vector2(0f, _top + 10f), TextAnchor.MiddleLeft);
        label.Bold = true;
        label.Color = Palette.Accent;
        _top += Pitch;
        return label;
    }

    /// <summary>A line of muted text under the previous row, such as what a choice means.</summary>
    public Label Note(string name, string text)
    {
        // Starts 4 above the running offset to sit close under its row. After a first row at 8 the
        // offset is 92: the note covers 88 to 136, and the offset moves to 144, which leaves the
        // usual gap of 8 before the next row. The height is fixed, so text that wraps beyond 48
        // does not push the next row down.
        var label = _content.Label(name, text, 26f, Anchor.Top, new Vector2(Width - 80f, 48f), new Vector2(0f, _top - 4f), TextAnchor.MiddleLeft);
        label.Color = Palette.Muted;
        label.Wrap = true;
        _top += 52f;
        return label;
    }

    /// <summary>
    /// The range goes to the slider widget alone, while key, step, percent, unit, writes and writer
    /// go to the SliderSetting. The fallback goes to both, so the widget starts at the value the
    /// setting falls back on. The value label is left empty here for the setting to fill.
    /// </summary>
    public SliderSetting Slider(string name, string caption, string key, float min, float max, float fallback, float step,
        bool percent = false, bool writes = true, string sliderName = "Slider", string unit = "", Action<IPreferenceStore, float>? writer = null)
    {
        var (row, focus) = Row(name, caption);
        var slider = row.Slider(sliderName, min, max, fallback, Anchor.Right, new Vector2(440f, 30f), new Vector2(-170f, 0f), fillColor: Palette.Accent);
        var value = row.Label("Value", "", 32f, Anchor.Right, new Vector2(140f, RowHeight), new Vector2(-16f, 0f), TextAnchor.MiddleRight);
        value.Bold = true;
        return Add(row, new SliderSetting(new SliderSetting.Parts
        {
            highlight = focus,
            buttonClick = _click,
            slider = slider,
            valueLabel = value,
            key = key,
            fallback = fallback,
            step = step,
            percent = percent,
            writes = writes,
            writer = writer,
            unit = unit,
        }));
    }

    /// <summary>
    /// Values and labels are parallel and need the same length and order, as position alone ties a
    /// label to its number. Both are copied, so the caller's arrays can change later without
    /// touching the row.
    /// </summary>
    public ChoiceSetting Choice(string name, string caption, string key, int[] values, string[] labels, int fallback)
    {
        var (row, focus, previous, valueButton, value, next) = ArrowRow(name, caption);
        var choice = Add(row, new ChoiceSetting(new ChoiceSetting.Parts
        {
            highlight = focus,
            buttonClick = _click,
            valueLabel = value,
            key = key,
            values = [.. values],
            labels = [.. labels],
            fallback = fallback,
        }));
        // The handlers are the setting's own methods, so they can be hooked up only once it is
        // made. Clicking the value itself steps forward, just as the right arrow does.
        previous.OnClick += choice.OnClickPrevious;
        valueButton.OnClick += choice.OnClickNext;
        next.OnClick += choice.OnClickNext;
        return choice;
    }

    /// <summary>
    /// Has the same look and clicks as Choice, but takes no key and no fallback: ResolutionSetting
    /// reads and stores width and height together through DisplayPreferences. The sizes should run
    /// from small to large, because it always keeps the first one, even when it does not fit the
    /// screen.
    /// </summary>
    public ResolutionSetting Resolution(string name, string caption, ImmutableArray<(int Width, int Height)> sizes)
    {
        var (row, focus, previous, valueButton, value, next) = ArrowRow(name, caption);
        var setting = Add(row, new ResolutionSetting(new ResolutionSetting.Parts
        {
            highlight = focus,
            buttonClick = _click,
            valueLabel = value,
            sizes = sizes,
        }));
        previous.OnClick += setting.OnClickPrevious;
        valueButton.OnClick += setting.OnClickNext;
        next.OnClick += setting.OnClickNext;
        return setting;
    }

    /// <summary>A row with an arrow either side of a value that can itself be clicked.</summary>
    (SceneObject Row, SceneObject Focus, Button Previous, Button Value, Label Text, Button Next) ArrowRow(string name, string caption)
    {
        // The three buttons are set in from the right edge: the next arrow by 12, the value by 82
        // and the previous arrow by 466. With widths of 64, 380 and 64 that leaves gaps of 6 and 4
        // between them, so changing one width means moving its neighbours.
        var (row, focus) = Row(name, caption);
        var previous = row.Button("Previous", "", null, Anchor.Right, new Vector2(64f, 60f), new Vector2(-466f, 0f), MenuKit.ButtonColor);
        previous.Object.Image("Icon", Anchor.Center, new Vector2(34f, 34f), Color.White, Icons.ArrowLeft);
        var valueButton = row.Button("Value", "", null, Anchor.Right, new Vector2(380f, 60f), new Vector2(-82f, 0f), MenuKit.ButtonColor);
        var value = valueButton.Object.Label("Text", "", 32f);
        value.Bold = true;
        value.BestFit = true;
        var next = row.Button("Next", "", null, Anchor.Right, new Vector2(64f, 60f), new Vector2(-12f, 0f), MenuKit.ButtonColor);
        next.Object.Image("Icon", Anchor.Center, new Vector2(34f, 34f), Color.White, Icons.ArrowRight);
        return (row, focus, previous, valueButton, value, next);
    }

    /// <summary>
    /// An on/off setting is a Choice between 0 and 1, so it is stored as a number. A fallback of
    /// true becomes 1, which is labelled ON.
    /// </summary>
    public ChoiceSetting Switch(string name, string caption, string key, bool fallback) =>
        Choice(name, caption, key, new[] { 0, 1 }, new[] { "OFF", "ON" }, fallback ? 1 : 0);

    /// <summary>
    /// One row holds two badges, one for the key and one for the pad. Each badge has a focus ring
    /// of its own besides the row's band. No click is hooked up here: the buttons, labels and rings
    /// are handed to BindingSetting along with the shared key capture.
    /// </summary>
    public BindingSetting Binding(string name, ActionBinding action, KeyCapture capture)
    {
        var (row, focus) = Row(name, action.Title.ToUpperInvariant());
        var (keyButton, keyLabel, keyFocus) = Badge(row, "Key", new Vector2(-250f, 0f));
        var (padButton, padLabel, padFocus) = Badge(row, "Pad", new Vector2(-12f, 0f));
        return Add(row, new BindingSetting(new BindingSetting.Parts
        {
            highlight = focus,
            buttonClick = _click,
            action = action.Action,
            keyButton = keyButton,
            padButton = padButton,
            keyLabel = keyLabel,
            padLabel = padLabel,
            keyFocus = keyFocus,
            padFocus = padFocus,
            capture = capture,
        }));
    }

    /// <summary>The two column captions over the key and pad badges, on the line of the heading before them.</summary>
    public void BadgeCaptions(string name)
    {
        // The heading has already moved the offset on, so one Pitch is taken back and the
        // heading's 10 added again. For a heading begun at 8 the offset is now 92, and 92 − 84 +
        // 10 = 18 is where its text stands. The offset is left alone because the captions share
        // that line.
        var row = _content.Node(name, Anchor.Top, new Vector2(Width, RowHeight), new Vector2(0f, _top - Pitch + 10f)).Object;
        // The width of 220 and the offsets −250 and −12 repeat those of the badges in Binding and
        // Badge; change them together or the captions no longer stand over their columns.
        row.Label("Key", "KEY", 26f, Anchor.Right, new Vector2(220f, RowHeight), new Vector2(-250f, 0f)).Color = Palette.Muted;
        row.Label("Pad", "PAD", 26f, Anchor.Right, new Vector2(220f, RowHeight), new Vector2(-12f, 0f)).Color = Palette.Muted;
    }

    /// <summary>A row that is one button; what the button does is up to the page.</summary>
    public Button Action(string name, string caption, string buttonText)
    {
        var (row, focus) = Row(name, caption);
        var button = MenuKit.BigButton(row, "Button", buttonText, Anchor.Right, new Vector2(-12f, 0f), new Vector2(520f, 62f), MenuKit.ButtonColor, fontSize: 30f);
        // The ActionSetting makes the row focusable. The button is returned with no handler
        // attached here, so the caller has to give it something to do, as SettingsPages does with
        // ResetControls.
        Add(row, new ActionSetting(new ActionSetting.Parts { highlight = focus, buttonClick = _click, button = button }));
        return button;
    }

    /// <summary>The click every row plays.</summary>
    public AudioSource Click => _click;

    (SceneObject Row, SceneObject Focus) Row(string name, string caption)
    {
        // The row takes the current offset before it is moved on, so this must stay ahead of the
        // next line.
        var row = _content.Node(name, Anchor.Top, new Vector2(Width, RowHeight), new Vector2(0f, _top)).Object;
        _top += Pitch;
        // The band is made before the caption and the widgets so that it lies behind them, and it
        // takes no pointer hits. It starts hidden; SettingRow.ShowFocus turns it on and off, and
        // HasFocus reads whether it is active.
        var band = row.Panel("Focus", Anchor.Stretch, Vector2.Zero, FocusBand);
        band.CornerRadius = 12f;
        band.RaycastTarget = false;
        band.Object.Panel("Edge", Anchor.Left, new Vector2(8f, RowHeight), Palette.Accent).CornerRadius = 4f;
        band.Object.SetActive(false);
        var label = row.Label("Caption", caption, 34f, Anchor.Left, new Vector2(640f, RowHeight), new Vector2(28f, 0f), TextAnchor.MiddleLeft);
        label.BestFit = true;
        return (row, band.Object);
    }

    /// <summary>
    /// Both steps are needed: attaching the setting makes it run as a component of the row, and
    /// recording it lets the focus reach it. It returns the setting under its own type, so callers
    /// can hook up its handlers.
    /// </summary>
    T Add<T>(SceneObject row, T setting) where T : SettingRow
    {
        row.Add(setting);
        _rows.Add(setting);
        return setting;
    }

    /// <summary>
    /// Makes a button with a hidden ring and an empty label, and leaves both to the setting that
    /// receives them. The offset is from the row's right edge.
    /// </summary>
    static (Button Button, Label Label, SceneObject Focus) Badge(SceneObject row, string name, Vector2 offset)
    {
        var button = row.Button(name, "", null, Anchor.Right, new Vector2(220f, 60f), offset, BadgeColor);
        var focus = button.Object.Image("Selected", Anchor.Stretch, new Vector2(6f, 6f), Palette.Accent);
        focus.CornerRadius = 14f;
        focus.RaycastTarget = false;
        // An accent ring: the inner sheet leaves the ring's edge showing round the badge.
        focus.Object.Panel("Inner", Anchor.Stretch, new Vector2(-14f, -14f), BadgeColor).RaycastTarget = false;
        focus.Object.SetActive(false);
        // Made after the ring and its inner sheet so that the text is drawn over them when the
        // ring shows.
        var label = button.Object.Label("Text", "", 32f);
        label.Bold = true;
        label.BestFit = true;
        return (button, label, focus.Object);
    }
}
