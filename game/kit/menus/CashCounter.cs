using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Run;

namespace Ridgeline.Kit.Menus;

/// <summary>Shows "x " + the stored cash; the text is rebuilt only when the cash changes.</summary>
public sealed class CashCounter(Label label) : ScriptComponent
{
    readonly Label label = label;
    int _shown = int.MinValue;

    protected override void Update()
    {
        var cash = Runtime.Service<IPreferenceStore>().Cash();
        if (cash == _shown) return;
        _shown = cash;
        label.Text = "x " + cash;
    }
}
