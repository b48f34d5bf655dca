using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>
/// What a pointer did to an element. Positions and deltas are window pixels; <see cref="Canvas"/>
/// converts them (see <see cref="RectTransformUtility"/>).
/// </summary>
/// <param name="PointerId">0 is the mouse; fingers and scripted pointers have their own ids.</param>
/// <param name="PressPosition">Where the pointer went down.</param>
/// <param name="Delta">Movement since the last frame.</param>
/// <param name="Target">The element hit first (the front-most graphic), which may be a child of the receiver.</param>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, Vector2 PressPosition, Vector2 Delta, GameObject? Target, Canvas? Canvas);
