using Escapade.Engine.Core;

namespace Escapade.Game.Services;

/// <summary>The service managers' rule: the first one stays for the whole run, later ones remove themselves.</summary>
public static class ServiceInstance
{
    /// <summary>True when <paramref name="candidate"/> became the instance; otherwise its root object is destroyed.</summary>
    public static bool Claim<T>(WorldLocal<T> slot, T candidate) where T : Component
    {
        if (EngineObject.IsAlive(slot.Value) && !ReferenceEquals(slot.Value, candidate))
        {
            EngineObject.Destroy(candidate.Transform.Root.GameObject);
            return false;
        }
        slot.Value = candidate;
        EngineObject.DontDestroyOnLoad(candidate.Transform.Root.GameObject);
        return true;
    }
}
