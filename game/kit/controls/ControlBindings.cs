using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Kit.Controls;

/// <summary>
/// The one table of keys and gamepad buttons for the menus, the loadout screens and the mission.
/// Every screen binds its buttons to actions, reads presses through the engine's input bindings
/// (kept in step with this table) and takes its key badges from here, so moving a key moves
/// what it does and what the buttons say together. One table per run, shared by every scene.
/// </summary>
public sealed class ControlBindings
{
    static readonly ActionBinding[] Defaults =
    {
        new(GameAction.Fire, Key.Space, GamepadButton.RightTrigger, ControlScreens.Mission, "Fire"),
        new(GameAction.Aim, Key.LeftShift, GamepadButton.LeftTrigger, ControlScreens.Mission, "Aim (hold)"),
        new(GameAction.Zoom, Key.Z, GamepadButton.RightShoulder, ControlScreens.Mission, "Zoom"),
        new(GameAction.Reload, Key.R, GamepadButton.West, ControlScreens.Mission, "Reload"),
        new(GameAction.Grenade, Key.G, GamepadButton.North, ControlScreens.Mission, "Grenade"),
        new(GameAction.Medic, Key.H, GamepadButton.East, ControlScreens.Mission, "Medic pack"),
        new(GameAction.Pause, Key.Escape, GamepadButton.Start, ControlScreens.Mission, "Pause"),
        new(GameAction.Shoulder, Key.V, GamepadButton.LeftStick, ControlScreens.Mission, "Switch shoulder"),
        new(GameAction.Confirm, Key.Enter, GamepadButton.South, ControlScreens.All, "Confirm"),
        new(GameAction.Back, Key.Escape, GamepadButton.East, ControlScreens.Menus, "Back"),
        new(GameAction.Store, Key.B, GamepadButton.Back, ControlScreens.All, "Supply store"),
        new(GameAction.WatchVideo, Key.C, null, ControlScreens.All, "Watch a video"),
        new(GameAction.Previous, Key.LeftArrow, GamepadButton.DPadLeft, ControlScreens.LevelList | ControlScreens.Loadout, "Previous"),
        new(GameAction.Next, Key.RightArrow, GamepadButton.DPadRight, ControlScreens.LevelList | ControlScreens.Loadout, "Next"),
        new(GameAction.Settings, Key.S, null, ControlScreens.MainMenu | ControlScreens.Paused, "Settings"),
        new(GameAction.RateUs, Key.R, null, ControlScreens.MainMenu, "Rate us"),
        new(GameAction.MoreGames, Key.M, null, ControlScreens.MainMenu | ControlScreens.Results, "More games"),
        new(GameAction.Privacy, Key.P, null, ControlScreens.MainMenu, "Privacy policy"),
        new(GameAction.Restart, Key.R, null, ControlScreens.Results | ControlScreens.Paused, "Restart"),
        new(GameAction.SelectLevel, Key.L, null, ControlScreens.Results, "Select level"),
        new(GameAction.SelectGun, Key.G, null, ControlScreens.Results, "Select gun"),
        new(GameAction.RateYes, Key.Y, null, ControlScreens.Results, "Rate: yes"),
        new(GameAction.RateLater, Key.N, null, ControlScreens.Results, "Rate: later"),
        new(GameAction.RateNow, Key.S, null, ControlScreens.Results, "Rate now"),
        new(GameAction.Help, Key.F1, null, ControlScreens.MainMenu | ControlScreens.Paused, "Controls page"),
        new(GameAction.Pack1, Key.Digit1, null, ControlScreens.All, "Store: pack 1"),
        new(GameAction.Pack2, Key.Digit2, null, ControlScreens.All, "Store: pack 2"),
        new(GameAction.Pack3, Key.Digit3, null, ControlScreens.All, "Store: pack 3"),
        new(GameAction.Pack4, Key.Digit4, null, ControlScreens.All, "Store: pack 4"),
        new(GameAction.Pack5, Key.Digit5, null, ControlScreens.All, "Store: pack 5"),
        new(GameAction.Pack6, Key.Digit6, null, ControlScreens.All, "Store: pack 6"),
        new(GameAction.TryGame, Key.T, null, ControlScreens.MainMenu | ControlScreens.Results | ControlScreens.Paused, "Try our other game"),
        new(GameAction.TryOtherGame, Key.Y, null, ControlScreens.Paused, "Try our second game"),
        new(GameAction.MainMenu, Key.Q, null, ControlScreens.Paused, "Quit to the main menu"),
        new(GameAction.ListUp, Key.UpArrow, GamepadButton.DPadUp, ControlScreens.LevelList, "Level list: up"),
        new(GameAction.ListDown, Key.DownArrow, GamepadButton.DPadDown, ControlScreens.LevelList, "Level list: down"),
        new(GameAction.WatchReplay, Key.W, GamepadButton.North, ControlScreens.Results, "Watch the replay"),
        new(GameAction.KeepReplay, Key.X, null, ControlScreens.Results, "Keep the replay"),
        new(GameAction.Replays, Key.W, GamepadButton.North, ControlScreens.MainMenu, "Replays"),
    };

    // Action names for the engine's bindings, made once so a lookup never builds a string.
    static readonly string[] Names = Enum.GetNames<GameAction>();

    readonly ActionBinding[] _table = (ActionBinding[])Defaults.Clone();
    readonly InputBindings? _input;

    public ControlBindings(InputBindings? input = null)
    {
        _input = input;
        ApplyAll();
        // Badges follow every change, whoever else listens.
        Changed += _ => Version++;
    }

    /// <summary>
    /// The run's table, made the first time a screen asks: the player's own keys from the store
    /// when there is one, the defaults otherwise, and every later change stored as it is made.
    /// </summary>
    public static ControlBindings Of(Runtime runtime)
    {
        var bindings = runtime.GetService<ControlBindings>();
        if (bindings == null)
        {
            bindings = new ControlBindings(InputSystem.Of(runtime).Bindings);
            if (runtime.GetService<IPreferenceStore>() is { } store) BindingStore.Attach(bindings, store);
            runtime.SetService(bindings);
        }
        return bindings;
    }

    /// <summary>Raised after every change of a key or a pad button.</summary>
    public event Action<ControlBindings>? Changed;

    /// <summary>Keys the window keeps for itself (frame rate, full screen, screenshot); no action may take them.</summary>
    public static bool IsReserved(Key key) => key is Key.F3 or Key.F11 or Key.F12;

    /// <summary>The screens the settings screen opens over, where the arrows and Tab move through its rows and pages.</summary>
    public const ControlScreens SettingsScreens = ControlScreens.MainMenu | ControlScreens.Paused;

    /// <summary>Keys that move through the settings screen's rows and pages.</summary>
    public static bool MovesThroughSettings(Key key) => key is Key.UpArrow or Key.DownArrow or Key.LeftArrow or Key.RightArrow or Key.Tab;

    /// <summary>
    /// Whether <paramref name="action"/> may never have <paramref name="key"/>, whatever else uses it:
    /// the window's own keys, and on the screens the settings open over, the keys that move through them.
    /// </summary>
    public bool IsKeptFrom(GameAction action, Key key) =>
        key == Key.None || IsReserved(key) || (MovesThroughSettings(key) && (this[action].Screens & SettingsScreens) != 0);

    /// <summary>Goes up by one with every change, so screens can refresh their badges when it moves.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<ActionBinding> All => _table;

    public static IReadOnlyList<ActionBinding> DefaultTable => Defaults;

    /// <summary>The name the engine's input bindings know the action by.</summary>
    public static string NameOf(GameAction action) => Names[(int)action];

    public ActionBinding this[GameAction action] => _table[IndexOf(action)];

    public Key KeyOf(GameAction action) => this[action].Key;

    public GamepadButton? PadOf(GameAction action) => this[action].Pad;

    /// <summary>What the action's key badge on a button reads.</summary>
    public string BadgeOf(GameAction action) => Badge(KeyOf(action));

    /// <summary>The action that already uses <paramref name="key"/> on a screen where <paramref name="action"/> lives, if any.</summary>
    public GameAction? ConflictFor(GameAction action, Key key)
    {
        var screens = this[action].Screens;
        foreach (var b in _table)
            if (b.Action != action && b.Key == key && (b.Screens & screens) != 0) return b.Action;
        return null;
    }

    /// <summary>The same for a gamepad button.</summary>
    public GameAction? ConflictFor(GameAction action, GamepadButton pad)
    {
        var screens = this[action].Screens;
        foreach (var b in _table)
            if (b.Action != action && b.Pad == pad && (b.Screens & screens) != 0) return b.Action;
        return null;
    }

    /// <summary>Moves an action to another key; refused (false) when that key already does something on the same screens.</summary>
    public bool TryRebind(GameAction action, Key key)
    {
        if (IsKeptFrom(action, key) || ConflictFor(action, key) != null) return false;
        var i = IndexOf(action);
        if (_table[i].Key == key) return true;
        _table[i] = _table[i] with { Key = key };
        Apply(i);
        Changed?.Invoke(this);
        return true;
    }

    /// <summary>Moves an action to another gamepad button, with the same refusal.</summary>
    public bool TryRebind(GameAction action, GamepadButton pad)
    {
        if (ConflictFor(action, pad) != null) return false;
        var i = IndexOf(action);
        if (_table[i].Pad == pad) return true;
        _table[i] = _table[i] with { Pad = pad };
        Apply(i);
        Changed?.Invoke(this);
        return true;
    }

    public void ResetToDefaults()
    {
        Array.Copy(Defaults, _table, Defaults.Length);
        ApplyAll();
        Changed?.Invoke(this);
    }

    /// <summary>
    /// Puts a whole table of keys and pad buttons in place at once (the player's stored choices),
    /// so that two actions that swapped keys never meet halfway. Refused, with the table left as
    /// it was, when any two actions of one screen would share a key or a button, or a key is reserved.
    /// </summary>
    public bool TryRestore(IReadOnlyList<(Key Key, GamepadButton? Pad)> choices)
    {
        if (choices.Count != _table.Length || FirstClash(choices) != null) return false;
        for (var i = 0; i < _table.Length; i++) _table[i] = _table[i] with { Key = choices[i].Key, Pad = choices[i].Pad };
        ApplyAll();
        Changed?.Invoke(this);
        return true;
    }

    /// <summary>
    /// What stops a table from being restored: the first entry whose key is kept from its action,
    /// or the two entries of one screen that share a key (<c>Pad</c> false) or a pad button; null
    /// when nothing does. For a kept key, <c>Other</c> is the entry itself.
    /// </summary>
    public (int Index, int Other, bool Pad)? FirstClash(IReadOnlyList<(Key Key, GamepadButton? Pad)> choices)
    {
        for (var i = 0; i < Math.Min(choices.Count, _table.Length); i++)
        {
            if (IsKeptFrom(_table[i].Action, choices[i].Key)) return (i, i, false);
            for (var j = 0; j < i; j++)
            {
                if ((_table[i].Screens & _table[j].Screens) == 0) continue;
                if (choices[i].Key == choices[j].Key) return (i, j, false);
                if (choices[i].Pad is { } pad && choices[j].Pad == pad) return (i, j, true);
            }
        }
        return null;
    }

    /// <summary>The badge text of a key: the short names players know from keyboards.</summary>
    public static string Badge(Key key) => key switch
    {
        Key.None => "",
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        Key.Space => "Space",
        Key.LeftArrow => "Left",
        Key.RightArrow => "Right",
        Key.UpArrow => "Up",
        Key.DownArrow => "Down",
        Key.Backspace => "Bksp",
        Key.Delete => "Del",
        Key.Insert => "Ins",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.CapsLock => "Caps",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Semicolon => ";",
        Key.Quote => "'",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backslash => "\\",
        Key.BackQuote => "`",
        _ => Named(key),
    };

    // Letters, digits and the rest by their own names, one table made with the process (the keys
    // are dense): a card that puts its badges up again mid-mission makes no new strings.
    static readonly string[] BadgeNames = NameEveryKey();

    static string[] NameEveryKey()
    {
        var names = new string[(int)Key.CapsLock + 1];
        for (var k = Key.None; k <= Key.CapsLock; k++)
            names[(int)k] = k is >= Key.Digit0 and <= Key.Digit9 ? ((char)('0' + (k - Key.Digit0))).ToString() : k.ToString();
        return names;
    }

    static string Named(Key key) => (uint)key < (uint)BadgeNames.Length ? BadgeNames[(int)key] : key.ToString();

    /// <summary>What a pad button's badge reads: the face buttons by their usual letters, "-" for none.</summary>
    public static string PadBadge(GamepadButton? pad) => pad switch
    {
        null => "-",
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.Back => "View",
        GamepadButton.Start => "Menu",
        GamepadButton.LeftStick => "LS",
        GamepadButton.RightStick => "RS",
        GamepadButton.DPadUp => "D-Up",
        GamepadButton.DPadDown => "D-Down",
        GamepadButton.DPadLeft => "D-Left",
        GamepadButton.DPadRight => "D-Right",
        _ => pad.Value.ToString(),
    };

    static int IndexOf(GameAction action)
    {
        // The table is kept in enum order, so the action is its own index.
        var i = (int)action;
        if ((uint)i >= (uint)Defaults.Length || Defaults[i].Action != action)
            throw new ArgumentOutOfRangeException(nameof(action), action, "Not an action of the table.");
        return i;
    }

    void ApplyAll()
    {
        for (var i = 0; i < _table.Length; i++) Apply(i);
    }

    void Apply(int i)
    {
        if (_input == null) return;
        var b = _table[i];
        if (b.Pad is { } pad) _input.Bind(Names[i], b.Key, pad);
        else _input.Bind(Names[i], b.Key);
    }
}
