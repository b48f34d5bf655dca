using Escapade.Engine.Core;
using Escapade.Engine.Rendering;
using Escapade.Engine.UI;

namespace Escapade.Game.Maps;

/// <summary>
/// A runner's place on the course and its name label. For the player, <see cref="idOrder"/> is
/// the highest checkpoint order reached; for a bot, the order of the checkpoint it passed last.
/// </summary>
public sealed class RK_SetOrder : Component
{
    public TextLabel? orderText;
    public Text? ordetTextUi;
    public int idOrder;

    public void SetNameAI(string name)
    {
        if (orderText is not null) orderText.text = name;
        if (ordetTextUi is not null) ordetTextUi.text = name;
    }
}
