using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>
/// An on-screen stick. Its own rectangle is the touch zone; pressing in it (with
/// <see cref="floating"/>) brings the ring under the pointer, and dragging moves the knob up to the
/// ring's edge. <see cref="Direction"/> is in [-1, 1] on each axis, up positive, zero inside the
/// dead zone. It lets go when disabled or when the app is paused.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The ring; its half width is the knob's travel (times <see cref="handleRange"/>).</summary>
    public RectTransform? background;

    /// <summary>The knob, a child of the ring anchored at its centre.</summary>
    public RectTransform? handle;

    public float handleRange = 1f;

    /// <summary>Share of the travel that still reads as resting.</summary>
    public float deadZone = 0.1f;

    /// <summary>The ring jumps to where the pointer goes down, and back to its rest place on release.</summary>
    public bool floating = true;

    private Vector2 restPosition;
    private bool restKnown;
    private int pointerId = -1;

    public Vector2 Direction { get; private set; }
    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;
    public bool IsHeld => pointerId >= 0;

    public bool DragStartsAtOnce => true;

    public void OnPointerDown(PointerEvent e)
    {
        if (IsHeld || background == null) return;
        pointerId = e.PointerId;
        if (!restKnown)
        {
            restPosition = background.anchoredPosition;
            restKnown = true;
        }
        if (floating && RectTransformUtility.TryCanvasPoint(background, e.Position, out var point)) background.MovePivotTo(point);
        Follow(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (e.PointerId == pointerId) Follow(e.Position);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (e.PointerId == pointerId) Release();
    }

    /// <summary>Lets go: knob to the centre, direction zero, ring back to rest.</summary>
    public void Release()
    {
        pointerId = -1;
        Direction = Vector2.Zero;
        if (handle != null) handle.anchoredPosition = Vector2.Zero;
        if (floating && restKnown && background != null) background.anchoredPosition = restPosition;
    }

    protected internal override void OnDisable() => Release();

    protected internal override void OnApplicationPause(bool paused)
    {
        if (paused) Release();
    }

    private void Follow(Vector2 screenPoint)
    {
        if (background == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(background, screenPoint, out var local)) return;
        var radius = background.Size.X / 2f * MathF.Max(0f, handleRange);
        if (radius <= 0f) return;
        var offset = local.Length() > radius ? Vector2.Normalize(local) * radius : local;
        if (handle != null) handle.anchoredPosition = offset;
        var value = offset / radius;
        Direction = value.Length() <= deadZone ? Vector2.Zero : new Vector2(value.X, -value.Y);
    }
}
