/*
 * Checks that key and pad choices survive from one run to the next through the preference store. A
 * run is a new Runtime given the store before its ControlBindings are asked for, so two runs over
 * one store share nothing else. Some tests write by rebinding and read in a second run; others put
 * entries into the store by hand to see how loading treats unknown names, reserved keys and
 * clashes.
 */
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Controls;
using Ridgeline.Run;

namespace Ridgeline.Tests.Kit.Controls;

public class BindingStoreTests
{
    /// <summary>A run of the game over a store: the table is made the way every screen makes it.</summary>
    static ControlBindings Run(IPreferenceStore store)
    {
        // A new runtime for each call, so whatever a later table knows must have come from the
        // store.
        var runtime = new Runtime();
        runtime.SetService(store);
        return ControlBindings.Of(runtime);
    }

    [Fact]
    public void Moved_keys_and_pad_buttons_come_back_in_the_next_run_and_drive_its_input()
    {
        var store = new MemoryPreferenceStore();
        var first = Run(store);
        Assert.True(first.TryRebind(GameAction.Fire, Key.F));
        Assert.True(first.TryRebind(GameAction.Reload, GamepadButton.LeftShoulder));

        // Built by hand instead of with Run, because the input system of this same runtime is
        // inspected below.
        var runtime = new Runtime();
        runtime.SetService<IPreferenceStore>(store);
        var again = ControlBindings.Of(runtime);

        Assert.Equal(Key.F, again.KeyOf(GameAction.Fire));
        Assert.Equal(GamepadButton.LeftShoulder, again.PadOf(GameAction.Reload));
        Assert.Equal(ControlBindings.DefaultTable[(int)GameAction.Zoom].Key, again.KeyOf(GameAction.Zoom));
        // The table alone is not enough: the restored key must also be bound in the input system
        // that the game reads.
        Assert.Contains((InputSource)Key.F, InputSystem.Of(runtime).Bindings.Get(ControlBindings.NameOf(GameAction.Fire)));
        // Entries are stored as the key's or button's name under the action's name, which makes
        // those names part of the saved format.
        Assert.Equal("F", store.GetString(SettingKeys.KeyOf("Fire")));
        Assert.Equal("LeftShoulder", store.GetString(SettingKeys.PadOf("Reload")));
    }

    [Fact]
    public void Two_actions_that_swapped_keys_both_come_back()
    {
        var store = new MemoryPreferenceStore();
        var first = Run(store);
        // A key in use on the same screens is refused, so the swap takes three steps: Fire parks
        // on T, Zoom takes Space, then Fire takes the freed Z.
        Assert.True(first.TryRebind(GameAction.Fire, Key.T));
        Assert.True(first.TryRebind(GameAction.Zoom, Key.Space));
        Assert.True(first.TryRebind(GameAction.Fire, Key.Z));

        // Each stored key is the other action's default. Applied one at a time over the defaults,
        // Fire on Z would meet Zoom's own Z, so loading has to weigh the moves together.
        var again = Run(store);
        Assert.Equal(Key.Z, again.KeyOf(GameAction.Fire));
        Assert.Equal(Key.Space, again.KeyOf(GameAction.Zoom));
    }

    [Fact]
    public void Only_what_differs_from_the_defaults_is_kept_and_a_reset_clears_it()
    {
        var store = new MemoryPreferenceStore();
        var table = Run(store);
        Assert.True(table.TryRebind(GameAction.Medic, Key.Q));
        // "unset" comes back only for an entry that was never written, so this also shows that
        // Fire's entry exists although only Medic was moved.
        Assert.Equal("", store.GetString(SettingKeys.KeyOf("Fire"), "unset"));

        table.ResetToDefaults();
        Assert.Equal("", store.GetString(SettingKeys.KeyOf("Medic"), "unset"));
        // Read through a new run, so the reset is proved in the store and not just in the table at
        // hand.
        Assert.Equal(Key.H, Run(store).KeyOf(GameAction.Medic));
    }

    [Theory]
    [InlineData("Fire", "key", "NoSuchKey")]
    [InlineData("Fire", "key", "7")]           // a number is not a key's name
    [InlineData("Reload", "pad", "Paddle")]
    public void A_stored_name_the_game_does_not_know_leaves_that_action_on_its_default(string action, string kind, string stored)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(kind == "key" ? SettingKeys.KeyOf(action) : SettingKeys.PadOf(action), stored);
        // A good entry beside the bad one, to show that loading carries on past a name it cannot
        // read.
        store.SetString(SettingKeys.KeyOf("Grenade"), "J");

        var table = Run(store);

        var a = Enum.Parse<GameAction>(action);
        // Key and pad are both checked, though only one was stored badly, since the bad half must
        // not disturb the other.
        Assert.Equal(ControlBindings.DefaultTable[(int)a].Key, table.KeyOf(a));
        Assert.Equal(ControlBindings.DefaultTable[(int)a].Pad, table.PadOf(a));
        Assert.Equal(Key.J, table.KeyOf(GameAction.Grenade));
    }

    [Theory]
    [InlineData("Fire", "Z", "Zoom")]      // on Zoom's key, which was not moved
    [InlineData("Zoom", "F11", "kept")]    // the window's own key
    public void One_stored_key_that_cannot_be_played_costs_that_key_only(string action, string key, string said)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(SettingKeys.KeyOf(action), key);
        store.SetString(SettingKeys.KeyOf("Medic"), "Q");
        store.SetString(SettingKeys.PadOf("Reload"), "LeftShoulder");

        ControlBindings table;
        // The capture is open around the load because that is when the dropped key is reported.
        using (var log = Log.Capture())
        {
            table = Run(store);
            // One and the same line must name the action that lost its key and the reason: the
            // holder of the key, or that it is kept.
            Assert.Contains(log.Lines, l => l.Contains("for " + action, StringComparison.Ordinal) && l.Contains(said, StringComparison.Ordinal));
        }

        var a = Enum.Parse<GameAction>(action);
        Assert.Equal(ControlBindings.DefaultTable[(int)a].Key, table.KeyOf(a));
        // The rest of the player's table stands.
        Assert.Equal(Key.Q, table.KeyOf(GameAction.Medic));
        Assert.Equal(GamepadButton.LeftShoulder, table.PadOf(GameAction.Reload));
        // Every action but Medic is back on its default key, which includes the one whose stored
        // key was refused.
        foreach (var b in ControlBindings.DefaultTable)
            if (b.Action is not (GameAction.Medic)) Assert.Equal(b.Key, table.KeyOf(b.Action));
    }

    [Fact]
    public void Two_moved_keys_that_meet_cost_one_of_them_and_what_its_default_then_meets()
    {
        var store = new MemoryPreferenceStore();
        // Reload on Medic's key, and Medic moved onto Reload's: fine. Grenade then also on H: one must go.
        store.SetString(SettingKeys.KeyOf("Reload"), "H");
        // Reload and Medic simply trade H and R; the third entry is the one that makes a real
        // clash.
        store.SetString(SettingKeys.KeyOf("Medic"), "R");
        store.SetString(SettingKeys.KeyOf("Grenade"), "H");

        ControlBindings table;
        using (Log.Capture()) table = Run(store);

        // Whichever entry is dropped, the finished table must be free of clashes, on keys and pad
        // buttons alike.
        Assert.Null(table.FirstClash(table.All.Select(b => (b.Key, b.Pad)).ToList()));
        // Reload keeps H and Grenade falls back. Sending Reload back to R instead would have met
        // Medic's stored R and cost a second move.
        Assert.Equal(Key.H, table.KeyOf(GameAction.Reload));
        Assert.Equal(Key.R, table.KeyOf(GameAction.Medic));
        Assert.Equal(ControlBindings.DefaultTable[(int)GameAction.Grenade].Key, table.KeyOf(GameAction.Grenade));
    }

    [Theory]
    [InlineData(GameAction.Fire, Key.F3, false)]
    [InlineData(GameAction.Fire, Key.F11, false)]
    [InlineData(GameAction.Fire, Key.F12, false)]
    [InlineData(GameAction.Back, Key.DownArrow, false)]    // the menus move their focus with it
    [InlineData(GameAction.Confirm, Key.Tab, false)]       // it turns the settings' pages
    [InlineData(GameAction.Fire, Key.UpArrow, true)]       // a mission key only: the menus never see it
    [InlineData(GameAction.Next, Key.PageDown, true)]
    public void Keys_the_window_or_the_menus_keep_cannot_be_taken(GameAction action, Key key, bool taken)
    {
        var table = new ControlBindings();
        var before = table.KeyOf(action);
        Assert.Equal(taken, table.TryRebind(action, key));
        // A refusal must leave the old key in place, not leave the action without one.
        Assert.Equal(taken ? key : before, table.KeyOf(action));
    }
}
