using Escapade.Engine.Core;
using Escapade.Engine.UI;

namespace Escapade.Game.Save;

/// <summary>Counts the runs of a scene in the saved preferences and shows the count.</summary>
public sealed class LaunchCounter : Component
{
    public string key = "demo_runs";
    public string format = "Runs: {0}";
    public Text? label;

    public int Count { get; private set; }

    protected override void Start()
    {
        var store = World.Preferences;
        Count = store.GetInt(key) + 1;
        store.SetInt(key, Count);
        if (label != null) label.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, Count);
    }
}
