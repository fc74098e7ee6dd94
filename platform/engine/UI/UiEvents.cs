namespace Ridgeline.Engine.UI;

/// <summary>Raises widget events so that one failing handler is reported and the frame goes on.</summary>
internal static class UiEvents
{
    public static void Raise(Action? handler, Widget source, string name)
    {
        if (handler == null) return;
        try { handler(); }
        catch (Exception e) { source.Runtime.Errors.Report($"{source.Object.Name}.{name}", e); }
    }

    public static void Raise(Action<float>? handler, float value, Widget source, string name)
    {
        if (handler == null) return;
        try { handler(value); }
        catch (Exception e) { source.Runtime.Errors.Report($"{source.Object.Name}.{name}", e); }
    }
}
