namespace QvExtension;

/// <summary>How a <see cref="Timer"/> shows its remaining time.</summary>
public enum TimerType
{
    hour = 0,
    minute = 1,
    second = 2,
}
