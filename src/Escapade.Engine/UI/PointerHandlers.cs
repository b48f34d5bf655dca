namespace Escapade.Engine.UI;

// Components on interface elements implement these to hear pointers. An event goes to the
// front-most element under the pointer, or the nearest parent of it that handles that event.

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }

/// <summary>Goes to the element that got the pointer's down, wherever the pointer is released.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }

/// <summary>Down and up on the same element, without a drag taking the pointer elsewhere.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }

public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }

public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }

/// <summary>
/// Each frame the pointer moves while dragging, with the pixel delta. A drag starts once the pointer
/// has moved a few pixels from where it went down, or at once when <see cref="DragStartsAtOnce"/>.
/// </summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);

    /// <summary>Sliders and sticks follow the pointer from the first pixel.</summary>
    bool DragStartsAtOnce => false;
}

public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }
