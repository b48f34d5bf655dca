using System.Collections;
using System.Globalization;
using Escapade.Engine.Core;
using Escapade.Engine.Timing;
using Escapade.Engine.UI;

namespace QvExtension;

/// <summary>
/// A countdown shown on a text. The routine runs on <see cref="QvExtensionsManager"/>, so it keeps
/// counting while the text's object is inactive.
/// </summary>
public sealed class Timer : Component
{
    private const int SecondsPerMinute = 60;
    private const int SecondsPerHour = 3600;

    public TimerType type;

    /// <summary>Taken from this object when left unset.</summary>
    public Text? countDownText;

    /// <summary>Paused: the countdown neither counts down nor finishes until continued.</summary>
    public bool isStop;

    public float currentSecond;

    private Routine? ieCountDown;

    /// <summary>Counts <paramref name="seconds"/> down on scaled time and then calls <paramref name="finish"/>.</summary>
    public void CountDown(float seconds, Action? finish)
    {
        if (countDownText is null) countDownText = GetComponent<Text>();
        currentSecond = seconds;
        isStop = false;
        StopRoutine(ieCountDown);
        ieCountDown = QvExtensionsManager.Instance.StartRoutine(Ie_CountDown(finish));
    }

    public void AddSecond(float seconds) => currentSecond += seconds;

    /// <summary>True ends the countdown without calling its finish; false pauses it.</summary>
    public void StopCountDown(bool isStopCountdown)
    {
        if (!isStopCountdown)
        {
            isStop = true;
            return;
        }
        StopRoutine(ieCountDown);
        ieCountDown = null;
    }

    public void ContinueCountDown() => isStop = false;

    public void SetType(TimerType timerType) => type = timerType;

    public static string GetCountDownFormat(float seconds, TimerType timerType) => timerType switch
    {
        TimerType.minute => GetMinuteFormat(seconds),
        TimerType.hour => GetHourFormat(seconds),
        _ => CeilSeconds(seconds).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>"hh:mm:ss" of the seconds rounded up; hours of 10 or more in full.</summary>
    public static string GetHourFormat(float seconds)
    {
        var n = CeilSeconds(seconds);
        return $"{GetSecondFormat(n / SecondsPerHour)}:{GetSecondFormat(n % SecondsPerHour / SecondsPerMinute)}:{GetSecondFormat(n % SecondsPerMinute)}";
    }

    /// <summary>"mm:ss" of the seconds rounded up; minutes of 10 or more in full.</summary>
    public static string GetMinuteFormat(float seconds)
    {
        var n = CeilSeconds(seconds);
        return $"{GetSecondFormat(n / SecondsPerMinute)}:{GetSecondFormat(n % SecondsPerMinute)}";
    }

    /// <summary>Two digits, with a leading zero below 10.</summary>
    public static string GetSecondFormat(int value) => value.ToString("00", CultureInfo.InvariantCulture);

    // The routine lives on the manager, so it would outlive this text otherwise.
    protected override void OnDestroy() => StopRoutine(ieCountDown);

    private static int CeilSeconds(float seconds) => (int)MathF.Ceiling(seconds);

    private IEnumerator Ie_CountDown(Action? finish)
    {
        while (true)
        {
            if (!isStop)
            {
                if (currentSecond <= 0f)
                {
                    ieCountDown = null;
                    finish?.Invoke();
                    yield break;
                }
                if (countDownText is not null) countDownText.text = GetCountDownFormat(currentSecond, type);
                currentSecond -= Time.DeltaTime;
            }
            yield return null;
        }
    }
}
