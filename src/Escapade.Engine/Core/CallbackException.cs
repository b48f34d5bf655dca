namespace Escapade.Engine.Core;

/// <summary>A component callback threw while the world was set to pass errors on (tests).</summary>
public sealed class CallbackException(string message, Exception inner) : Exception(message, inner);
