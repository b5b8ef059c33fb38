namespace Engine;

/// <summary>
/// The game's own actions and the keys that do them, two keys an action at most. A key does one action only,
/// and Escape is never bound: it is the back key everywhere.
/// </summary>
public sealed class KeyBindings
{
    public const int Slots = 2;

    readonly List<string> _actions = new();
    readonly Dictionary<string, Key[]> _keys = new(StringComparer.Ordinal);
    readonly Dictionary<string, Key[]> _defaults = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _titles = new(StringComparer.Ordinal);

    /// <summary>Raised after any change of a key, so the settings can be saved.</summary>
    public event Action? Changed;

    public IReadOnlyList<string> Actions => _actions;

    /// <param name="title">what the player reads for the action (the settings page); the action's name when none</param>
    public KeyBindings Define(string action, string title, Key first, Key second = Key.None)
    {
        if (_keys.ContainsKey(action)) throw new ArgumentException($"action {action} is defined twice");
        _actions.Add(action);
        _titles[action] = title;
        _defaults[action] = [first, second];
        _keys[action] = [first, second];
        return this;
    }

    /// <summary>The title the game gave the action; the action's own name when it is unknown.</summary>
    public string Title(string action) => _titles.TryGetValue(action, out var t) ? t : action;

    public bool Has(string action) => _keys.ContainsKey(action);

    /// <summary>The key in that slot, Key.None when empty or the action is unknown.</summary>
    public Key Get(string action, int slot) =>
        _keys.TryGetValue(action, out var k) && slot is >= 0 and < Slots ? k[slot] : Key.None;

    public bool IsDown(InputState input, string action) => Any(action, input.GetKey);
    public bool IsPressed(InputState input, string action) => Any(action, input.GetKeyDown);

    /// <summary>Whether a key of the action is among the keys (those held, say).</summary>
    public bool IsAmong(string action, IReadOnlySet<Key> keys) =>
        _keys.TryGetValue(action, out var k) && ((k[0] != Key.None && keys.Contains(k[0])) || (k[1] != Key.None && keys.Contains(k[1])));

    /// <summary>The action the key does, or null.</summary>
    public string? ActionOf(Key key)
    {
        if (key == Key.None) return null;
        foreach (var a in _actions)
            if (_keys[a][0] == key || _keys[a][1] == key) return a;
        return null;
    }

    /// <summary>Whether the key does any action.</summary>
    public bool Binds(Key key)
    {
        foreach (var k in _keys.Values)
            if (k[0] == key || k[1] == key) return key != Key.None;
        return false;
    }

    bool Any(string action, Func<Key, bool> test)
    {
        if (!_keys.TryGetValue(action, out var k)) return false;
        return (k[0] != Key.None && test(k[0])) || (k[1] != Key.None && test(k[1]));
    }

    /// <summary>Puts a key in a slot of an action; null when done, otherwise why it was refused (nothing changes).</summary>
    public string? Rebind(string action, int slot, Key key)
    {
        if (!_keys.TryGetValue(action, out var keys)) return $"no action {action}";
        if (slot is < 0 or >= Slots) return $"no slot {slot}";
        if (key == Key.Escape) return "Escape is kept for back";
        if (key == Key.None) return "no key";
        if (keys[slot] == key) return null;
        foreach (var other in _actions)
        {
            var k = _keys[other];
            for (int s = 0; s < Slots; s++)
                if (k[s] == key && !(other == action && s == slot)) return $"{key} is already bound to {other}";
        }
        keys[slot] = key;
        Changed?.Invoke();
        return null;
    }

    /// <summary>Every action back to its first keys.</summary>
    public void Reset()
    {
        foreach (var a in _actions) _defaults[a].CopyTo(_keys[a], 0);
        Changed?.Invoke();
    }

    /// <summary>
    /// Takes stored keys for the known actions (others keep their first keys); false, changing nothing, when they
    /// would bind a key twice or bind Escape.
    /// </summary>
    public bool Load(IReadOnlyDictionary<string, Key[]> stored)
    {
        var next = _actions.ToDictionary(a => a, a => stored.TryGetValue(a, out var k) && k.Length == Slots ? (Key[])k.Clone() : (Key[])_defaults[a].Clone());
        var seen = new HashSet<Key>();
        foreach (var keys in next.Values)
            foreach (var k in keys)
                if (k != Key.None && (k == Key.Escape || !Enum.IsDefined(k) || !seen.Add(k))) return false;
        foreach (var (a, keys) in next) keys.CopyTo(_keys[a], 0);
        return true;
    }

    public Dictionary<string, Key[]> Snapshot() => _keys.ToDictionary(p => p.Key, p => (Key[])p.Value.Clone(), StringComparer.Ordinal);
}
