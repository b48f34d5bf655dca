/*
 * Plays a reward burst: PlayGetPointEffect starts a routine that takes an icon per unit from the
 * idle stack, or copies the template, and gives each its own hop-and-fly sequence. Each arrival
 * reports to the caller, returns its icon to the stack and pulses the counter. The routine then
 * waits until its own arrivals reach the requested quantity and calls finish. Bursts may overlap,
 * sharing the idle stack and the pulse but not the count.
 */
using System.Collections;
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Timing;
using Escapade.Engine.Tweens;
using Escapade.Engine.UI;
using QvExtension.UI.Animation;

namespace QvExtension.UI;

/// <summary>
/// Reward icons that burst from a point, hop, and fly one by one into the counter's icon, which
/// pulses at each arrival. Icons are copies of <see cref="iconTemplate"/>, put away inactive on
/// arrival and reused by the next burst. Points are canvas points.
/// </summary>
public sealed class GetPointBar : Component
{
    public RectTransform? icon;
    public GameObject? iconTemplate;
    public float jumpPower = 50f;
    public float jumpRange = 100f;

    private readonly Stack<GameObject> idleIcons = new();
    private Sequence? iconSeq;

    public void PlayGetPointEffect(Vector2 position, int quantities, Action? stepFinish, Action? finish)
    {
        // When nothing can be shown, finish still runs at once, without any stepFinish, so a
        // caller that waits for it can go on.
        if (iconTemplate == null || icon == null || !GameObject.ActiveInHierarchy)
        {
            finish?.Invoke();
            return;
        }
        StartRoutine(Ie_Play(position, quantities, stepFinish, finish));
    }

    private IEnumerator Ie_Play(Vector2 position, int quantities, Action? stepFinish, Action? finish)
    {
        // Local to this routine and captured by its callbacks, so overlapping bursts count
        // separately.
        var arrived = 0;
        var random = World.Random;
        for (var i = 0; i < quantities; i++)
        {
            var flying = Take();
            var rect = flying.GetComponent<RectTransform>()!;
            rect.MovePivotTo(position);
            var r = random.Range(0.4f, 0.6f);
            // Later icons get a wider spread of times, which staggers the arrivals. For i = 10 and
            // r = 0.5, a is 2, so the hop draws from 0.4 to 1 second and the flight from 0.5 to 1.
            var a = 1f + 0.1f * i;
            var hopTo = position + new Vector2(random.Range(-jumpRange, jumpRange), random.Range(-jumpRange, jumpRange));
            var target = icon!;
            Tweening.Sequence()
                .Append(ElementMotion.JumpTo(rect, hopTo, jumpPower, random.Range(0.4f, a * r)))
                .Append(ElementMotion.FlyTo(rect, () => ElementMotion.CanvasPoint(target), random.Range(0.5f, a - a * r)))
                .AppendCallback(() =>
                {
                    // Counting comes first, and stepFinish runs while the icon is still active;
                    // only then can another burst reuse it.
                    arrived++;
                    stepFinish?.Invoke();
                    PutAway(flying);
                    Pulse();
                })
                .SetUnscaled().SetTarget(rect.Transform);
        }
        // With a quantity of zero or less the condition already holds, so finish is still called.
        yield return new WaitUntil(() => arrived >= quantities);
        finish?.Invoke();
    }

    private GameObject Take()
    {
        while (idleIcons.TryPop(out var idle))
        {
            if (idle == null) continue;
            idle.SetActive(true);
            Place(idle);
            return idle;
        }
        var made = World.Instantiate(iconTemplate!, Transform);
        made.SetActive(true);
        Place(made);
        return made;
    }

    private static void Place(GameObject go)
    {
        go.Transform.SetAsLastSibling();
        go.Transform.LocalScale = Vector3.One;
        // Ie_Play relies on a RectTransform being present on what Take returns, so a template
        // without one gets it here.
        if (go.GetComponent<RectTransform>() is null) go.AddComponent<RectTransform>();
    }

    private void PutAway(GameObject go)
    {
        if (go == null) return;
        go.SetActive(false);
        idleIcons.Push(go);
    }

    private void Pulse()
    {
        if (icon == null) return;
        // Arrivals can come faster than the 0.3 second pulse, so the old one is killed and the
        // scale reset before the next begins.
        iconSeq?.Kill();
        icon.Transform.LocalScale = Vector3.One;
        iconSeq = Tweening.Sequence()
            .Append(icon.Transform.DoScale(1.3f, 0.1f))
            .Append(icon.Transform.DoScale(1f, 0.2f))
            .SetUnscaled();
    }
}
