using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;

namespace Ridgeline.Settings;

/// <summary>
/// One action's key and pad button, each on a badge: a click on a badge (or Enter on it) waits for
/// the new one. Left and right pick the badge the keyboard works on.
/// </summary>
public sealed class BindingSetting(BindingSetting.Parts parts) : SettingRow(parts)
{
    /// <summary>The action, its two badges with their labels and outlines, and the wait that takes a new key.</summary>
    public sealed record Parts : RowParts
    {
        public required GameAction action { get; init; }
        public required Button keyButton { get; init; }
        public required Button padButton { get; init; }
        public required Label keyLabel { get; init; }
        public required Label padLabel { get; init; }
        /// <summary>Outlines of the two badges; the one the keyboard works on shows while the row has focus.</summary>
        public required SceneObject keyFocus { get; init; }
        public required SceneObject padFocus { get; init; }
        public required KeyCapture capture { get; init; }
    }

    readonly GameAction action = parts.action;
    readonly Button keyButton = parts.keyButton;
    readonly Button padButton = parts.padButton;
    readonly Label keyLabel = parts.keyLabel;
    readonly Label padLabel = parts.padLabel;
    readonly SceneObject keyFocus = parts.keyFocus;
    readonly SceneObject padFocus = parts.padFocus;
    readonly KeyCapture capture = parts.capture;

    public GameAction Action => action;

    int _shownVersion = -1;
    bool _padColumn;
    bool _focused;

    protected override void Wake()
    {
        keyButton.OnClick += OnClickKey;
        padButton.OnClick += OnClickPad;
    }

    protected override void OnDestroyed()
    {
        keyButton.OnClick -= OnClickKey;
        padButton.OnClick -= OnClickPad;
    }

    protected override void Update()
    {
        _focused = HasFocus;
        ShowColumn();
        if (ControlBindings.Of(Runtime).Version != _shownVersion) Refresh();
    }

    public override void Refresh()
    {
        var controls = ControlBindings.Of(Runtime);
        _shownVersion = controls.Version;
        keyLabel.Text = controls.BadgeOf(action);
        padLabel.Text = ControlBindings.PadBadge(controls.PadOf(action));
    }

    public override void Step(int direction)
    {
        _padColumn = direction > 0;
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
        capture.StartKey(action);
    }

    public void OnClickPad()
    {
        PlayClick();
        capture.StartPad(action);
    }

    void ShowColumn()
    {
        var onKey = _focused && !_padColumn;
        var onPad = _focused && _padColumn;
        if (keyFocus.ActiveSelf != onKey) keyFocus.SetActive(onKey);
        if (padFocus.ActiveSelf != onPad) padFocus.SetActive(onPad);
    }
}
