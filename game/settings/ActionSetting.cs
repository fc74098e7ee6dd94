using Ridgeline.Engine.UI;

namespace Ridgeline.Settings;

/// <summary>A row that is one button (reset the controls); Enter presses it as a click would.</summary>
public sealed class ActionSetting(ActionSetting.Parts parts) : SettingRow(parts)
{
    public sealed record Parts : RowParts
    {
        public required Button button { get; init; }
    }

    readonly Button button = parts.button;

    public override void Refresh() { }

    public override void Activate() => button.Click();

    public override void Step(int direction) { }
}
