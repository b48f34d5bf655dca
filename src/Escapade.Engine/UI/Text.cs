using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>
/// A line of screen text. Positions are in canvas points of a 1920x1080 reference screen,
/// measured from the top-left corner.
/// </summary>
public sealed class Text : Component
{
    public string text = string.Empty;
    public int fontSize = 36;
    public Color color = Color.White;
    public Vector2 anchoredPosition;
    public TextAlignment alignment = TextAlignment.Left;
}
