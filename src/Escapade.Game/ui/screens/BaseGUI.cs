/*
 * Gives screens one open and close sequence, with or without an animation. isOpenning changes as
 * soon as a call starts, while isAnimating stays set until the animation reports its end.
 */
using Escapade.Engine.Core;
using Escapade.Engine.UI;

namespace QvExtension.GUI;

/// <summary>
/// A named screen opened and closed by <see cref="GUIController"/>, optionally through an animation.
/// Opening an open screen does nothing.
/// </summary>
public class BaseGUI : Component
{
    public GUIAnim? anim;
    public bool isAnimating;
    public bool isOpenning;

    private Canvas? mainCanvas;

    public Canvas? MainCanvas => mainCanvas != null ? mainCanvas : mainCanvas = GetComponentInChildren<Canvas>(includeInactive: true);

    protected override void Awake() => SetUp();

    protected virtual void SetUp() { }

    public virtual void Open(object? param, Action? finish)
    {
        if (isOpenning) return;
        isOpenning = true;
        if (anim != null)
        {
            // Activated before the animation starts, so that it plays on a visible screen; finish
            // waits for its end.
            GameObject.SetActive(true);
            isAnimating = true;
            anim.Open(() =>
            {
                isAnimating = false;
                finish?.Invoke();
            });
            return;
        }
        finish?.Invoke();
        GameObject.SetActive(true);
    }

    /// <summary>
    /// Unlike Open, this has no early return, so closing a closed screen still runs finish. An
    /// animated screen is hidden only once its animation ends.
    /// </summary>
    public virtual void Close(Action? finish)
    {
        isOpenning = false;
        if (anim != null)
        {
            isAnimating = true;
            anim.Close(() =>
            {
                isAnimating = false;
                GameObject.SetActive(false);
                finish?.Invoke();
            });
            return;
        }
        finish?.Invoke();
        GameObject.SetActive(false);
    }
}
