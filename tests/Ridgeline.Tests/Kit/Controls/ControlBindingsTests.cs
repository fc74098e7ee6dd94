/*
 * Covers the live bindings table: which keys clash, what a successful rebind changes, and how
 * badges and menu buttons follow. A clash counts only between actions that share a screen, so one
 * key may serve a menu action and a mission action. Most tests build a bare table; the last drives
 * the real main menu.
 */
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;
using Ridgeline.Tests.MainMenu;

namespace Ridgeline.Tests.Kit.Controls;

public class ControlBindingsTests
{
    [Fact]
    public void The_default_table_uses_no_key_or_pad_button_twice_on_one_screen()
    {
        var table = new ControlBindings();
        foreach (var b in table.All)
        {
            // Asking about an action's own key must give null, so the action itself is not counted
            // as the holder.
            Assert.Null(table.ConflictFor(b.Action, b.Key));
            // An action may have no pad button, and then there is nothing to check.
            if (b.Pad is { } pad) Assert.Null(table.ConflictFor(b.Action, pad));
        }
        Assert.Equal(Enum.GetValues<GameAction>().Length, table.All.Count);
    }

    [Theory]
    [InlineData(GameAction.Settings, Key.R, GameAction.RateUs)]     // both on the main menu
    [InlineData(GameAction.Restart, Key.N, GameAction.RateLater)]   // both on the results screen
    [InlineData(GameAction.Restart, Key.S, GameAction.Settings)]    // both on the pause panel
    [InlineData(GameAction.Fire, Key.Z, GameAction.Zoom)]           // both in the fight
    [InlineData(GameAction.Store, Key.Escape, GameAction.Pause)]    // the store lives in menus and the mission alike
    [InlineData(GameAction.Store, Key.R, GameAction.Reload)]
    public void A_key_already_used_on_the_same_screens_is_refused_and_named(GameAction action, Key key, GameAction holder)
    {
        var table = new ControlBindings();
        var before = table.KeyOf(action);

        // ConflictFor names the action in the way, while TryRebind only answers yes or no.
        Assert.Equal(holder, table.ConflictFor(action, key));
        Assert.False(table.TryRebind(action, key));
        Assert.Equal(before, table.KeyOf(action));
        // Version counts changes to the table, so a refused rebind leaves it at 0.
        Assert.Equal(0, table.Version);
    }

    /// <summary>
    /// S is refused to Restart because Settings shares the pause panel with it, yet Fire may take
    /// it, since the fight has no use for S.
    /// </summary>
    [Theory]
    [InlineData(GameAction.Fire, Key.S)]          // S is only a menu key
    [InlineData(GameAction.Settings, Key.Z)]      // Z is only a mission key
    [InlineData(GameAction.Reload, Key.T)]
    public void A_free_key_moves_the_action_its_badge_and_the_engine_binding(GameAction action, Key key)
    {
        var input = new InputBindings();
        // Given the engine's bindings, the table writes its changes through to them.
        var table = new ControlBindings(input);
        var old = table.KeyOf(action);

        Assert.True(table.TryRebind(action, key));

        Assert.Equal(key, table.KeyOf(action));
        Assert.Equal(ControlBindings.Badge(key), table.BadgeOf(action));
        var sources = input.Get(ControlBindings.NameOf(action));
        Assert.Contains((InputSource)key, sources);
        // The old key must be gone from the engine too, or both keys would work the action.
        Assert.DoesNotContain((InputSource)old, sources);
        Assert.Equal(1, table.Version);

        // The reset has to restore the engine's binding as well as the table's own entry.
        table.ResetToDefaults();
        Assert.Equal(old, table.KeyOf(action));
        Assert.Contains((InputSource)old, input.Get(ControlBindings.NameOf(action)));
    }

    /// <summary>
    /// Digits lose their prefix, arrows their suffix, and a right-hand modifier its side.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, "Esc")]
    [InlineData(Key.Enter, "Enter")]
    [InlineData(Key.LeftArrow, "Left")]
    [InlineData(Key.Digit7, "7")]
    [InlineData(Key.Q, "Q")]
    [InlineData(Key.F5, "F5")]
    [InlineData(Key.RightControl, "Ctrl")]
    public void Badges_read_as_keyboards_label_their_keys(Key key, string badge) => Assert.Equal(badge, ControlBindings.Badge(key));

    [Fact]
    public void A_menu_button_follows_its_moved_key_for_the_press_and_the_badge()
    {
        using var f = new MenuFixture();
        f.StartMenu();
        var store = f.Host.FindPath("MenuCanvas/Buttons/StoreButton")!.Get<Button>()!;
        Assert.Equal("B", store.KeyHint);

        Assert.True(ControlBindings.Of(f.Runtime).TryRebind(GameAction.Store, Key.K));
        // The button's hint is read after a frame, which lets it pick up the changed table.
        f.Host.StepFrames(1);
        Assert.Equal("K", store.KeyHint);

        // The old key is tried first, while the store is still closed; once K has opened it, a B
        // that still worked could go unnoticed.
        f.Host.TapKey(Key.B);
        Assert.False(f.Host.IsActive("MenuCanvas/InGameStore"));
        f.Host.TapKey(Key.K);
        Assert.True(f.Host.IsActive("MenuCanvas/InGameStore"));
    }
}
