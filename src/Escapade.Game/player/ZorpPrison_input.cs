using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.UI;

namespace Escapade.Game.Player;

/// <summary>
/// A screen area that follows one finger. Positions arrive in window pixels and are worked in the
/// canvas units of <see cref="rect"/> (y down); values sent out have y pointing up.
/// </summary>
public abstract class ZorpPrison_input : Component
{
    public Action<Vector2>? OnUpdateVector;
    public RectTransform? rect;
    public Vector2 prePos;

    public virtual void OnBeginTouch(Vector2 pos)
    {
    }

    public virtual void OnDrag(Vector2 pos)
    {
    }

    public virtual void OnStationary(Vector2 pos)
    {
    }

    public virtual void OnEndTouch()
    {
    }

    public bool CheckTouchRect(Vector2 pos) => rect is not null && RectTransformUtility.RectangleContainsScreenPoint(rect, pos);

    /// <summary>The window pixel as a point of the area's canvas.</summary>
    protected Vector2 LocalPoint(Vector2 pos) =>
        rect is not null && RectTransformUtility.TryCanvasPoint(rect, pos, out var p) ? p : pos;

    /// <summary>Sends a canvas-space vector with y turned to point up.</summary>
    protected void Send(Vector2 canvasVector) => OnUpdateVector?.Invoke(new Vector2(canvasVector.X, -canvasVector.Y));
}
