using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.UI;
using Escapade.Game.Ui.Settings;

namespace Escapade.Game.Maps;

/// <summary>
/// Opens and closes the map selection panel with a key, and works the open panel by keys and pad
/// as the other menus do: left and right move the focus along the maps, Enter or
/// South chooses, Esc or East closes.
/// </summary>
public sealed class SelectMapKey : Component
{
    private static readonly WorldLocal<SelectMapKey> ins = new();

    public GameObject? panel;
    public Key key = Key.M;

    private MenuNavigator? navigator;
    private int focusedMap = -1;

    /// <summary>The map panel is up; its Esc is its own.</summary>
    public static bool AnyOpen => ins.Value is { } keys && IsAlive(keys) && keys.panel is { ActiveInHierarchy: true };

    /// <summary>The map the keys and pad point at, or -1 while the panel is shut.</summary>
    public int FocusedMap => panel is { ActiveInHierarchy: true } ? focusedMap : -1;

    protected override void Awake() => ins.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ins.Value, this)) ins.Clear();
    }

    protected override void Update()
    {
        if (panel is null) return;
        var input = World.Input;
        if (input.GetKeyDown(key))
        {
            Toggle();
            return;
        }
        if (!panel.ActiveInHierarchy || MenuInput.IsSpent(World)) return;
        navigator ??= Build();
        if (focusedMap < 0) navigator.FocusFirst();
        var back = navigator.Update(input);
        focusedMap = navigator.Column;
        if (back)
        {
            MenuInput.Spend(World);
            panel.SetActive(false);
            focusedMap = -1;
        }
        else if (MenuInput.Press(input)) MenuInput.Spend(World);
    }

    private void Toggle()
    {
        panel!.SetActive(!panel.ActiveSelf);
        if (!panel.ActiveSelf) focusedMap = -1;
    }

    private MenuNavigator Build()
    {
        var rect = panel!.GetComponent<RectTransform>()!;
        var frame = MenuWidgets.FocusFrame(panel.Transform);
        var buttons = panel.GetComponentsInChildren<Button>(includeInactive: true);
        // Drawn first, the frame sits on the panel's backdrop under the maps' buttons.
        frame.Transform.SetAsFirstSibling();
        var built = new MenuNavigator(frame, rect);
        built.AddRow([.. buttons.Select(b => new MenuItem(b.GetComponent<RectTransform>()!, () => b.Press(), null, b))]);
        return built;
    }
}
