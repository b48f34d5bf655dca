using System.Collections;
using System.Globalization;
using Escapade.Engine.Core;
using Escapade.Engine.Timing;
using Escapade.Engine.UI;

namespace Escapade.Game.Ui;

/// <summary>The run clock: counts whole seconds of scaled time while enabled and shows mm:ss.</summary>
public sealed class RK_ClockCounter : Component
{
    public Text? textTime;
    public int second;
    public int minute;

    protected override void OnEnable() => StartRoutine(Count());

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator Count()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            second++;
            SetTime(second / 60, second % 60);
        }
    }

    public void SetTime(int minutes, int seconds)
    {
        minute = minutes;
        if (textTime is not null)
            textTime.text = minutes.ToString("D2", CultureInfo.InvariantCulture) + ":" + seconds.ToString("D2", CultureInfo.InvariantCulture);
    }

    public void Restart()
    {
        second = 0;
        minute = 0;
        SetTime(0, 0);
    }
}
