namespace Escapade.Game.Ui;

/// <summary>Screen shapes the canvases are laid out for.</summary>
public enum DeviceType
{
    Normal = 0,
    Long = 1,
    Tablet = 2,
}
