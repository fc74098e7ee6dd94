namespace Ridgeline.Engine.UI;

/// <summary>Raises widget events so that one failing handler is logged and the frame goes on.</summary>
internal static class UiEvents
{
    public static void Raise(Action? handler, Widget source, string name)
    {
        if (handler == null) return;
        try { handler(); }
        catch (Exception e) { Log.Write($"Exception in {source.Object.Name}.{name}: {e.GetType().Name}: {e.Message}"); }
    }

    public static void Raise(Action<float>? handler, float value, Widget source, string name)
    {
        if (handler == null) return;
        try { handler(value); }
        catch (Exception e) { Log.Write($"Exception in {source.Object.Name}.{name}: {e.GetType().Name}: {e.Message}"); }
    }
}
