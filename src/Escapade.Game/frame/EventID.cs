namespace Escapade.Game.Frame;

/// <summary>Events of the event hub; only <see cref="Test"/> and <see cref="OnChangeSkyBox"/> are raised.</summary>
public enum EventID
{
    none = 0,
    Test = 1,
    OnChangeSkyBox = 2,
    OnStartTime = 3,
    OnEndTime = 4,
    OnRestartTime = 5,
}
