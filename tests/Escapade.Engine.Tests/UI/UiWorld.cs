using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;
using Escapade.Engine.UI;

namespace Escapade.Engine.Tests.UI;

/// <summary>The screen size is process-wide, so interface tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UiCollection
{
    public const string Name = "Interface worlds";
}

/// <summary>
/// A fresh world with one screen canvas on a 1920x1080 window (so canvas units are pixels), and
/// pointer helpers that write the input state before each frame, as the host's sources do.
/// </summary>
internal sealed class UiWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public UiWorld(int width = 1920, int height = 1080)
    {
        Screen.SetSize(width, height);
        World = new World { ThrowOnCallbackErrors = true };
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public World World { get; }
    public Canvas Canvas { get; }

    public UiEventSystem Events => World.GetSystem<UiEventSystem>()!;

    /// <summary>An element with a rect at a top-left position and size inside its parent, optionally with a raycast image.</summary>
    public RectTransform Element(string name, float x, float y, float width, float height, Component? parent = null, bool image = true)
    {
        var go = new GameObject(name);
        go.Transform.SetParent((parent ?? Canvas).Transform, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(x, y);
        rect.sizeDelta = new Vector2(width, height);
        if (image) go.AddComponent<Image>();
        return rect;
    }

    public T With<T>(RectTransform element) where T : Component, new() => element.GameObject.AddComponent<T>();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Input(null);
    }

    /// <summary>One frame whose device state is written by <paramref name="write"/>.</summary>
    public void Input(Action<InputState>? write)
    {
        var input = World.Input;
        input.BeginFrame();
        write?.Invoke(input);
        input.EndFrame();
        World.Step(Frame);
    }

    public void Press(Vector2 at, int pointer = 0) => Input(i => i.SetPointer(pointer, at, down: true));

    public void MoveTo(Vector2 to, int pointer = 0) => Input(i => i.SetPointer(pointer, to, down: true));

    public void Release(int pointer = 0) => Input(i => i.ReleasePointer(pointer));

    /// <summary>The mouse moving with no button held.</summary>
    public void Hover(Vector2 at) => Input(i => i.SetPointer(0, at, down: false));

    public void Click(Vector2 at, int pointer = 0)
    {
        Press(at, pointer);
        Release(pointer);
    }

    public void Dispose() => Screen.SetSize(1280, 720);
}

/// <summary>Writes down every pointer event it hears, as "Kind@pointer".</summary>
public sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; } = [];
    public List<Vector2> DragDeltas { get; } = [];

    public void OnPointerDown(PointerEvent e) => Events.Add($"Down@{e.PointerId}");
    public void OnPointerUp(PointerEvent e) => Events.Add($"Up@{e.PointerId}");
    public void OnPointerClick(PointerEvent e) => Events.Add($"Click@{e.PointerId}");
    public void OnPointerEnter(PointerEvent e) => Events.Add($"Enter@{e.PointerId}");
    public void OnPointerExit(PointerEvent e) => Events.Add($"Exit@{e.PointerId}");
    public void OnBeginDrag(PointerEvent e) => Events.Add($"BeginDrag@{e.PointerId}");
    public void OnEndDrag(PointerEvent e) => Events.Add($"EndDrag@{e.PointerId}");

    public void OnDrag(PointerEvent e)
    {
        Events.Add($"Drag@{e.PointerId}");
        DragDeltas.Add(e.Delta);
    }
}
