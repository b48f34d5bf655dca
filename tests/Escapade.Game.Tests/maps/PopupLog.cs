using Escapade.Game.Player;

namespace Escapade.Game.Tests.Maps;

/// <summary>Stands in for the popups: notes every popup the run opens and answers whether it opened.</summary>
internal sealed class PopupLog
{
    public PopupLog(bool opens = true)
    {
        Opens = opens;
        RunHooks.ShowPopup = (name, pause) =>
        {
            Opened.Add((name, pause));
            return Opens;
        };
    }

    public bool Opens { get; set; }

    public List<(string Name, bool Pause)> Opened { get; } = [];

    public IEnumerable<string> Names => Opened.Select(p => p.Name);
}
