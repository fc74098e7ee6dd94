namespace Ridgeline.Engine.Input;

/// <summary>
/// Action name → the keys and gamepad buttons that trigger it. The game fills the table once
/// ("Reload" → R, pad West); reads go through <see cref="InputSystem.IsActionDown"/> and friends.
/// Pointer presses are not bound here: on-screen buttons take those through the UI.
/// </summary>
public sealed class InputBindings
{
    readonly Dictionary<string, List<InputSource>> _actions = new(StringComparer.Ordinal);

    /// <summary>Replaces the sources of an action.</summary>
    public void Bind(string action, params InputSource[] sources)
    {
        var list = Sources(action);
        list.Clear();
        list.AddRange(sources);
    }

    /// <summary>Adds one more source to an action, keeping the ones it has.</summary>
    public void Add(string action, InputSource source)
    {
        var list = Sources(action);
        if (!list.Contains(source)) list.Add(source);
    }

    // Look-ups by a missing name find nothing rather than throw: a script's unset action name is a quiet no-op.
    public bool Remove(string action) => action is not null && _actions.Remove(action);

    public bool IsBound(string action) => action is not null && _actions.TryGetValue(action, out var list) && list.Count > 0;

    public IReadOnlyList<InputSource> Get(string action) => action is not null && _actions.TryGetValue(action, out var list) ? list : Array.Empty<InputSource>();

    public IEnumerable<string> Actions => _actions.Keys;

    List<InputSource> Sources(string action)
    {
        if (!_actions.TryGetValue(action, out var list))
        {
            list = new List<InputSource>();
            _actions[action] = list;
        }
        return list;
    }

    internal List<InputSource>? Find(string action) => action is not null && _actions.TryGetValue(action, out var list) ? list : null;
}
