namespace Escapade.Engine.Tweens;

/// <summary>Tweens a value read and written through a getter and a setter.</summary>
internal sealed class ValueTween<T, TMath> : LeafTween where TMath : ITweenMath<T>
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T endValue;
    private readonly Func<T, T>? endFromStart;
    private T from = default!;
    private T to = default!;
    private T delta = default!;

    /// <param name="endFromStart">Works out the end from the start value, for ends that depend on where the tween starts.</param>
    public ValueTween(TweenManager manager, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T>? endFromStart = null)
        : base(manager, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        endValue = end;
        this.endFromStart = endFromStart;
    }

    private protected override void Capture()
    {
        from = getter();
        if (endFromStart is not null) to = endFromStart(from);
        else to = IsRelative ? TMath.Shift(from, endValue, 1) : endValue;
        delta = TMath.Delta(from, to);
    }

    private protected override void Apply(float eased, int cycle)
    {
        var a = from;
        var b = to;
        if (cycle != 0)
        {
            a = TMath.Shift(from, delta, cycle);
            b = TMath.Shift(to, delta, cycle);
        }
        // The ends are set as given, not recomputed, so a finished tween sits exactly on its value.
        setter(eased == 1f ? b : eased == 0f ? a : TMath.Lerp(a, b, eased));
    }
}
