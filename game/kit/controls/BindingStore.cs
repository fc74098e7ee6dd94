using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.Run;

namespace Ridgeline.Kit.Controls;

/// <summary>
/// Keeps the player's keys and pad buttons between runs. Only what differs from the defaults is
/// kept (an empty value means the default), so a player who never moved a key gets ours, even
/// when a later build changes them. Keys and buttons are stored by name, never by number.
/// </summary>
public static class BindingStore
{
    /// <summary>Restores what the store holds, then stores every later change of the table in one commit.</summary>
    public static void Attach(ControlBindings bindings, IPreferenceStore store)
    {
        Load(bindings, store);
        bindings.Changed += b => Save(b, store);
    }

    /// <summary>
    /// The stored keys, all at once. A name that is no key, or a table in which two actions of a
    /// screen would meet on one key, is left out with one log line: the defaults then stand.
    /// </summary>
    public static void Load(ControlBindings bindings, IPreferenceStore store)
    {
        var defaults = ControlBindings.DefaultTable;
        var choices = new (Key, GamepadButton?)[defaults.Count];
        var stored = false;
        var unreadable = false;
        for (var i = 0; i < defaults.Count; i++)
        {
            var name = ControlBindings.NameOf(defaults[i].Action);
            var key = defaults[i].Key;
            var pad = defaults[i].Pad;
            var keyText = store.GetString(SettingKeys.KeyOf(name));
            if (keyText.Length > 0)
            {
                stored = true;
                if (Enum.TryParse<Key>(keyText, out var k) && Enum.IsDefined(k) && keyText == k.ToString()) key = k;
                else unreadable = true;
            }
            var padText = store.GetString(SettingKeys.PadOf(name));
            if (padText.Length > 0)
            {
                stored = true;
                if (Enum.TryParse<GamepadButton>(padText, out var p) && Enum.IsDefined(p) && padText == p.ToString()) pad = p;
                else unreadable = true;
            }
            choices[i] = (key, pad);
        }
        if (!stored) return;
        if (unreadable) Log.Write("Controls: a stored key or button has no name the game knows; it keeps its default.");
        if (!bindings.TryRestore(choices))
            Log.Write("Controls: the stored keys would put two actions on one key; the default keys are used.");
    }

    public static void Save(ControlBindings bindings, IPreferenceStore store)
    {
        var batch = new PreferenceBatch();
        var defaults = ControlBindings.DefaultTable;
        for (var i = 0; i < defaults.Count; i++)
        {
            var now = bindings.All[i];
            var name = ControlBindings.NameOf(now.Action);
            batch.SetString(SettingKeys.KeyOf(name), now.Key == defaults[i].Key ? "" : now.Key.ToString());
            batch.SetString(SettingKeys.PadOf(name), now.Pad == defaults[i].Pad || now.Pad is not { } pad ? "" : pad.ToString());
        }
        store.Commit(batch);
    }
}
