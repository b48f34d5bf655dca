/*
 * Writes the width and height given by the caller into a RectTransform's sizeDelta, replacing both
 * axes together.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.UI;

namespace Escapade.Game.Ui;

/// <summary>Sets a UI element's size.</summary>
public sealed class CanvasObjectScaler : Component
{
    public void ScalreImage(RectTransform rect, float width, float height) => rect.sizeDelta = new Vector2(width, height);
}
