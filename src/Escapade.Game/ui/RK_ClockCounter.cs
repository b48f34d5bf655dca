using System.Globalization;
using Escapade.Engine.Core;
using Escapade.Engine.Timing;
using Escapade.Engine.UI;

namespace Escapade.Game.Ui;

/// <summary>
/// The run clock: counts whole seconds of scaled time while enabled and shows mm:ss. The first
/// hour's texts are made once, with the first clock, so a run's frames allocate nothing for it.
/// </summary>
public sealed class RK_ClockCounter : Component
{
    private const int SecondsInHour = 3600;
    private static readonly string[] TwoDigits = [.. Enumerable.Range(0, 100).Select(n => n.ToString("D2", CultureInfo.InvariantCulture))];
    private static readonly string[] FirstHour = [.. Enumerable.Range(0, SecondsInHour).Select(s => string.Concat(TwoDigits[s / 60], ":", TwoDigits[s % 60]))];

    public Text? textTime;
    public int second;
    public int minute;

    private float sinceTick;

    protected override void OnEnable() => sinceTick = 0f;

    protected override void Update()
    {
        sinceTick += Time.DeltaTime;
        if (sinceTick < 1f) return;
        sinceTick -= 1f;
        second++;
        SetTime(second / 60, second % 60);
    }

    public void SetTime(int minutes, int seconds)
    {
        minute = minutes;
        if (textTime is null) return;
        var total = minutes * 60 + seconds;
        textTime.text = seconds is >= 0 and < 60 && total is >= 0 and < SecondsInHour
            ? FirstHour[total]
            : string.Concat(Digits(minutes), ":", Digits(seconds));
    }

    public void Restart()
    {
        second = 0;
        minute = 0;
        SetTime(0, 0);
    }

    private static string Digits(int value) =>
        value is >= 0 and < 100 ? TwoDigits[value] : value.ToString("D2", CultureInfo.InvariantCulture);
}
