namespace API.UI;

/// <summary>The menu layers; later ones draw above earlier ones.</summary>
public enum UILayer
{
    Menu = 0,
    Popup = 1,
    Top = 2,
}
