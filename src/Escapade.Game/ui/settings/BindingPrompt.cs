using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.Rendering;
using Escapade.Engine.UI;

namespace Escapade.Game.Ui.Settings;

/// <summary>
/// Fills a text or a 3D label from a template naming actions in braces ("Slide under: {Slide}"),
/// with the keys they are bound to now, and again whenever the bindings change.
/// </summary>
public sealed class BindingPrompt : Component
{
    public string template = string.Empty;

    private int shownVersion = -1;

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (shownVersion != RebindTable.Version) Refresh();
    }

    public void Refresh()
    {
        shownVersion = RebindTable.Version;
        var text = Fill(template, InputBindings.Of(World));
        if (GetComponent<Text>() is { } ui) ui.text = text;
        if (GetComponent<TextLabel>() is { } label) label.text = text;
    }

    public static string Fill(string template, InputBindings bindings)
    {
        var text = template;
        foreach (var action in bindings.Actions)
        {
            var mark = "{" + action.Name + "}";
            if (text.Contains(mark, StringComparison.Ordinal)) text = text.Replace(mark, RebindTable.PromptText(bindings, action.Name), StringComparison.Ordinal);
        }
        return text;
    }
}
