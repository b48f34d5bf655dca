using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;

namespace Escapade.Game.Actors;

/// <summary>The authored list of names the bots race under.</summary>
public sealed class RK_BotDatabaseMirel : Component
{
    /// <summary>The name a bot takes when the list has none to give.</summary>
    public const string DefaultName = "Bot";

    public List<RK_BotDataMirel> Data = [];

    private bool warned;

    /// <summary>A uniformly chosen name; an empty list (or an empty entry) gives <see cref="DefaultName"/>, with one warning.</summary>
    public string GetNameRandom()
    {
        if (Data.Count == 0)
        {
            WarnOnce($"Bot names '{Name}': the name list is empty; bots are called \"{DefaultName}\".");
            return DefaultName;
        }
        var name = Data[Rand.Range(0, Data.Count)]?.BotName;
        if (!string.IsNullOrWhiteSpace(name)) return name;
        WarnOnce($"Bot names '{Name}': an entry has no name; that bot is called \"{DefaultName}\".");
        return DefaultName;
    }

    private void WarnOnce(string message)
    {
        if (warned) return;
        warned = true;
        Log.Warning(message);
    }
}
