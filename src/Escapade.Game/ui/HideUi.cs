using Escapade.Engine.Core;
using Escapade.Engine.UI;

namespace Escapade.Game.Ui;

/// <summary>A button that hides and shows a UI group by its alpha.</summary>
public sealed class HideUi : Component
{
    public CanvasGroup? canvasGr;
    public bool isOff;

    public void TurnOffUi()
    {
        isOff = !isOff;
        if (canvasGr is not null) canvasGr.alpha = isOff ? 0f : 1f;
    }
}
