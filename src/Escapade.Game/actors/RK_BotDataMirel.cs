namespace Escapade.Game.Actors;

/// <summary>One entry of the bot name list.</summary>
[Serializable]
public sealed class RK_BotDataMirel
{
    public string BotName = string.Empty;
}
