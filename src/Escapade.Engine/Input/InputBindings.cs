using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace Escapade.Engine.Input;

/// <summary>
/// The bindings table: for each action of <see cref="InputAction.Standard"/>, the keys, mouse buttons,
/// pad buttons and axes that trigger it. Each action's bindings are saved in the world's preference
/// store as one text value under <c>"Binding." + action</c> (for example <c>"Binding.Jump"</c> =
/// <c>"Key:Space Pad:South"</c>; the word format is <see cref="InputBinding"/>'s). A missing key means
/// the defaults; an empty text means the player cleared the action; words that cannot be read are
/// skipped with a warning. Reading an action that does not exist logs a warning once and reads as idle.
/// </summary>
public sealed class InputBindings : IWorldSystem
{
    public const string KeyPrefix = "Binding.";

    private readonly World world;
    private readonly Dictionary<string, InputAction> actions;
    private readonly Dictionary<string, InputBinding[]> bindings = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = [];

    private InputBindings(World world, IEnumerable<InputAction> table)
    {
        this.world = world;
        actions = table.ToDictionary(a => a.Name, StringComparer.Ordinal);
        foreach (var action in actions.Values) bindings[action.Name] = Load(action);
    }

    /// <summary>The world's table, read from its preferences on first use.</summary>
    public static InputBindings Of(World world) =>
        world.GetSystem<InputBindings>() ?? world.AddSystem(new InputBindings(world, InputAction.Standard));

    public static InputBindings Current => Of(World.Current);

    public IReadOnlyCollection<InputAction> Actions => actions.Values;

    public IReadOnlyList<InputBinding> GetBindings(string action) => Find(action) is { } a ? bindings[a.Name] : [];

    /// <summary>Replaces an action's bindings and saves them at once.</summary>
    public void SetBindings(string action, IEnumerable<InputBinding> newBindings)
    {
        if (Find(action) is not { } a) return;
        var list = newBindings.Distinct().ToArray();
        bindings[a.Name] = list;
        world.Preferences.SetString(KeyPrefix + a.Name, string.Join(' ', list.Select(b => b.ToString())));
    }

    /// <summary>Gives an action back its default bindings and forgets the saved ones.</summary>
    public void ResetToDefault(string action)
    {
        if (Find(action) is not { } a) return;
        world.Preferences.DeleteKey(KeyPrefix + a.Name);
        bindings[a.Name] = Parse(a.Defaults, a.Name);
    }

    /// <summary>
    /// An axis action's reading: keys, pad buttons and sticks add up and are held to -1..1; cursor
    /// movement (a rate, frame-rate independent) is added on top unclamped.
    /// </summary>
    public float GetAxis(string action)
    {
        if (Find(action) is not { } a) return 0f;
        var input = world.Input;
        var dt = world.Clock.UnscaledDeltaTime;
        float held = 0f, motion = 0f;
        foreach (var b in bindings[a.Name])
        {
            if (b.IsMotion) motion += b.Value(input, dt);
            else held += b.Value(input, dt);
        }
        return Math.Clamp(held, -1f, 1f) + motion;
    }

    /// <summary>Movement as (MoveX, MoveY), no longer than 1, so diagonals are not faster.</summary>
    public Vector2 GetMove()
    {
        var move = new Vector2(GetAxis(InputAction.MoveX), GetAxis(InputAction.MoveY));
        return move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;
    }

    public bool GetAction(string action) => Find(action) is { } a && AnyHeld(bindings[a.Name], world.Input, now: true);

    /// <summary>True in the frame the action went from idle to pressed, whichever device pressed it.</summary>
    public bool GetActionDown(string action)
    {
        if (Find(action) is not { } a) return false;
        var list = bindings[a.Name];
        return AnyHeld(list, world.Input, now: true) && !AnyHeld(list, world.Input, now: false);
    }

    /// <summary>True in the frame the last binding holding the action was let go.</summary>
    public bool GetActionUp(string action)
    {
        if (Find(action) is not { } a) return false;
        var list = bindings[a.Name];
        return !AnyHeld(list, world.Input, now: true) && AnyHeld(list, world.Input, now: false);
    }

    // A plain loop: these run for every action every frame, and a lambda would allocate each call.
    private static bool AnyHeld(InputBinding[] list, InputState input, bool now)
    {
        for (var i = 0; i < list.Length; i++)
        {
            if (now ? list[i].IsHeld(input) : list[i].WasHeld(input)) return true;
        }
        return false;
    }

    private InputBinding[] Load(InputAction action)
    {
        var key = KeyPrefix + action.Name;
        return world.Preferences.HasKey(key)
            ? Parse(world.Preferences.GetString(key, action.Defaults), action.Name)
            : Parse(action.Defaults, action.Name);
    }

    private static InputBinding[] Parse(string text, string action)
    {
        var list = new List<InputBinding>();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (InputBinding.TryParse(word, out var binding, out var error)) list.Add(binding);
            else Log.Warning($"Input: a saved binding of {action} was skipped: {error}");
        }
        return [.. list.Distinct()];
    }

    private InputAction? Find(string action)
    {
        if (actions.TryGetValue(action, out var a)) return a;
        if (warned.Add(action)) Log.Warning($"Input: there is no action named '{action}' (actions: {string.Join(", ", actions.Keys)}).");
        return null;
    }
}
