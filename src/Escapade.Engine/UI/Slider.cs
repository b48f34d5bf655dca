/*
 * Turns pointer positions into a value and shows that value by moving the anchors of two optional
 * rectangles. A press or drag goes through Follow, which converts the position to a 0 to 1
 * fraction along the element, then through SetNormalizedValue to SetValue, which limits, stores,
 * draws and announces it. ShowValue runs the other way, from the stored value to anchors, and
 * repeats every late frame.
 */
using System.Numerics;
using Escapade.Engine.Content;
using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the element. The
/// fill rectangle's far anchor and the handle's anchors follow the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    /// <summary>
    /// Writing this field directly skips the limits and both notifications; the next LateUpdate
    /// still moves the visuals.
    /// </summary>
    public float value;
    public SliderDirection direction = SliderDirection.LeftToRight;
    public RectTransform? fillRect;
    public RectTransform? handleRect;

    /// <summary>Authored calls run when the value changes; read <see cref="value"/> there.</summary>
    public GameEvent onValueChanged = new();

    /// <summary>Code listeners get the new value.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>
    /// Lets UiEventSystem begin the drag on the press itself, without waiting for its pixel
    /// threshold.
    /// </summary>
    public bool DragStartsAtOnce => true;

    public float NormalizedValue => Mathx.InverseLerp(minValue, maxValue, Clamp(value));

    public void SetNormalizedValue(float t, bool notify = true) => SetValue(Mathx.Lerp(minValue, maxValue, t), notify);

    public void SetValue(float newValue, bool notify = true)
    {
        newValue = Clamp(newValue);
        // Compared after clamping, so dragging on past an end raises nothing more.
        if (newValue == value) return;
        // Stored before the listeners run, so those that read the field see the new value.
        value = newValue;
        ShowValue();
        if (!notify) return;
        ValueChanged?.Invoke(value);
        onValueChanged.Invoke();
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        Follow(e);
    }

    public void OnDrag(PointerEvent e) => Follow(e);

    protected internal override void Start() => ShowValue();

    protected internal override void LateUpdate() => ShowValue();

    private void Follow(PointerEvent e)
    {
        if (!IsInteractable() || GetComponent<RectTransform>() is not { } own) return;
        if (!RectTransformUtility.TryCanvasPoint(own, e.Position, out var point)) return;
        var rect = own.CanvasRect;
        var t = direction switch
        {
            SliderDirection.LeftToRight => (point.X - rect.X) / rect.Width,
            SliderDirection.RightToLeft => 1f - (point.X - rect.X) / rect.Width,
            SliderDirection.TopToBottom => (point.Y - rect.Y) / rect.Height,
            _ => 1f - (point.Y - rect.Y) / rect.Height,
        };
        // An element with no width or height divides by zero, and the NaN or infinity is dropped
        // here. Otherwise, 50 units into a 200-wide LeftToRight slider gives 0.25, or 2.5 on a 0
        // to 10 range.
        if (float.IsFinite(t)) SetNormalizedValue(Mathx.Clamp01(t));
    }

    private float Clamp(float v)
    {
        // Math.Clamp throws if its lower bound exceeds the upper, so reversed limits are ordered
        // first.
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, low, high);
        // Halves round to the even neighbour: 2.5 becomes 2, 3.5 becomes 4.
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void ShowValue()
    {
        var t = NormalizedValue;
        // At t = 0.25, RightToLeft spans x anchors 0.75 to 1.
        var (from, to) = direction switch
        {
            SliderDirection.LeftToRight => (Vector2.Zero, new Vector2(t, 1f)),
            SliderDirection.RightToLeft => (new Vector2(1f - t, 0f), Vector2.One),
            SliderDirection.TopToBottom => (Vector2.Zero, new Vector2(1f, t)),
            _ => (new Vector2(0f, 1f - t), Vector2.One),
        };
        if (fillRect != null)
        {
            fillRect.anchorMin = from;
            fillRect.anchorMax = to;
        }
        if (handleRect != null)
        {
            var at = direction switch
            {
                SliderDirection.LeftToRight => new Vector2(t, 0.5f),
                SliderDirection.RightToLeft => new Vector2(1f - t, 0.5f),
                SliderDirection.TopToBottom => new Vector2(0.5f, t),
                _ => new Vector2(0.5f, 1f - t),
            };
            handleRect.anchorMin = at;
            handleRect.anchorMax = at;
        }
    }
}
