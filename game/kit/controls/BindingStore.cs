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
    /// The stored keys, all at once. A name that is no key keeps its default, with one log line; a
    /// stored key that would put two actions of a screen on one key (or is kept from its action)
    /// goes back to its default, with a line naming it, and every other stored key still stands:
    /// one bad binding costs that binding only.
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
        while (bindings.FirstClash(choices) is var (index, other, onPad))
        {
            // Of the two that meet, the one the player moved gives way; the defaults never meet each other.
            var undo = Moved(choices, index, onPad) ? index : Moved(choices, other, onPad) ? other : -1;
            if (undo < 0) break;
            choices[undo] = onPad ? choices[undo] with { Item2 = defaults[undo].Pad } : choices[undo] with { Item1 = defaults[undo].Key };
            var what = onPad ? "pad button" : "key";
            Log.Write(index == other
                ? $"Controls: the stored {what} for {ControlBindings.NameOf(defaults[undo].Action)} is kept for another use; it goes back to its default."
                : $"Controls: the stored {what} for {ControlBindings.NameOf(defaults[undo].Action)} would share one with {ControlBindings.NameOf(defaults[undo == index ? other : index].Action)}; it goes back to its default.");
        }
        if (!bindings.TryRestore(choices))
            Log.Write("Controls: the stored keys could not be put in place; the default keys are used.");

        bool Moved((Key Key, GamepadButton? Pad)[] table, int i, bool pad) => pad ? table[i].Pad != defaults[i].Pad : table[i].Key != defaults[i].Key;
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
