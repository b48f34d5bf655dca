using Escapade.Engine.Core;
using Escapade.Engine.UI;

namespace Escapade.Game.Player;

/// <summary>The swipe area: a drag up of more than a few pixels jumps, down slides; one action per gesture.</summary>
public sealed class RK_DragJumpSlide : Component, IDragHandler, IEndDragHandler
{
    private const float SwipePixels = 10f;

    public float y;
    public bool isAction;
    public RK_PlayerMoveController? player;

    public bool DragStartsAtOnce => true;

    /// <summary>Adds a drag's vertical movement in pixels, up positive.</summary>
    public void AddDrag(float upPixels)
    {
        if (isAction) return;
        y += upPixels;
        if (y > SwipePixels)
        {
            isAction = true;
            player?.Jump();
        }
        else if (y < -SwipePixels)
        {
            isAction = true;
            player?.SetSlide();
        }
    }

    public void EndDrag()
    {
        y = 0f;
        isAction = false;
    }

    // Window pixels grow downwards.
    public void OnDrag(PointerEvent e) => AddDrag(-e.Delta.Y);

    public void OnEndDrag(PointerEvent e) => EndDrag();
}
