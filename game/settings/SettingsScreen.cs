using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;

namespace Ridgeline.Settings;

/// <summary>
/// The settings screen: one page per tab (audio, controls, gameplay, video). Every row stores its
/// change the moment it is made and the game takes it up at once; opening the screen shows what
/// is stored, whoever changed it last (the pause panel's own slider, another copy of this screen).
/// </summary>
public sealed class SettingsScreen : ScriptComponent
{
    public AudioSource? buttonClick;
    public List<SettingsSection> sections = new();
    public List<Button> tabs = new();
    /// <summary>The mark under the open tab, one per tab.</summary>
    public List<SceneObject> tabMarks = new();
    public KeyCapture? capture;

    int _open;

    public int OpenSection => _open;

    protected override void OnEnabled()
    {
        capture?.Object.SetActive(false);
        for (var i = 0; i < sections.Count; i++) sections[i].RefreshAll();
        Show(_open);
    }

    protected override void Wake()
    {
        for (var i = 0; i < tabs.Count; i++)
        {
            var index = i;
            tabs[i].OnClick += () => OnClickTab(index);
        }
    }

    public void OnClickTab(int index)
    {
        buttonClick?.Play();
        Show(index);
    }

    /// <summary>The next or previous tab, round the end.</summary>
    public void Turn(int direction)
    {
        if (sections.Count == 0) return;
        buttonClick?.Play();
        Show(((_open + direction) % sections.Count + sections.Count) % sections.Count);
    }

    void Show(int index)
    {
        if (index < 0 || index >= sections.Count) return;
        _open = index;
        for (var i = 0; i < sections.Count; i++)
        {
            var open = i == index;
            if (sections[i].Object.ActiveSelf != open) sections[i].Object.SetActive(open);
            if (i < tabMarks.Count && tabMarks[i].ActiveSelf != open) tabMarks[i].SetActive(open);
        }
    }

    public SettingsSection? Current => _open < sections.Count ? sections[_open] : null;
}
