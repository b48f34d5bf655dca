using Escapade.Engine.Core;

namespace Escapade.Game.Frame;

/// <summary>
/// A component that takes its frame, physics-step and late-frame work from the central
/// <see cref="RK_TickManager"/> instead of the engine. Override only the phases you need:
/// the dispatcher lists a type in a phase only when the type overrides it. Subclasses that
/// override Awake or OnEnable call the base, which registers the component.
/// </summary>
public abstract class RK_Tick : Component
{
    /// <summary>Set once the component has been handed to the dispatcher; never cleared.</summary>
    public bool isRegister { get; private set; }

    public virtual void OnUpdate() { }

    public virtual void OnFixedUpdate() { }

    public virtual void OnLateUpdate() { }

    protected override void Awake() => RegisterOnce();

    protected override void OnEnable() => RegisterOnce();

    // Disabling or destroying does not unregister: the dispatcher skips such entries instead.
    private void RegisterOnce()
    {
        if (isRegister) return;
        isRegister = true;
        RK_TickManager.AddTick(this);
    }
}
