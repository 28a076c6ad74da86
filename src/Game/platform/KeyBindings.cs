using LoomKit;
using Swarmbreak.Engine.Input;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// The player's keys, one rebindable key an action, stored with the settings. The arrows, Space and Esc
/// always work beside them (moving, confirming, going back) and, with Tab, F11 and the card numbers, are
/// never bound to anything else; no key does two things, so a binding that would is refused.
/// </summary>
public sealed class KeyBindings
{
    public const string PrefKey = "KeyBindings";

    public static readonly IReadOnlyDictionary<EBindingAction, Key> Defaults = new Dictionary<EBindingAction, Key>
    {
        [EBindingAction.MoveUp] = Key.W,
        [EBindingAction.MoveDown] = Key.S,
        [EBindingAction.MoveLeft] = Key.A,
        [EBindingAction.MoveRight] = Key.D,
        [EBindingAction.Pause] = Key.P,
        [EBindingAction.Confirm] = Key.Enter,
        [EBindingAction.Back] = Key.Backspace,
    };

    /// <summary>Keys with a fixed meaning of their own.</summary>
    public static readonly IReadOnlySet<Key> Reserved = new HashSet<Key>
    {
        Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.Escape, Key.Tab, Key.F11,
        Key.Digit1, Key.Digit2, Key.Digit3,
    };

    // Per thread: worlds on other threads (tests, the balance runs) have stores of their own.
    [ThreadStatic]
    private static string? _lastStored;

    [ThreadStatic]
    private static KeyBindings? _current;

    private readonly Dictionary<EBindingAction, Key> _keys;
    private readonly Key[] _up = new Key[2];
    private readonly Key[] _down = new Key[2];
    private readonly Key[] _left = new Key[2];
    private readonly Key[] _right = new Key[2];
    private readonly Key[] _confirm = new Key[2];
    private readonly Key[] _back = new Key[2];

    private KeyBindings(Dictionary<EBindingAction, Key> keys) => _keys = keys;

    /// <summary>The stored bindings, read again only when the store's text changes.</summary>
    public static KeyBindings Current
    {
        get
        {
            var stored = StoredPreferences.GetString(PrefKey);
            if (_current is null || stored != _lastStored)
            {
                _current = Parse(stored);
                _lastStored = stored;
            }

            return _current;
        }
    }

    public Key this[EBindingAction action] => _keys[action];

    /// <summary>"WASD" for the default keys: up, left, down, right, as players know them.</summary>
    public string MoveKeysLabel => string.Concat(
        new[] { EBindingAction.MoveUp, EBindingAction.MoveLeft, EBindingAction.MoveDown, EBindingAction.MoveRight }
            .Select(a => KeyName(_keys[a])));

    public static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>Binds a key to an action and stores it, unless the key is reserved or does something else.</summary>
    public static EBindingResult TryBind(EBindingAction action, Key key, out EBindingAction? conflict)
    {
        conflict = null;
        if (key == Key.None || Reserved.Contains(key))
            return EBindingResult.Reserved;
        var keys = new Dictionary<EBindingAction, Key>(Current._keys);
        foreach (var (other, bound) in keys)
        {
            if (other != action && bound == key)
            {
                conflict = other;
                return EBindingResult.Conflict;
            }
        }

        keys[action] = key;
        Store(keys);
        return EBindingResult.Bound;
    }

    public static void ResetToDefaults() => StoredPreferences.DeleteKey(PrefKey);

    public bool WasPressed(InputState input, EBindingAction action) => input.WasPressed(_keys[action]);

    /// <summary>A movement key (bound or an arrow) is down.</summary>
    public bool AnyMoveHeld(InputState input) =>
        input.IsHeld(_keys[EBindingAction.MoveUp]) || input.IsHeld(_keys[EBindingAction.MoveDown])
        || input.IsHeld(_keys[EBindingAction.MoveLeft]) || input.IsHeld(_keys[EBindingAction.MoveRight])
        || input.IsHeld(Key.Up) || input.IsHeld(Key.Down) || input.IsHeld(Key.Left) || input.IsHeld(Key.Right);

    /// <summary>
    /// Hands the keys to the interface's focus and to the steering joystick. Called every frame, so the lists
    /// are this binding's own, filled in place.
    /// </summary>
    public void ApplyTo(UINavigation navigation, Joystick? joystick)
    {
        navigation.UpKeys = Fill(_up, Key.Up, _keys[EBindingAction.MoveUp]);
        navigation.DownKeys = Fill(_down, Key.Down, _keys[EBindingAction.MoveDown]);
        navigation.LeftKeys = Fill(_left, Key.Left, _keys[EBindingAction.MoveLeft]);
        navigation.RightKeys = Fill(_right, Key.Right, _keys[EBindingAction.MoveRight]);
        navigation.ConfirmKeys = Fill(_confirm, _keys[EBindingAction.Confirm], Key.Space);
        navigation.BackKeys = Fill(_back, Key.Escape, _keys[EBindingAction.Back]);
        if (joystick is null)
            return;
        joystick.UpKeys = navigation.UpKeys;
        joystick.DownKeys = navigation.DownKeys;
        joystick.LeftKeys = navigation.LeftKeys;
        joystick.RightKeys = navigation.RightKeys;
    }

    private static Key[] Fill(Key[] InKeys, Key InFirst, Key InSecond)
    {
        InKeys[0] = InFirst;
        InKeys[1] = InSecond;
        return InKeys;
    }

    private static void Store(Dictionary<EBindingAction, Key> keys) =>
        StoredPreferences.SetString(PrefKey, string.Join(';', keys.Select(p => $"{p.Key}={p.Value}")));

    /// <summary>Unknown, reserved or doubled entries fall back to the defaults, so a damaged store still plays.</summary>
    private static KeyBindings Parse(string stored)
    {
        var keys = new Dictionary<EBindingAction, Key>(Defaults);
        foreach (var pair in stored.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split('=');
            if (parts.Length == 2 && Enum.TryParse<EBindingAction>(parts[0], out var action)
                && Enum.TryParse<Key>(parts[1], out var key) && key is > Key.None and < Key.Count && !Reserved.Contains(key))
            {
                keys[action] = key;
            }
        }

        return keys.Values.Distinct().Count() == keys.Count ? new KeyBindings(keys) : new KeyBindings(new(Defaults));
    }
}
