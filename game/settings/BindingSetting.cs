using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;

namespace Ridgeline.Settings;

/// <summary>
/// One action's key and pad button, each on a badge: a click on a badge (or Enter on it) waits for
/// the new one. Left and right pick the badge the keyboard works on.
/// </summary>
public sealed class BindingSetting : SettingRow
{
    public GameAction action;
    public Button? keyButton;
    public Button? padButton;
    public Label? keyLabel;
    public Label? padLabel;
    /// <summary>Outlines of the two badges; the one the keyboard works on shows while the row has focus.</summary>
    public SceneObject? keyFocus;
    public SceneObject? padFocus;
    public KeyCapture? capture;

    int _shownVersion = -1;
    bool _padColumn;
    bool _focused;

    protected override void Wake()
    {
        if (keyButton != null) keyButton.OnClick += OnClickKey;
        if (padButton != null) padButton.OnClick += OnClickPad;
    }

    protected override void OnDestroyed()
    {
        if (keyButton != null) keyButton.OnClick -= OnClickKey;
        if (padButton != null) padButton.OnClick -= OnClickPad;
    }

    protected override void Update()
    {
        _focused = highlight is { ActiveSelf: true };
        ShowColumn();
        if (ControlBindings.Of(Runtime).Version != _shownVersion) Refresh();
    }

    public override void Refresh()
    {
        var controls = ControlBindings.Of(Runtime);
        _shownVersion = controls.Version;
        if (keyLabel != null) keyLabel.Text = controls.BadgeOf(action);
        if (padLabel != null) padLabel.Text = ControlBindings.PadBadge(controls.PadOf(action));
    }

    public override void Step(int direction)
    {
        _padColumn = direction > 0 && padButton != null;
        ShowColumn();
    }

    public override void Activate()
    {
        if (_padColumn) OnClickPad();
        else OnClickKey();
    }

    public void OnClickKey()
    {
        PlayClick();
        capture?.StartKey(action);
    }

    public void OnClickPad()
    {
        PlayClick();
        capture?.StartPad(action);
    }

    void ShowColumn()
    {
        var onKey = _focused && !_padColumn;
        var onPad = _focused && _padColumn;
        if (keyFocus != null && keyFocus.ActiveSelf != onKey) keyFocus.SetActive(onKey);
        if (padFocus != null && padFocus.ActiveSelf != onPad) padFocus.SetActive(onPad);
    }
}
