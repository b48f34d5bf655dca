/*
 * Slides a panel between its rest position and a point one canvas size away, and passes the end of
 * the tween on to the caller's callback. Awake records the rest position from which Open, Close
 * and OffScreen measure, so it has to run before them.
 */
using System.Numerics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Tweens;
using Escapade.Engine.UI;

namespace QvExtension.GUI;

/// <summary>A screen animation that slides its panel in from one side of the screen and out to another.</summary>
public sealed class SlideAnim : GUIAnim
{
    public SlideAnimDirection openDirection = SlideAnimDirection.Left;
    public SlideAnimDirection closeDirection = SlideAnimDirection.Right;
    public Ease openEase = Ease.OutQuad;
    public Ease closeEase = Ease.InQuad;
    public RectTransform? rootMotion;
    public float timeMove = 0.5f;

    private Vector2 rest;

    protected override void Awake()
    {
        if (rootMotion != null) rest = rootMotion.anchoredPosition;
    }

    public override void Open(Action? finish)
    {
        if (rootMotion == null)
        {
            // With no panel to move, the callback still runs, at once, so a caller waiting for it
            // is not left hanging.
            finish?.Invoke();
            return;
        }
        // Ends a slide still under way before a new one takes over the same position; the jump
        // below then makes the panel travel the full distance even when interrupted halfway.
        Tweening.Kill(rootMotion);
        rootMotion.anchoredPosition = OffScreen(openDirection);
        rootMotion.DoAnchorPos(rest, timeMove).SetEase(openEase).SetUnscaled().OnComplete(() => finish?.Invoke());
    }

    public override void Close(Action? finish)
    {
        if (rootMotion == null)
        {
            finish?.Invoke();
            return;
        }
        Tweening.Kill(rootMotion);
        rootMotion.anchoredPosition = rest;
        rootMotion.DoAnchorPos(OffScreen(closeDirection), timeMove).SetEase(closeEase).SetUnscaled().OnComplete(() => finish?.Invoke());
    }

    /// <summary>One screen width to the side, or one height up or down (canvas y runs down).</summary>
    public Vector2 OffScreen(SlideAnimDirection direction)
    {
        // Without a canvas the reference size stands in. With rest (10, 0) and an 800 by 600
        // canvas, Left gives (-790, 0) and Down gives (10, 600).
        var screen = rootMotion?.Canvas?.RootRect.Size ?? new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
        return rest + direction switch
        {
            SlideAnimDirection.Left => new Vector2(-screen.X, 0f),
            SlideAnimDirection.Right => new Vector2(screen.X, 0f),
            SlideAnimDirection.Up => new Vector2(0f, -screen.Y),
            _ => new Vector2(0f, screen.Y),
        };
    }
}
