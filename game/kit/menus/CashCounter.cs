using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Run;

namespace Ridgeline.Kit.Menus;

/// <summary>Shows "x " + the stored cash; the text is rebuilt only when the cash changes.</summary>
public sealed class CashCounter : ScriptComponent
{
    public Label? label;
    int _shown = int.MinValue;

    protected override void Update()
    {
        if (label == null) return;
        var cash = Runtime.Service<IPreferenceStore>().Cash();
        if (cash == _shown) return;
        _shown = cash;
        label.Text = "x " + cash;
    }
}
