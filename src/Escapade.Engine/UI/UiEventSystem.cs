using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Input;

namespace Escapade.Engine.UI;

/// <summary>
/// Routes pointers to interface elements once a frame. It runs with the frame systems, after the
/// components' frame callbacks and before their late-frame callbacks: click listeners run in the
/// frame the pointer was released, and late-frame callbacks see their effects. Layout groups are
/// applied first. <see cref="IsPointerOverUI(int)"/> answers from the current layout whenever it
/// is asked, so a frame callback can already tell where a finger that just went down landed.
/// </summary>
public sealed class UiEventSystem : IFrameSystem
{
    /// <summary>Pixels a pointer moves from its press before a drag begins.</summary>
    public const float DragThresholdPixels = 6f;

    private const int MousePointer = 0;

    private readonly World world;
    private readonly UiTree tree = new();
    private readonly Dictionary<int, PointerTrack> tracks = [];
    private readonly List<GameObject> oldChain = [];
    private readonly List<GameObject> newChain = [];

    private UiEventSystem(World world) => this.world = world;

    /// <summary>The world's event system, added the first time a canvas is enabled.</summary>
    public static UiEventSystem Ensure(World world) => world.GetSystem<UiEventSystem>() ?? world.AddSystem(new UiEventSystem(world));

    /// <summary>True when the pointer with this id (the mouse is 0) is over an element that takes hits, or held off by a modal.</summary>
    public static bool IsPointerOverUI(int pointerId)
    {
        if (!World.HasCurrent || World.Current.GetSystem<UiEventSystem>() is not { } system) return false;
        return system.PointerPosition(pointerId) is { } position && system.RaycastNow(position, out _) is not null;
    }

    /// <summary>True when a window pixel is over an element that takes hits, or held off by a modal.</summary>
    public static bool IsPointerOverUI(Vector2 screenPoint) =>
        World.HasCurrent && World.Current.GetSystem<UiEventSystem>() is { } system && system.RaycastNow(screenPoint, out _) is not null;

    /// <summary>The front-most element under a window pixel (or the modal that blocks it).</summary>
    public GameObject? Raycast(Vector2 screenPoint) => RaycastNow(screenPoint, out _);

    public void FrameUpdate()
    {
        UiLayout.ApplyAll(world);
        tree.Collect(world);
        var input = world.Input;
        var mouseSeen = false;
        foreach (var pointer in input.Pointers)
        {
            mouseSeen |= pointer.Id == MousePointer;
            Route(pointer);
        }
        // A mouse resting over the window hovers without being pressed.
        if (!mouseSeen && input.MousePosition is { } rest) Hover(Track(MousePointer), MousePointer, rest, input.MouseDelta);
    }

    private Vector2? PointerPosition(int pointerId)
    {
        foreach (var p in world.Input.Pointers)
        {
            if (p.Id == pointerId) return p.Position;
        }
        return pointerId == MousePointer ? world.Input.MousePosition : world.Input.PointerPosition(pointerId);
    }

    private GameObject? RaycastNow(Vector2 screenPoint, out Canvas? canvas)
    {
        tree.Collect(world);
        return tree.Raycast(screenPoint, out canvas);
    }

    private PointerTrack Track(int id)
    {
        if (!tracks.TryGetValue(id, out var track)) tracks[id] = track = new PointerTrack();
        return track;
    }

    private void Route(Pointer pointer)
    {
        var track = Track(pointer.Id);
        switch (pointer.Phase)
        {
            case PointerPhase.Began:
                Hover(track, pointer.Id, pointer.Position, pointer.Delta);
                Press(track, pointer);
                break;
            case PointerPhase.Moved:
            case PointerPhase.Stationary:
                Hover(track, pointer.Id, pointer.Position, pointer.Delta);
                Move(track, pointer);
                break;
            case PointerPhase.Ended:
            case PointerPhase.Cancelled:
                Lift(track, pointer, clicked: pointer.Phase == PointerPhase.Ended);
                // A finger that lifts stops hovering; the mouse stays where it is.
                if (pointer.Id == MousePointer) Hover(track, pointer.Id, pointer.Position, pointer.Delta);
                else Hover(track, pointer.Id, null, pointer.Delta);
                break;
        }
    }

    private void Press(PointerTrack track, Pointer pointer)
    {
        var hit = tree.Raycast(pointer.Position, out var canvas);
        track.Release();
        track.PressPosition = pointer.Position;
        track.PressCanvas = canvas;
        track.ClickTarget = Handler<IPointerClickHandler>(hit);
        track.Pressed = Handler<IPointerDownHandler>(hit) ?? track.ClickTarget;
        track.DragTarget = Handler<IDragHandler>(hit);
        var e = Event(track, pointer, hit);
        Send<IPointerDownHandler>(track.Pressed, "OnPointerDown", h => h.OnPointerDown(e));
        if (track.DragTarget is { } drag && drag.GetComponents<IDragHandler>().Any(h => h.DragStartsAtOnce)) BeginDrag(track, pointer, hit);
    }

    private void Move(PointerTrack track, Pointer pointer)
    {
        if (Live(track.DragTarget) is null) return;
        if (!track.Dragging)
        {
            if (Vector2.Distance(pointer.Position, track.PressPosition) < DragThresholdPixels) return;
            BeginDrag(track, pointer, track.DragTarget);
        }
        if (pointer.Delta == Vector2.Zero) return;
        var e = Event(track, pointer, track.Hovered);
        Send<IDragHandler>(track.DragTarget, "OnDrag", h => h.OnDrag(e));
    }

    private void BeginDrag(PointerTrack track, Pointer pointer, GameObject? hit)
    {
        track.Dragging = true;
        var e = Event(track, pointer, hit);
        Send<IBeginDragHandler>(track.DragTarget, "OnBeginDrag", h => h.OnBeginDrag(e));
        // A drag taken by another element (a strip scrolling under a button) cancels the press.
        if (track.Pressed is { } pressed && pressed != track.DragTarget)
        {
            Send<IPointerUpHandler>(pressed, "OnPointerUp", h => h.OnPointerUp(e));
            track.Pressed = null;
            track.ClickTarget = null;
        }
    }

    private void Lift(PointerTrack track, Pointer pointer, bool clicked)
    {
        var hit = tree.Raycast(pointer.Position, out _);
        var e = Event(track, pointer, hit);
        Send<IPointerUpHandler>(track.Pressed, "OnPointerUp", h => h.OnPointerUp(e));
        if (clicked && Live(track.ClickTarget) is { } target && Handler<IPointerClickHandler>(hit) == target)
            Send<IPointerClickHandler>(target, "OnPointerClick", h => h.OnPointerClick(e));
        if (track.Dragging) Send<IEndDragHandler>(track.DragTarget, "OnEndDrag", h => h.OnEndDrag(e));
        track.Release();
    }

    /// <summary>Enters and exits along the parent chains, so moving onto a button's label does not leave the button.</summary>
    private void Hover(PointerTrack track, int id, Vector2? position, Vector2 delta)
    {
        GameObject? hit = null;
        if (position is { } p) hit = tree.Raycast(p, out _);
        var old = Live(track.Hovered);
        if (old == hit) return;
        Chain(old, oldChain);
        Chain(hit, newChain);
        track.Hovered = hit;
        var e = new PointerEvent(id, position ?? Vector2.Zero, track.PressPosition, delta, hit, track.PressCanvas);
        foreach (var go in oldChain)
        {
            if (!newChain.Contains(go)) Send<IPointerExitHandler>(go, "OnPointerExit", h => h.OnPointerExit(e));
        }
        for (var i = newChain.Count - 1; i >= 0; i--)
        {
            if (!oldChain.Contains(newChain[i])) Send<IPointerEnterHandler>(newChain[i], "OnPointerEnter", h => h.OnPointerEnter(e));
        }
    }

    private static void Chain(GameObject? from, List<GameObject> into)
    {
        into.Clear();
        for (var t = from?.Transform; t is not null; t = t.Parent) into.Add(t.GameObject);
    }

    private static PointerEvent Event(PointerTrack track, Pointer pointer, GameObject? target) =>
        new(pointer.Id, pointer.Position, track.PressPosition, pointer.Delta, Live(target), track.PressCanvas);

    /// <summary>The hit object or the nearest parent with an enabled handler of the kind.</summary>
    private static GameObject? Handler<T>(GameObject? hit) where T : class
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is T && c.IsActiveAndEnabled) return t.GameObject;
            }
        }
        return null;
    }

    private static void Send<T>(GameObject? target, string name, Action<T> call) where T : class
    {
        if (Live(target) is not { } go) return;
        foreach (var c in go.Components.ToArray())
        {
            if (c is T handler && c.IsActiveAndEnabled) Lifecycle.Guard(c, name, () => call(handler));
        }
    }

    private static GameObject? Live(GameObject? go) => go is not null && !go.IsDestroyed && go.ActiveInHierarchy ? go : null;
}
