using Escapade.Engine.UI;

namespace Escapade.Game.Ui.Settings;

/// <summary>One control of a menu as keys and the pad see it: pressed, or moved left and right.</summary>
internal sealed record MenuItem(RectTransform Rect, Action? Activate, Action<int>? Adjust = null, Selectable? Widget = null);
