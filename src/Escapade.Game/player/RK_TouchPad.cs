using System.Numerics;
using Escapade.Engine.Hosting;
using Escapade.Engine.UI;

namespace Escapade.Game.Player;

/// <summary>
/// The movement pad: appears under the finger and sends a unit direction (free, or snapped to four
/// directions in DPad mode) or zero inside the dead zone. The distance never scales the speed.
/// When its rectangle takes hits, pointers reach it as interface events rather than through the
/// touch routing; it then follows one pointer at a time, like a routed finger.
/// </summary>
public sealed class RK_TouchPad : ZorpPrison_input, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private const float Tiny = 0.00001f;
    private const int NoPointer = -1;

    public TouchPadType type = TouchPadType.Normal;
    public RectTransform? pad;
    public RectTransform? dPad;
    public RectTransform? thumb;
    public float zeroRadius = 12f;
    public float maxRadius;

    public bool DragStartsAtOnce => true;

    /// <summary>The pointer held on the pad through interface events, -1 for none.</summary>
    public int EventPointerId { get; private set; } = NoPointer;

    protected override void Start()
    {
        maxRadius = (pad?.Size.X ?? 0f) * 0.5f;
        Show(pad, false);
        Show(thumb, false);
        Show(dPad, false);
    }

    public override void OnBeginTouch(Vector2 pos)
    {
        var p = LocalPoint(pos);
        pad?.MovePivotTo(p);
        thumb?.MovePivotTo(p);
        dPad?.MovePivotTo(p);
        Show(pad, true);
        Show(thumb, true);
        if (type == TouchPadType.DPad) Show(dPad, true);
        prePos = p;
        Send(Vector2.Zero);
    }

    public override void OnDrag(Vector2 pos) => Follow(pos, logAngle: false);

    public override void OnStationary(Vector2 pos) => Follow(pos, logAngle: type == TouchPadType.DPad);

    public override void OnEndTouch()
    {
        // An ended input also lets go of a pointer held through interface events: it must be
        // lifted before it steers again.
        EventPointerId = NoPointer;
        Show(pad, false);
        Show(thumb, false);
        Show(dPad, false);
        Send(Vector2.Zero);
    }

    private void Follow(Vector2 pos, bool logAngle)
    {
        var local = LocalPoint(pos);
        var d = local - prePos;
        var m = d.Length();
        var knob = local;
        if (type == TouchPadType.DPad)
        {
            var a = Angle(d);
            if (logAngle) Log.Info("Angle " + a);
            d = TouchDirection(a);
            knob = prePos + d * maxRadius;
        }
        if (d.Length() > maxRadius) knob = prePos + d / d.Length() * maxRadius;
        if (m <= zeroRadius)
        {
            knob = prePos;
            d = Vector2.Zero;
        }
        thumb?.MovePivotTo(knob);
        Send(Normalised(d));
    }

    /// <summary>Degrees from the pad's right axis, negative towards the top of the screen (up is -90).</summary>
    public static float Angle(Vector2 canvasDelta) => MathF.Atan2(canvasDelta.Y, canvasDelta.X) * (180f / MathF.PI);

    /// <summary>The four-way direction of the touch path, in canvas axes (y down).</summary>
    public static Vector2 TouchDirection(float a) =>
        a > -135f && a <= -45f ? new Vector2(0f, -1f)
        : a > -45f && a <= 45f ? new Vector2(1f, 0f)
        : a > 45f && a <= 135f ? new Vector2(0f, 1f)
        : new Vector2(-1f, 0f);

    /// <summary>The four-way direction of the pointer-event path: strict bounds, so -45 reads as right.</summary>
    public static Vector2 EventDirection(float a) =>
        a > -135f && a < -45f ? new Vector2(0f, -1f)
        : a < -135f ? new Vector2(-1f, 0f)
        : a < 45f ? new Vector2(1f, 0f)
        : a < 135f ? new Vector2(0f, 1f)
        : new Vector2(-1f, 0f);

    public void OnPointerDown(PointerEvent e)
    {
        if (EventPointerId != NoPointer) return;
        EventPointerId = e.PointerId;
        PlayerHooks.TutorialTurnOffBackground?.Invoke(false);
        var p = LocalPoint(e.Position);
        pad?.MovePivotTo(p);
        thumb?.MovePivotTo(p);
        Show(pad, true);
        Show(thumb, true);
        prePos = p;
        Send(Vector2.Zero);
    }

    public void OnDrag(PointerEvent e)
    {
        if (e.PointerId != EventPointerId) return;
        var d = LocalPoint(e.Position) - prePos;
        var knob = prePos + d;
        // The dead zone holds in both modes: this is the path the pad's half of the screen uses,
        // and without it a wiggle of the finger walked at full speed.
        if (d.Length() <= zeroRadius)
        {
            knob = prePos;
            d = Vector2.Zero;
        }
        else if (type == TouchPadType.DPad)
        {
            var a = Angle(d);
            Log.Info("Angle " + a);
            d = EventDirection(a);
            knob = prePos + d * maxRadius;
        }
        if (d.Length() > maxRadius) knob = prePos + d / d.Length() * maxRadius;
        thumb?.MovePivotTo(knob);
        Send(Normalised(d));
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (e.PointerId != EventPointerId) return;
        EventPointerId = NoPointer;
        Show(pad, false);
        Show(thumb, false);
        Send(Vector2.Zero);
        PlayerHooks.TutorialMoveDone?.Invoke();
    }

    private static Vector2 Normalised(Vector2 v) => v.Length() <= Tiny ? Vector2.Zero : Vector2.Normalize(v);

    private static void Show(RectTransform? element, bool visible) => element?.GameObject.SetActive(visible);
}
