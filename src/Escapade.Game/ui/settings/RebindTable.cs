using Escapade.Engine.Core;
using Escapade.Engine.Input;

namespace Escapade.Game.Ui.Settings;

/// <summary>
/// Key rebinding: two keyboard slots for every action, written through the engine's bindings table
/// (so each change is saved at once); pad bindings are kept as they are. A key bound twice is a
/// conflict, shown rather than refused; keys the game keeps for itself cannot be bound.
/// </summary>
public static class RebindTable
{
    public const int Slots = 2;

    public static readonly IReadOnlyList<RebindAction> Actions =
    [
        new("Move forward", InputAction.MoveY, 1),
        new("Move back", InputAction.MoveY, -1),
        new("Move left", InputAction.MoveX, -1),
        new("Move right", InputAction.MoveX, 1),
        new("Jump", InputAction.Jump, 0),
        new("Slide", InputAction.Slide, 0),
        new("Interact", InputAction.Interact, 0),
        new("Pause", InputAction.Pause, 0),
    ];

    /// <summary>Keys with a fixed job of their own.</summary>
    public static readonly IReadOnlyDictionary<Key, string> Reserved = new Dictionary<Key, string>
    {
        [Key.Tab] = "cursor capture",
        [Key.F3] = "the debug view",
        [Key.F11] = "full screen",
        [Key.F12] = "screenshots",
    };

    // C slides whatever Slide is bound to, so binding it elsewhere clashes with Slide.
    private static readonly (Key Key, string Label)[] FixedKeys = [(Key.C, "Slide")];

    private static readonly WorldLocal<int[]> version = new();

    /// <summary>Goes up with every change, so prompts on screen know to read the bindings again.</summary>
    public static int Version => (version.Value ??= [0])[0];

    public static Key? GetKey(InputBindings bindings, RebindAction line, int slot)
    {
        var keys = KeysOf(bindings, line);
        return slot < keys.Count ? keys[slot] : null;
    }

    /// <summary>The action's keys in slot order.</summary>
    public static IReadOnlyList<Key> KeysOf(InputBindings bindings, RebindAction line) => line.IsDirection
        ? [.. bindings.GetBindings(line.Action).Where(b => b.Source == BindingSource.KeyPair).Select(b => (Key)(line.Direction > 0 ? b.Code : b.NegativeCode))]
        : [.. bindings.GetBindings(line.Action).Where(b => b.Source == BindingSource.Key).Select(b => (Key)b.Code)];

    /// <summary>The pad buttons or sticks of the action, as a player reads them.</summary>
    public static string PadText(InputBindings bindings, RebindAction line) =>
        string.Join(", ", bindings.GetBindings(line.Action).Select(KeyNames.PadName).OfType<string>().Distinct());

    /// <summary>
    /// Puts a key in a slot (null empties it) and saves; false, with the reason, when the key is one
    /// the game keeps or a movement direction would be left without a key.
    /// </summary>
    public static bool SetKey(InputBindings bindings, RebindAction line, int slot, Key? key, out string? refusal)
    {
        refusal = null;
        if (slot is < 0 or >= Slots) throw new ArgumentOutOfRangeException(nameof(slot));
        if (key is { } k && Reserved.TryGetValue(k, out var job))
        {
            refusal = $"{KeyNames.Of(k)} is kept for {job}.";
            return false;
        }
        if (key == Key.None) key = null;
        var all = bindings.GetBindings(line.Action);
        if (line.IsDirection)
        {
            if (key is not { } pressed)
            {
                refusal = $"{line.Label} needs a key.";
                return false;
            }
            var pairs = all.Where(b => b.Source == BindingSource.KeyPair).ToList();
            var defaults = DefaultPairs(line.Action);
            while (pairs.Count <= slot) pairs.Add(defaults[Math.Min(pairs.Count, defaults.Count - 1)]);
            var pair = pairs[slot];
            pairs[slot] = line.Direction > 0 ? InputBinding.OfKeys(pressed, (Key)pair.NegativeCode) : InputBinding.OfKeys((Key)pair.Code, pressed);
            bindings.SetBindings(line.Action, [.. pairs, .. all.Where(b => b.Source != BindingSource.KeyPair)]);
        }
        else
        {
            var keys = all.Where(b => b.Source == BindingSource.Key).Select(b => (Key?)(Key)b.Code).ToList();
            while (keys.Count <= slot) keys.Add(null);
            keys[slot] = key;
            var kept = keys.OfType<Key>().Distinct().Select(InputBinding.OfKey);
            bindings.SetBindings(line.Action, [.. kept, .. all.Where(b => b.Source != BindingSource.Key)]);
        }
        Bump();
        return true;
    }

    /// <summary>
    /// Makes <paramref name="button"/> the action's one pad button (sticks and triggers stay); false
    /// for a movement direction, whose pad side is the sticks and the d-pad.
    /// </summary>
    public static bool SetPad(InputBindings bindings, RebindAction line, GamepadButton button, out string? refusal)
    {
        refusal = null;
        if (line.IsDirection)
        {
            refusal = $"{line.Label} moves with the sticks and the d-pad.";
            return false;
        }
        var all = bindings.GetBindings(line.Action);
        bindings.SetBindings(line.Action, [.. all.Where(b => b.Source != BindingSource.GamepadButton), InputBinding.OfPad(button)]);
        Bump();
        return true;
    }

    /// <summary>Pad buttons bound to more than one action, each with the actions that use it.</summary>
    public static IReadOnlyList<(GamepadButton Button, IReadOnlyList<string> Lines)> PadConflicts(InputBindings bindings)
    {
        var users = new Dictionary<GamepadButton, List<string>>();
        foreach (var line in Actions.Where(a => !a.IsDirection))
        {
            foreach (var b in bindings.GetBindings(line.Action).Where(b => b.Source == BindingSource.GamepadButton))
            {
                var button = (GamepadButton)b.Code;
                if (!users.TryGetValue(button, out var list)) users[button] = list = [];
                if (!list.Contains(line.Label)) list.Add(line.Label);
            }
        }
        return [.. users.Where(u => u.Value.Count > 1).OrderBy(u => u.Key).Select(u => (u.Key, (IReadOnlyList<string>)u.Value))];
    }

    /// <summary>Every action back to its bindings out of the box.</summary>
    public static void ResetAll(InputBindings bindings)
    {
        foreach (var action in Actions.Select(a => a.Action).Distinct()) bindings.ResetToDefault(action);
        Bump();
    }

    /// <summary>Keys bound to more than one line, each with the lines that use it.</summary>
    public static IReadOnlyList<(Key Key, IReadOnlyList<string> Lines)> Conflicts(InputBindings bindings)
    {
        var users = new Dictionary<Key, List<string>>();
        void Use(Key key, string label)
        {
            if (!users.TryGetValue(key, out var list)) users[key] = list = [];
            if (!list.Contains(label)) list.Add(label);
        }
        foreach (var line in Actions)
        {
            foreach (var key in KeysOf(bindings, line)) Use(key, line.Label);
        }
        foreach (var (key, label) in FixedKeys) Use(key, label);
        return [.. users.Where(u => u.Value.Count > 1).OrderBy(u => u.Key).Select(u => (u.Key, (IReadOnlyList<string>)u.Value))];
    }

    /// <summary>What to show for an action in a prompt: its keys, else its pad buttons.</summary>
    public static string PromptText(InputBindings bindings, string action)
    {
        var line = Actions.FirstOrDefault(a => a.Action == action && a.Direction >= 0) ?? new RebindAction(action, action, 0);
        var keys = KeysOf(bindings, line);
        if (keys.Count > 0) return string.Join(" or ", keys.Select(KeyNames.Of));
        var pad = PadText(bindings, line);
        return pad.Length > 0 ? pad : "(unbound)";
    }

    private static List<InputBinding> DefaultPairs(string action)
    {
        var defaults = InputAction.Standard.First(a => a.Name == action).Defaults;
        var pairs = new List<InputBinding>();
        foreach (var word in defaults.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (InputBinding.TryParse(word, out var b, out _) && b.Source == BindingSource.KeyPair) pairs.Add(b);
        }
        return pairs;
    }

    private static void Bump() => (version.Value ??= [0])[0]++;
}
