using Escapade.Engine.Animation;
using Escapade.Engine.Audio;
using Escapade.Engine.Navigation;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;
using Escapade.Engine.Tweens;
using Escapade.Engine.UI;

namespace Escapade.Engine.Core;

/// <summary>
/// The one place that says in which order the engine systems run, whichever a scene touches first.
/// Within each phase of <see cref="World.Step"/> the systems that take part run in this order:
/// <list type="number">
/// <item>physics step (every fixed step, after the components' physics-step callbacks): physics;</item>
/// <item>frame (after frame callbacks, routines and delayed calls): tweens, then interface events
/// (so pointers hit where tweens left the widgets), then animation (reading what the frame
/// set), then audio (sources where this frame left them);</item>
/// <item>late frame (after the late-frame callbacks): physics and navigation debug outlines, then
/// the camera rig last, so cameras see where everything else ended.</item>
/// </list>
/// A system not listed here runs after the listed ones, in the order it was added.
/// </summary>
public static class WorldSystemOrder
{
    public static IReadOnlyList<Type> Standard { get; } =
    [
        typeof(TweenManager),
        typeof(UiEventSystem),
        typeof(AnimatorSystem),
        typeof(AudioSystem),
        typeof(PhysicsWorld),
        typeof(NavGraph),
        typeof(CameraRigSystem),
    ];

    /// <summary>Where a system goes in the order; unlisted systems share the last place.</summary>
    internal static int RankOf(IWorldSystem system)
    {
        var type = system.GetType();
        for (var i = 0; i < Standard.Count; i++)
        {
            if (Standard[i] == type) return i;
        }
        return Standard.Count;
    }
}
