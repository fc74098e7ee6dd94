using System.Collections.Immutable;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;

namespace Ridgeline.Settings;

/// <summary>
/// The settings screen: one page per tab (audio, controls, gameplay, video). Every row stores its
/// change the moment it is made and the game takes it up at once; opening the screen shows what
/// is stored, whoever changed it last (the pause panel's own slider, another copy of this screen).
/// It is handed its tabs, pages and the wait for a key when it is made; a tab without its page, or
/// a page without its tab, is refused there.
/// </summary>
public sealed class SettingsScreen : ScriptComponent
{
    /// <summary>One tab: its button and the mark that shows under it while its page is open.</summary>
    public readonly record struct Tab(Button Button, SceneObject Mark);

    /// <summary>The click, the tabs and their pages in the same order, and the wait for a new key.</summary>
    public sealed record Parts
    {
        public required AudioSource buttonClick { get; init; }
        public required ImmutableArray<Tab> tabs { get; init; }
        public required ImmutableArray<SettingsSection> sections { get; init; }
        public required KeyCapture capture { get; init; }
    }

    readonly AudioSource buttonClick;
    readonly ImmutableArray<Tab> tabs;
    readonly ImmutableArray<SettingsSection> sections;
    readonly KeyCapture capture;

    int _open;

    public SettingsScreen(Parts parts)
    {
        if (parts.tabs.IsDefault || parts.sections.IsDefault || parts.tabs.Length != parts.sections.Length)
            throw new ArgumentException($"The settings screen needs one tab for each page: {Count(parts.tabs)} tabs, {Count(parts.sections)} pages.", nameof(parts));
        buttonClick = parts.buttonClick;
        tabs = parts.tabs;
        sections = parts.sections;
        capture = parts.capture;
    }

    static int Count<T>(ImmutableArray<T> list) => list.IsDefault ? 0 : list.Length;

    /// <summary>The wait for a new key; while it waits the keyboard is its own.</summary>
    public KeyCapture Capture => capture;

    public int OpenSection => _open;

    protected override void OnEnabled()
    {
        capture.Object.SetActive(false);
        for (var i = 0; i < sections.Length; i++) sections[i].RefreshAll();
        Show(_open);
    }

    protected override void Wake()
    {
        for (var i = 0; i < tabs.Length; i++)
        {
            var index = i;
            tabs[i].Button.OnClick += () => OnClickTab(index);
        }
    }

    public void OnClickTab(int index)
    {
        buttonClick.Play();
        Show(index);
    }

    /// <summary>The next or previous tab, round the end.</summary>
    public void Turn(int direction)
    {
        if (sections.Length == 0) return;
        buttonClick.Play();
        Show(((_open + direction) % sections.Length + sections.Length) % sections.Length);
    }

    void Show(int index)
    {
        if (index < 0 || index >= sections.Length) return;
        _open = index;
        for (var i = 0; i < sections.Length; i++)
        {
            var open = i == index;
            if (sections[i].Object.ActiveSelf != open) sections[i].Object.SetActive(open);
            if (tabs[i].Mark.ActiveSelf != open) tabs[i].Mark.SetActive(open);
        }
    }

    public SettingsSection? Current => _open < sections.Length ? sections[_open] : null;
}
