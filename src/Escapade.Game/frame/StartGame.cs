using System.Collections;
using Escapade.Engine.Core;
using Escapade.Engine.Timing;

namespace Escapade.Game.Frame;

/// <summary>
/// Holds back a component's start-up until the main scene's loading screen is done. Enabling runs
/// at once when a loading screen exists already, loaded or not.
/// </summary>
public abstract class StartGame : Component
{
    protected abstract void IOnEnable();

    protected abstract void IAwake();

    protected abstract void IStart();

    protected override void Awake() => StartRoutine(AfterLoading(IAwake));

    protected override void Start() => StartRoutine(AfterLoading(IStart));

    protected override void OnEnable()
    {
        if (RK_LoadingUi.Ins is not null) IOnEnable();
        else StartRoutine(AfterLoading(IOnEnable));
    }

    private static IEnumerator AfterLoading(Action then)
    {
        yield return new WaitUntil(() => RK_LoadingUi.Ins is { isLoaded: true });
        then();
    }
}
