using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Storage;
using Ridgeline.Run;

namespace Ridgeline.Settings;

/// <summary>
/// One line of the settings screen. The mouse works its own widgets; the keyboard and the pad
/// reach it through the screen's focus, which asks it to step left or right or to act. Each kind
/// of row is handed its widgets in one record when it is made, these two among them.
/// </summary>
public abstract class SettingRow(SettingRow.RowParts parts) : ScriptComponent
{
    /// <summary>What every row has: the band shown while it has the keyboard's focus, and the click.</summary>
    public abstract record RowParts
    {
        public required SceneObject highlight { get; init; }
        public required AudioSource buttonClick { get; init; }
    }

    readonly SceneObject highlight = parts.highlight;
    readonly AudioSource buttonClick = parts.buttonClick;

    /// <summary>True while the row shows the keyboard's focus.</summary>
    protected bool HasFocus => highlight.ActiveSelf;

    protected IPreferenceStore Prefs => Runtime.Service<IPreferenceStore>();

    /// <summary>Shows what is stored now; nothing is written.</summary>
    public abstract void Refresh();

    /// <summary>Left (−1) or right (+1) on the keyboard or the pad.</summary>
    public virtual void Step(int direction) { }

    /// <summary>Enter or the pad's confirm button.</summary>
    public virtual void Activate() => Step(1);

    /// <summary>True for rows that repeat a held left or right (sliders); choices step once per press.</summary>
    public virtual bool Repeats => false;

    public void ShowFocus(bool focused)
    {
        if (highlight.ActiveSelf != focused) highlight.SetActive(focused);
    }

    /// <summary>Tells the game a setting changed, after it has been stored.</summary>
    protected void Changed() => SettingsChanges.Changed(Runtime);

    protected void PlayClick() => buttonClick.Play();
}
