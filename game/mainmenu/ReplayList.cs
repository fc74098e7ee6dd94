using System.Globalization;
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;
using Ridgeline.Kit.Menus;
using Ridgeline.Kit.Replay;
using Ridgeline.Run;

namespace Ridgeline.MainMenu;

/// <summary>
/// The main menu's replays: every recording of the data folder, newest first, the ones kept for good
/// marked, each with how its mission went and a button to watch it; one that cannot be played says
/// why instead. The arrow keys (or the pad's) pick a row and the confirm key watches it. The list is
/// read afresh each time it opens.
/// </summary>
public sealed class ReplayList(ReplayList.Parts parts) : ScriptComponent
{
    /// <summary>The panel, the scroll list's content it fills, the line shown when there is nothing to list, the line for what went wrong, and the click.</summary>
    public sealed record Parts
    {
        public required SceneObject panel { get; init; }
        public required RectLayout content { get; init; }
        public required ScrollView scroll { get; init; }
        public required Label empty { get; init; }
        public required Label notice { get; init; }
        public required AudioSource buttonClick { get; init; }
    }

    public const float RowHeight = 118f;
    const float RowGap = 12f;

    readonly SceneObject panel = parts.panel;
    readonly RectLayout content = parts.content;
    readonly ScrollView scroll = parts.scroll;
    readonly Label empty = parts.empty;
    readonly Label notice = parts.notice;
    readonly AudioSource buttonClick = parts.buttonClick;

    static readonly string Confirm = ControlBindings.NameOf(GameAction.Confirm);

    static readonly Color Unplayable = new(0.95f, 0.45f, 0.38f);

    readonly List<(ReplayEntry Entry, Image Back, Button? Watch)> _rows = new();
    int _selected;

    /// <summary>The rows shown, newest first.</summary>
    public IReadOnlyList<ReplayEntry> Entries => _rows.ConvertAll(r => r.Entry);

    public int Selected => _selected;

    public void Show()
    {
        panel.SetActive(true);
        Fill();
    }

    public void Hide()
    {
        buttonClick.Play();
        panel.SetActive(false);
    }

    void Fill()
    {
        foreach (var (_, back, _) in _rows) Runtime.DestroyNow(back.Object);
        _rows.Clear();
        _selected = 0;
        notice.Text = "";
        var library = ReplayLibrary.Of(Runtime);
        var entries = library?.List() ?? [];
        empty.Object.SetActive(entries.Count == 0);
        empty.Text = library == null ? NoFolderText : EmptyText;
        content.Size = new Vector2(0f, Math.Max(0f, entries.Count * (RowHeight + RowGap) - RowGap));
        for (var i = 0; i < entries.Count; i++) _rows.Add(Row(content.Object, entries[i], i));
        scroll.NormalizedPosition = 0f;
        Highlight();
    }

    public const string EmptyText = "NO REPLAYS YET: EVERY MISSION YOU PLAY IS KEPT HERE, THE LAST TWENTY OF THEM.";
    public const string NoFolderText = "THIS GAME KEEPS NO REPLAYS: IT PLAYS WITHOUT A DATA FOLDER.";

    (ReplayEntry, Image, Button?) Row(SceneObject list, ReplayEntry entry, int index)
    {
        var back = list.Panel("Row" + index.ToString(CultureInfo.InvariantCulture), Anchor.Top, new Vector2(1340f, RowHeight), MenuKit.PanelColor,
            new Vector2(0f, index * (RowHeight + RowGap)));
        back.CornerRadius = 14f;
        var row = back.Object;
        var (title, details) = Describe(entry);
        var heading = row.Label("Title", title, 34f, Anchor.TopLeft, new Vector2(1000f, 50f), new Vector2(28f, 12f), TextAnchor.MiddleLeft);
        heading.Bold = true;
        heading.BestFit = true;
        var line = row.Label("Details", details, 28f, Anchor.BottomLeft, new Vector2(1000f, 44f), new Vector2(28f, -12f), TextAnchor.MiddleLeft);
        line.Color = entry.Header == null || entry.Header.GameVersion != GameVersion.Text ? Unplayable : MenuKit.Muted;
        line.BestFit = true;
        if (entry.Kept)
        {
            var tag = row.Panel("Kept", Anchor.TopRight, new Vector2(110f, 40f), MenuKit.Accent, new Vector2(-290f, 14f));
            tag.CornerRadius = 10f;
            tag.Object.Label("Text", "KEPT", 24f).Bold = true;
        }
        Button? watch = null;
        if (entry.Header is { } header && header.GameVersion == GameVersion.Text)
        {
            watch = MenuKit.BigButton(row, "Watch", "WATCH", Anchor.Right, new Vector2(-20f, 0f), new Vector2(240f, 84f), MenuKit.AccentButton, "", 34f);
            watch.OnClick += () => Watch(entry);
        }
        return (entry, back, watch);
    }

    /// <summary>What a row says of a replay: its mission, who played and how it ended; or why it cannot be played.</summary>
    public static (string Title, string Details) Describe(ReplayEntry entry)
    {
        if (entry.Header is not { } h) return (entry.Name.ToUpperInvariant(), entry.Problem ?? "");
        var who = h.Player == ReplayFile.PlayerName ? "" : " · " + h.Player.ToUpperInvariant();
        var ended = h.Outcome.State switch
        {
            GameState.LevelCleared => "LEVEL CLEARED",
            GameState.LevelFailed => "KILLED",
            GameState.TimesUp => "TIME UP",
            GameState.AllyKilled => "ALLY KILLED",
            GameState.CivilianKilled => "CIVILIAN KILLED",
            _ => "LEFT",
        };
        var seconds = (int)h.Seconds;
        var title = string.Create(CultureInfo.InvariantCulture, $"LEVEL {h.Level} · {GameplaySettings.Title(h.Difficulty)}{who} · {ended}");
        var details = string.Create(CultureInfo.InvariantCulture,
            $"{h.RecordedAt.ToLocalTime():d MMM yyyy HH:mm} · {seconds / 60}:{seconds % 60:00} · {ReplayOutcome.Count(h.Outcome.Kills, "KILL")} · {ReplayOutcome.Count(h.Outcome.Headshots, "HEADSHOT")}");
        if (h.GameVersion != GameVersion.Text) details = "RECORDED WITH VERSION " + h.GameVersion + ": THIS VERSION CANNOT PLAY IT";
        return (title, details.ToUpperInvariant());
    }

    /// <summary>Plays a replay in the viewer, which comes back to the main menu; one that cannot be played says why and stays.</summary>
    public void Watch(ReplayEntry entry)
    {
        buttonClick.Play();
        Replay replay;
        try
        {
            replay = ReplayFile.Load(entry.Path);
        }
        catch (ReplayException e)
        {
            notice.Text = e.Message;
            return;
        }
        ReplaySession.Of(Runtime).Play(replay, BuildOrder.MainMenu);
        Runtime.Scenes.Load(BuildOrder.Mission);
    }

    protected override void Update()
    {
        if (!panel.ActiveInHierarchy || _rows.Count == 0) return;
        var input = InputSystem.Of(Runtime);
        var move = (Pressed(input, Key.DownArrow, GamepadButton.DPadDown) ? 1 : 0) - (Pressed(input, Key.UpArrow, GamepadButton.DPadUp) ? 1 : 0);
        if (move != 0)
        {
            _selected = Math.Clamp(_selected + move, 0, _rows.Count - 1);
            Highlight();
            KeepInView();
        }
        if (input.IsActionPressed(Confirm) && _rows[_selected].Watch is { } watch) watch.Click();
    }

    static bool Pressed(InputSystem input, Key key, GamepadButton pad) => input.GetKeyDown(key) || input.GetGamepadButtonDown(pad);

    void Highlight()
    {
        for (var i = 0; i < _rows.Count; i++)
        {
            var back = _rows[i].Back;
            back.OutlineWidth = i == _selected ? 4f : 0f;
            back.OutlineColor = MenuKit.Accent;
        }
    }

    // The list scrolls so the picked row stays in sight.
    void KeepInView()
    {
        if (_rows.Count < 2) return;
        scroll.NormalizedPosition = _selected / (float)(_rows.Count - 1);
    }
}
