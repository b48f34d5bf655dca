using Escapade.Game.Frame;

namespace QvExtension;

/// <summary>
/// Hosts timed routines for objects that may be deactivated while they run; made on first use
/// and kept across scene loads.
/// </summary>
public sealed class QvExtensionsManager : AutoInstantiateSingleton<QvExtensionsManager>;
