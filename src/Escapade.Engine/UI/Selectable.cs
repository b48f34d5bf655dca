using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>
/// An element the player works with a pointer: it shows normal, hover, pressed and disabled states
/// by tinting its target graphic, and ignores pointers while not interactable (itself or through a
/// canvas group above it).
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable = true;

    /// <summary>The graphic tinted by the state; the image on the same object when empty.</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.92f, 0.92f, 0.92f);
    public Color pressedColor = new(0.72f, 0.72f, 0.72f);
    public Color disabledColor = new(0.72f, 0.72f, 0.72f, 0.5f);

    /// <summary>Seconds a tint takes to change, on unscaled time so paused menus still answer.</summary>
    public float fadeDuration = 0.08f;

    private int hovering;
    private int pressingPointer = -1;
    private bool pressedInside;
    private Color tint = Color.White;
    private Color tintFrom = Color.White;
    private float tintTime;

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pressingPointer >= 0 && pressedInside) return SelectionState.Pressed;
            return hovering > 0 ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>True when pressed by a pointer that is still over it.</summary>
    public bool IsPressed => CurrentState == SelectionState.Pressed;

    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(GameObject);

    private Graphic? Target => targetGraphic != null ? targetGraphic : GetComponent<Graphic>();

    public virtual void OnPointerEnter(PointerEvent e)
    {
        hovering++;
        if (e.PointerId == pressingPointer) pressedInside = true;
    }

    public virtual void OnPointerExit(PointerEvent e)
    {
        hovering = Math.Max(0, hovering - 1);
        if (e.PointerId == pressingPointer) pressedInside = false;
    }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        pressingPointer = e.PointerId;
        pressedInside = true;
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        if (e.PointerId == pressingPointer) pressingPointer = -1;
    }

    protected internal override void OnEnable() => ShowState(instant: true);

    protected internal override void OnDisable()
    {
        hovering = 0;
        pressingPointer = -1;
        tint = Color.White;
        if (Target is { } graphic) graphic.StateTint = Color.White;
    }

    protected internal override void Update() => ShowState(instant: false);

    private void ShowState(bool instant)
    {
        var wanted = CurrentState switch
        {
            SelectionState.Highlighted => highlightedColor,
            SelectionState.Pressed => pressedColor,
            SelectionState.Disabled => disabledColor,
            _ => normalColor,
        };
        if (wanted != tint)
        {
            tintFrom = Target?.StateTint ?? tint;
            tint = wanted;
            tintTime = 0f;
        }
        tintTime += World.Clock.UnscaledDeltaTime;
        var t = instant || fadeDuration <= 0f ? 1f : Mathx.Clamp01(tintTime / fadeDuration);
        if (Target is { } graphic) graphic.StateTint = Color.Lerp(tintFrom, tint, t);
    }
}
